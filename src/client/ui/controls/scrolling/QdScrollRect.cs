using System.Diagnostics.CodeAnalysis;
using OrrinEngine.UI;

namespace Orvo.UI;

public delegate void CellOnUseDelegate(QdTableViewCell cell);

public delegate void CellOnUnUseDelegate(QdTableViewCell cell);

/// <summary>
/// The base of the recycling views. It shows <see cref="totalCount"/> items along one axis, but keeps cells only for a
/// window of items around the viewport, so that a list of any length costs the same.
/// </summary>
public abstract partial class QdScrollRect : UIComponent, IAfterLayout, ILayoutGroup
{
    /// <summary>The value is the index of the axis in a vector.</summary>
    public enum Direction
    {
        Horizontal,
        Vertical,
    }

    /// <summary>What happens at the ends of the list.</summary>
    public enum MovementType
    {
        Unrestricted,
        Elastic,
        Clamped,
    }

    public enum ScrollbarVisibility
    {
        Permanent,
        AutoHide,
    }

    /// <summary>Carries the normalized position.</summary>
    public sealed class ScrollRectEvent : StoredOrrinEvent<Vector2>;

    /// <summary>Called after a cell has been given its item.</summary>
    public CellOnUseDelegate? cellOnUseDelegate;

    /// <summary>Called when a cell is parked, while it still knows its item.</summary>
    public CellOnUnUseDelegate? cellOnUnuseDelegate;

    public Direction direction = Direction.Vertical;

    /// <summary>The number of items. A negative one makes the list endless in both directions.</summary>
    public int totalCount;

    /// <summary>The list is filled from its end, and rests against the bottom or right edge.</summary>
    public bool reverseDirection;

    /// <summary>A factor on the rubber band's give when the list is dragged past an end.</summary>
    public float rubberScale = 1;

    [Stored] private RectTransform? m_Content;
    [Stored] private MovementType m_MovementType = MovementType.Elastic;
    [Stored] private float m_Elasticity = 0.1f;
    [Stored] private bool m_Inertia = true;
    [Stored] private bool m_Snap;
    [Stored] private float m_SnapLerp = 200;
    [Stored] private float m_DecelerationRate = 0.135f;
    [Stored] private float m_ScrollSensitivity = 1;
    [Stored] private RectTransform? m_Viewport;
    [Stored] private QdScrollbar? m_Scrollbar;
    [Stored] private ScrollbarVisibility m_ScrollbarVisibility;
    [Stored] private ScrollRectEvent m_OnValueChanged = new();

    private bool m_NeedReload;
    private bool m_NeedRefresh;
    private bool m_HasRebuiltLayout;
    private RectTransform? m_ViewRect;

    /// <summary>Holds the cells as its children, in item order.</summary>
    public RectTransform? content { get => m_Content; set => m_Content = value; }

    public MovementType movementType { get => m_MovementType; set => m_MovementType = value; }

    /// <summary>The smoothing time of the return from beyond an end, in seconds.</summary>
    public float elasticity { get => m_Elasticity; set => m_Elasticity = value; }

    public bool inertia { get => m_Inertia; set => m_Inertia = value; }

    /// <summary>A coasting list ends with a cell at the view's leading edge.</summary>
    public bool snap { get => m_Snap; set => m_Snap = value; }

    /// <summary>The share of its speed that a coasting list has left after one second.</summary>
    public float decelerationRate { get => m_DecelerationRate; set => m_DecelerationRate = value; }

    public float scrollSensitivity { get => m_ScrollSensitivity; set => m_ScrollSensitivity = value; }

    public ScrollRectEvent onValueChanged { get => m_OnValueChanged; set => m_OnValueChanged = value; }

    /// <summary>Without one, the view's own rectangle serves. Set it before the view is first used.</summary>
    public RectTransform? viewport
    {
        get => m_Viewport;
        set
        {
            m_Viewport = value;
            SetDirtyCaching();
        }
    }

    public QdScrollbar? scrollbar
    {
        get => m_Scrollbar;
        set
        {
            ListenToScrollbar(false);
            m_Scrollbar = value;
            ListenToScrollbar(true);
            SetDirtyCaching();
        }
    }

    public ScrollbarVisibility scrollbarVisibility
    {
        get => m_ScrollbarVisibility;
        set
        {
            m_ScrollbarVisibility = value;
            SetDirtyCaching();
        }
    }

    protected RectTransform viewRect => m_ViewRect ??= m_Viewport ?? RectTransform;

    /// <summary>The index of the scroll axis in a vector.</summary>
    protected int axis => (int)direction;

    /// <summary>The gap between two lines.</summary>
    protected virtual float contentSpacing => 0;

    /// <summary>The number of cells in a line.</summary>
    protected virtual int contentConstraintCount => 1;

    [MemberNotNullWhen(true, nameof(m_Content))]
    public bool IsActive() => IsActiveAndEnabled && m_Content.IsAlive();

    void IAfterLayout.OnAfterLayout()
    {
        UpdateBounds(false);
        UpdateScrollbars(Vector2.Zero);
        UpdatePrevData();
        m_HasRebuiltLayout = true;
    }

    void ILayoutGroup.Arrange(Axis pass)
    {
        if (pass == Axis.Vertical)
            MeasureBounds();
    }

    /// <summary>A cell's extent along the scroll axis, with the gap that follows it.</summary>
    protected abstract float GetSize(QdTableViewCell item);

    /// <summary>Sets up the layout components of the content, once, when the view is created.</summary>
    protected abstract void CheckLayout(RectTransform content);

    /// <summary>Produces an item's cell with <see cref="PlaceCell"/>, or logs why it cannot and returns null.</summary>
    protected abstract QdTableViewCell? InstantiateNextItem(int itemIdx);

    protected override void OnCreate()
    {
        m_reusableCellContainer ??= CreateCellContainer();
        if (!m_Content.IsAlive())
            return;
        m_Content.Pivot = direction == Direction.Vertical ? new Vector2(0.5f, 1) : new Vector2(0, 0.5f);
        CheckLayout(m_Content);
    }

    protected override void OnEnable()
    {
        ListenToScrollbar(true);
        UIRebuild.QueueAfterLayout(this);
        if (m_NeedReload)
            ReloadData(0, true);
        else if (m_NeedRefresh)
            RefreshCells();
        m_NeedReload = m_NeedRefresh = false;
    }

    protected override void OnDisable()
    {
        ListenToScrollbar(false);
        m_HasRebuiltLayout = false;
        m_Velocity = Vector2.Zero;
        // The end of a drag never reaches a disabled view.
        m_Dragging = false;
        Layout.MarkDirty(RectTransform);
    }

    protected override void OnRectChanged() => SetDirty();

    private void SetDirty()
    {
        if (IsActive())
            Layout.MarkDirty(RectTransform);
    }

    private void SetDirtyCaching()
    {
        if (IsActive())
            UIRebuild.QueueAfterLayout(this);
        SetDirty();
    }

    private void EnsureLayoutHasRebuilt()
    {
        if (!m_HasRebuiltLayout)
            UIRebuild.ForceUpdate();
    }
}
