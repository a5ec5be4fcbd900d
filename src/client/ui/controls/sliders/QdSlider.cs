/*
 * Holds a number within limits and mirrors it in the anchors of a fill and a handle and in a text.
 * Every change goes through Set, which clamps the input, stops a running glide, and then either
 * shows the result or starts a new glide towards it. Show records the value together with the
 * glide's target and redraws. Changes to limits, parts or direction redraw as well, because they
 * alter the picture even when the value stays.
 */
using System.Globalization;
using OrrinEngine.UI;

namespace Orvo.UI;

/// <summary>A value in a range, shown by a fill, a handle and a text. It can glide to a new value.</summary>
public partial class QdSlider : Selectable
{
    /// <summary>The way in which values grow.</summary>
    public enum Direction
    {
        LeftToRight,
        RightToLeft,
        BottomToTop,
        TopToBottom,
    }

    public enum TextType
    {
        Percent,
        Value,
    }

    public sealed class SliderEvent : StoredOrrinEvent<float>;

    public sealed class TweenCompleteEvent : OrrinEvent2;

    /// <summary>
    /// The value on show. During a glide it passes through everything between start and target, so
    /// it can differ from the value last reported.
    /// </summary>
    [Stored] protected float m_Value;

    [Stored] private bool m_Tween;
    [Stored] private float m_TweenDuration = 0.135f;
    [Stored] private TweenCompleteEvent m_OnTweenComplete = new();
    [Stored] private RectTransform? m_FillRect;
    [Stored] private RectTransform? m_HandleRect;
    [Stored] private TextGraphic? m_Text;
    [Stored] private TextType m_TextType = TextType.Percent;
    [Stored] private Direction m_Direction;
    [Stored] private float m_MinValue;
    [Stored] private float m_MaxValue = 1;
    [Stored] private bool m_WholeNumbers;
    [Stored] private SliderEvent m_OnValueChanged = new();

    private readonly QdTweenRunner<QdFloatTween> m_ValueTweenRunner;
    /// <summary>
    /// Set only while a glide is under way; null means that m_Value is final.
    /// </summary>
    private float? m_TweenTarget;
    private Image? m_FillImage;
    private RectTransform? m_FillContainerRect;
    private RectTransform? m_HandleContainerRect;

    /// <summary>
    /// The runner needs this instance, which a field initialiser cannot refer to.
    /// </summary>
    public QdSlider() => m_ValueTweenRunner = new(this);

    /// <summary>Changes of the value are animated.</summary>
    public bool tween { get => m_Tween; set => m_Tween = value; }

    /// <summary>In seconds of game time.</summary>
    public float tweenDuration { get => m_TweenDuration; set => m_TweenDuration = value; }

    public TweenCompleteEvent onTweenComplete { get => m_OnTweenComplete; set => m_OnTweenComplete = value; }

    /// <summary>Raised at once with the new value, also when the slider has only begun to glide there.</summary>
    public SliderEvent onValueChanged { get => m_OnValueChanged; set => m_OnValueChanged = value; }

    public RectTransform? fillRect { get => m_FillRect; set => SetPart(ref m_FillRect, value); }

    public RectTransform? handleRect { get => m_HandleRect; set => SetPart(ref m_HandleRect, value); }

    public TextGraphic? text { get => m_Text; set => SetPart(ref m_Text, value); }

    public Direction direction
    {
        get => m_Direction;
        set
        {
            if (SetPropertyUtility.SetStruct(ref m_Direction, value))
                UpdateVisuals();
        }
    }

    public float minValue { get => m_MinValue; set => SetLimit(ref m_MinValue, value); }

    public float maxValue { get => m_MaxValue; set => SetLimit(ref m_MaxValue, value); }

    public bool wholeNumbers { get => m_WholeNumbers; set => SetLimit(ref m_WholeNumbers, value); }

    /// <summary>
    /// Rounding on reading hides the fractions that a glide passes through when only whole numbers
    /// are allowed.
    /// </summary>
    public virtual float value { get => m_WholeNumbers ? MathF.Round(m_Value) : m_Value; set => Set(value, true); }

    public float normalizedValue
    {
        // Equal limits leave no range to divide by, so the share is 0.
        get => Maths.Approximately(m_MinValue, m_MaxValue) ? 0 : Maths.InverseLerp(m_MinValue, m_MaxValue, value);
        set => this.value = Maths.Lerp(m_MinValue, m_MaxValue, value);
    }

    /// <summary>
    /// The cast goes by number, so the members of Direction must keep the same order as those of
    /// SlideDirection.
    /// </summary>
    private Axis axis => ((SlideDirection)m_Direction).Axis();

    private bool reversed => ((SlideDirection)m_Direction).IsReversed();

    public virtual void SetValueWithoutNotify(float input) => Set(input, false);

    /// <param name="direction">The new direction.</param>
    /// <param name="includeRectLayouts">Also turns and mirrors the rectangles of the slider and its parts to suit it.</param>
    public void SetDirection(Direction direction, bool includeRectLayouts)
    {
        // Turn needs the old direction, so it has to run before the property is assigned.
        if (includeRectLayouts)
            RectTransform.Turn((SlideDirection)m_Direction, (SlideDirection)direction);
        this.direction = direction;
    }

