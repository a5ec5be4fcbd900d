using OrrinEngine.UI;

namespace Orvo.UI;

/// <summary>
/// A text with links, <c>&lt;href=param&gt;…&lt;/href&gt;</c>, and with objects between its characters,
/// <c>&lt;p=path w=40 h=20 s=1.5/&gt;</c>. The scripts supply the objects. The engine's own tags work as in any text.
/// </summary>
public partial class QdRichText : QdText, IClickReceiver
{
    /// <summary>Carries the parameter of the link.</summary>
    public sealed class RichTextHrefEvent : OrrinEvent2<string>;

    public delegate SceneObject? GetPrefab(string path);

    public delegate void ReleasePrefab(SceneObject instance);

    /// <summary>How the characters and objects of one line are placed against each other.</summary>
    public enum LineAlignment
    {
        Down,
        Mid,
        Up,
    }

    [Stored] private string? m_RichText = "";
    [Stored] private RichTextHrefEvent m_OnClick = new();
    [Stored] private LineAlignment m_LineAlignment;

    // Stored, so that a copy of a live text releases the objects that were copied with it.
    [Stored] private List<SceneObject?> m_ShowPrefabs = [];

    private readonly RichTextParser m_Parser = new();

    // The objects on show are older than the mesh.
    private bool m_Dirty;

    static QdRichText() => Runtime.OnReset(() => (OnGetPrefab, OnReleasePrefab) = (null, null));

    /// <summary>Supplies the object for a path. Of several callbacks, the last one's answer counts.</summary>
    public static event GetPrefab? OnGetPrefab;

    /// <summary>Takes back an object that is no longer shown. Without a callback it is destroyed.</summary>
    public static event ReleasePrefab? OnReleasePrefab;

    public RichTextHrefEvent onClick { get => m_OnClick; set => m_OnClick = value; }

    public LineAlignment lineAlignment { get => m_LineAlignment; set => SetMeshAndLayout(ref m_LineAlignment, value); }

    /// <summary>The markup. Writing it drops the localisation key.</summary>
    public string? richText
    {
        get => m_RichText;
        set
        {
            LocalizationKey = "";
            if (Change(ref m_RichText, value) || string.IsNullOrEmpty(value))
                ShowMarkup();
        }
    }

    /// <summary>Returns the text to lay out, and replaces the records of links and objects.</summary>
    public string Parse(string? source) => m_Parser.Parse(source, FontSize);

    /// <summary>Puts the inline objects in place now, if the mesh has changed. Otherwise that happens in the next frame.</summary>
    public void DrawTag()
    {
        if (!m_Dirty)
            return;

        m_Dirty = false;
        ReleaseObjects();
        // By index: a callback may change the markup.
        for (var i = 0; i < m_Parser.Objects.Count; i++)
        {
            if (m_Parser.Objects[i] is { used: true } info && OnGetPrefab?.Invoke(info.path) is { IsDestroyed: false } instance)
                ShowObject(instance, info);
        }
    }

    public void OnPointerClick(PointerEvent pointer)
    {
        if (!pointer.TryGetLocalPoint(RectTransform, out var point)
            || m_Parser.Links.Find(link => link.boxes.Exists(box => box.Contains(point))) is not { } clicked)
        {
            return;
        }

        m_OnClick.Invoke(clicked.param);
        EngineLog.Info(clicked.param);
    }

    /// <summary>A number's format may hold markup too.</summary>
    protected override void ShowNumber(string formatted)
    {
        (LocalizationKey, m_RichText) = ("", formatted);
        ShowMarkup();
    }

    protected override void OnEnable()
    {
        SupportRichText = AlignByGeometry = true;
        ShowMarkup();
        if (LocalizationKey != Text)
            LocalizationKey = "";
        base.OnEnable();
    }

    protected override void OnUpdate() => DrawTag();

    private void ShowMarkup()
    {
        Text = Parse(m_RichText);
        // Other markup can give the same text, and the new records still need their places.
        SetAllDirty();
    }

    private void ReleaseObjects()
    {
        while (m_ShowPrefabs is [.., var instance])
        {
            m_ShowPrefabs.RemoveAt(m_ShowPrefabs.Count - 1);
            if (!instance.IsAlive())
                continue;
            if (OnReleasePrefab is { } release)
                release(instance);
            else
                instance.DestroyNow();
        }
    }

    private void ShowObject(SceneObject instance, PrefabTagInfo info)
    {
        m_ShowPrefabs.Add(instance);
        instance.ToolMarks = ToolMarks.Locked;
        var placed = instance.Transform;
        placed.SetParent(Transform);
        placed.LocalScale = new Vector3(info.scale);
        placed.LocalRotation = Quaternion.Identity;
        if (placed is RectTransform rect)
            (rect.Pivot, rect.AnchorMin, rect.AnchorMax) = (new Vector2(0.5f), Vector2.Zero, Vector2.Zero);
        placed.LocalPosition = info.pos;
    }
}
