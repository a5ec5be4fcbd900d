using System.Globalization;
using OrrinEngine.Text;
using OrrinEngine.UI;

namespace Orvo.UI;

/// <summary>A text with a localisation key, a number that can count up or down, letter spacing and shared styles.</summary>
public class QdText : TextGraphic
{
    public sealed class TweenCompleteEvent : OrrinEvent2;

    private const string DefaultFontFile = "Arial.ttf";

    /// <summary>Turns a key into its text, for every text there is. The scripts set it.</summary>
    public static Func<string, string?>? localizationProvider;

    /// <summary>Writing this only stores the value; <see cref="letterSpacing"/> applies it.</summary>
    public float m_LetterSpacing;

    [Stored] private bool m_IsLocalized;
    [Stored] private string? m_LocalizationKey = "";
    [Stored] private bool m_NumberMode;
    [Stored] private string m_Format = "{0:#}";
    [Stored] private float m_Duration = 0.5f;
    [Stored] private TweenCompleteEvent m_OnTweenComplete = new();
    [Stored] private QdTextStyle? m_Style;
    [Stored] private QdTextColorStyle? m_StyleColor;

    private readonly QdTweenRunner<QdFloatTween> m_TweenRunner;
    private float m_Number;
    private bool inited;
    private bool m_IsCounting;

    static QdText() => Runtime.OnReset(() => localizationProvider = null);

    public QdText() => m_TweenRunner = new(this);

    /// <summary>The name under which scripts know <see cref="TextGraphic.Text"/>.</summary>
    public string? text { get => Text; set => Text = value ?? ""; }

    public string? localizationText { set => text = value; }

    public bool IsLocalized { get => m_IsLocalized; set => m_IsLocalized = value; }

    public string? LocalizationKey { get => m_LocalizationKey; set => m_LocalizationKey = value; }

    /// <summary>A new <see cref="number"/> is counted to, not shown at once.</summary>
    public bool numberMode { get => m_NumberMode; set => m_NumberMode = value; }

    /// <summary>Of a count, in seconds of game time.</summary>
    public float duration { get => m_Duration; set => m_Duration = value; }

    public TweenCompleteEvent onTweenComplete { get => m_OnTweenComplete; set => m_OnTweenComplete = value; }

    /// <summary>The number last written, even while the count has yet to reach it. The default format shows 0 as nothing.</summary>
    public float number { get => m_Number; set => Set(value); }

    /// <summary>Extra room for each character. A change shows at the next rebuild of the mesh.</summary>
    public float letterSpacing
    {
        get => m_LetterSpacing;
        set
        {
            m_LetterSpacing = value;
            (value == 0 ? GetComponent<TextSpacing>() : SceneObject.GetOrAddComponent<TextSpacing>())?.Spacing = value;
        }
    }

    public QdTextStyle? style
    {
        get => m_Style;
        set
        {
            if (Change(ref m_Style, value))
                value?.Apply(this);
        }
    }

    /// <summary>A gradient style leaves this empty once it has been applied.</summary>
    public QdTextColorStyle? colorStyle
    {
        get => m_StyleColor;
        set
        {
            if (Change(ref m_StyleColor, value))
                value?.Apply(this);
        }
    }

    // misspelt, these two: scripts name them so
    public QdTextStyle? LoadDefautStyle() => BuiltInResources.Load<QdTextStyle>("FontStyle/DefaultFontStyle");

    public QdTextColorStyle? LoadDefautColorStyle() => BuiltInResources.Load<QdTextColorStyle>("FontStyle/DefaultColorStyle");

    public void AssignDefaultFont() => Font = Font.FromSystem(Path.GetFileNameWithoutExtension(DefaultFontFile));

    /// <summary>Shows a number. The first one never counts; later ones count from the number before, not from what is shown.</summary>
    public virtual void Set(float value)
    {
        if (inited && Maths.Approximately(value, m_Number))
            return;

        var count = new QdFloatTween { startValue = m_Number, targetValue = value, duration = m_Duration };
        var shouldCount = inited && m_NumberMode;
        (m_Number, inited) = (value, true);
        if (shouldCount)
        {
            count.AddOnChangedCallback(OnCount);
            m_TweenRunner.StartTween(count);
        }
        else
        {
            Settle();
        }
    }

    public void UpdateLocalization()
    {
        if (!m_IsLocalized || string.IsNullOrEmpty(m_LocalizationKey))
            return;
        if (localizationProvider?.Invoke(m_LocalizationKey) is { Length: > 0 } localized)
            localizationText = localized;
        m_Style?.UpdateLocalizationFont();
    }

    protected virtual void ShowNumber(string formatted) => Text = formatted;

    protected override void OnEnable()
    {
        base.OnEnable();
        UpdateLocalization();
    }

    protected override void OnStart()
    {
        m_Style?.Apply(this);
        m_StyleColor?.Apply(this);
    }

    protected override void OnDisable()
    {
        // Deactivation ends the count, and writing the same number again would be ignored.
        if (m_IsCounting)
            Settle();
        base.OnDisable();
    }

    private void OnCount(float shown, bool finished)
    {
        m_IsCounting = !finished;
        ShowNumber(Format(shown));
        if (finished)
            m_OnTweenComplete.Invoke();
    }

    private void Settle()
    {
        m_TweenRunner.StopTween();
        m_IsCounting = false;
        ShowNumber(Format(m_Number));
    }

    private string Format(float shown) => string.Format(CultureInfo.InvariantCulture, m_Format, shown);
}
