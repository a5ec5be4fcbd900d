using OrrinEngine.Text;

namespace Orvo.UI;

/// <summary>A font, its style and its size, shared by any number of texts.</summary>
public class QdTextStyle : Asset
{
    /// <summary>Is given a font's name, and answers, now or later, with the font for the player's language. The scripts set it.</summary>
    public static Action<string, Action<Font?>>? localizationProvider;

    [Stored] private Font? m_Font;
    [Stored] private FontStyle m_FontStyle;
    [Stored] private int m_FontSize;

    static QdTextStyle() => Runtime.OnReset(() => localizationProvider = null);

    public Font? font => m_Font;

    public FontStyle fontStyle { get => m_FontStyle; set => m_FontStyle = value; }

    public int fontSize { get => m_FontSize; set => m_FontSize = value; }

    public void Apply(QdText? text) => Set(text);

    public void Set(QdText? text)
    {
        if (text.IsAlive())
            (text.Font, text.FontStyle, text.FontSize) = (m_Font, m_FontStyle, m_FontSize);
    }

    /// <summary>Replaces this asset's font. Texts show it when the style is next applied to them.</summary>
    public void UpdateLocalizationFont()
    {
        if (m_Font.IsAlive())
            localizationProvider?.Invoke(m_Font.Name, localized => m_Font = localized.IsAlive() ? localized : m_Font);
    }
}