    protected virtual void Set(float input, bool sendCallback)
    {
        // NaN equals nothing, itself included, so the comparison alone would let it through to the
        // anchors and the listeners.
        var newValue = ClampValue(input);
        if (newValue == m_Value || float.IsNaN(newValue))
            return;

        // The old glide must end first, or it would go on overwriting the value. A new one starts
        // from wherever m_Value has got to.
        m_ValueTweenRunner.StopTween();
        if (m_Tween)
            GlideTo(newValue);
        else
            Show(newValue, null);
        if (sendCallback)
            m_OnValueChanged.Invoke(newValue);
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        UpdateCachedReferences();
        // Brings a stored value within the limits without telling listeners. Set returns early if
        // nothing changes, hence the separate redraw.
        Set(m_Value, false);
        UpdateVisuals();
    }

    protected override void OnDisable()
    {
        // Deactivation ends the glide; the value that was reported must still be the one that stays.
        m_ValueTweenRunner.StopTween();
        if (m_TweenTarget is { } target)
            Show(target, null);
        base.OnDisable();
    }

    protected override void OnRectChanged()
    {
        if (IsActiveAndEnabled)
            UpdateVisuals();
    }

    private float ClampValue(float input)
    {
        var clamped = Maths.Clamp(input, m_MinValue, m_MaxValue);
        // MathF.Round sends halves to the even neighbour: in a range of 0 to 10, 2.5 becomes 2 and
        // 3.5 becomes 4.
        return m_WholeNumbers ? MathF.Round(clamped) : clamped;
    }

    private void GlideTo(float target)
    {
        var glide = new QdFloatTween { startValue = m_Value, targetValue = target, duration = m_TweenDuration };
        glide.AddOnChangedCallback((shown, finished) =>
        {
            // The last step clears the target before the completion event, so a listener that sets
            // a new value starts from a settled slider.
            Show(shown, finished ? null : target);
            if (finished)
                m_OnTweenComplete.Invoke();
        });
        m_ValueTweenRunner.StartTween(glide);
    }

    private void Show(float shown, float? onTheWayTo)
    {
        (m_Value, m_TweenTarget) = (shown, onTheWayTo);
        UpdateVisuals();
    }

    private void SetLimit<T>(ref T limit, T newLimit) where T : struct
    {
        if (!SetPropertyUtility.SetStruct(ref limit, newLimit))
            return;
        // Clamps to the new limits, and listeners hear of it only if the value moves. The redraw
        // is needed regardless: 5 in 0 to 10 sits at 0.5, but in 0 to 20 at 0.25.
        Set(m_Value, true);
        UpdateVisuals();
    }

    private void SetPart<T>(ref T? part, T? newPart) where T : class
    {
        if (!SetPropertyUtility.SetClass(ref part, newPart))
            return;
        UpdateCachedReferences();
        UpdateVisuals();
    }

    private void UpdateCachedReferences()
    {
        // The slider's own rectangle is refused as a part, since drawing would then move the
        // anchors of the slider itself.
        if (!m_FillRect.IsAlive() || m_FillRect == Transform)
            m_FillRect = null;
        if (!m_HandleRect.IsAlive() || m_HandleRect == Transform)
            m_HandleRect = null;
        m_FillImage = m_FillRect?.GetComponent<Image>();
        m_FillContainerRect = m_FillRect?.Parent as RectTransform;
        m_HandleContainerRect = m_HandleRect?.Parent as RectTransform;
    }

    private void UpdateVisuals()
    {
        var share = normalizedValue;
        // A share of 0.3 on a reversed slider puts the handle at 0.7, and a plain fill spans 0.7
        // to 1.
        var place = reversed ? 1 - share : share;
        if (m_FillContainerRect != null && m_FillRect != null)
        {
            // A filled image is cut by its fill amount, so its rectangle must cover the whole
            // track or the share would count twice.
            if (m_FillImage is { Type: ImageType.Filled })
            {
                m_FillImage.FillAmount = share;
                Span(m_FillRect, 0, 1);
            }
            else
            {
                Span(m_FillRect, reversed ? place : 0, reversed ? 1 : place);
            }
        }

        if (m_HandleContainerRect != null && m_HandleRect != null)
            Span(m_HandleRect, place, place);

        // Rounding down keeps 100% for the very end: 0.999 still reads 99%. The invariant culture
        // gives the same decimal point on every system.
        m_Text?.Text = m_TextType == TextType.Percent
            ? string.Create(CultureInfo.InvariantCulture, $"{(int)MathF.Floor(place * 100)}%")
            : value.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>Anchors a part between two places along the track, and across its whole breadth.</summary>
    private void Span(RectTransform part, float from, float to)
    {
        // For a horizontal span from 0 to 0.3 the anchors become (0, 0) and (0.3, 1).
        part.AnchorMin = Vector2.Zero.WithElement((int)axis, from);
        part.AnchorMax = Vector2.One.WithElement((int)axis, to);
    }
}
