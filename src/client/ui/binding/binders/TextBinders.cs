/*
 * Pairs the attribute names of two text controls with typed setters or event getters, in a static
 * table that the binders of one control share.
 */
namespace Orvo.UI;

internal sealed class QdTextBinder(UIExpansion owner, LinkerConfig config) : Binder<QdText>(owner, config, Attributes)
{
    public static readonly Vocabulary<QdText> Attributes = new Vocabulary<QdText>()
        .Single("m_LetterSpacing", (text, value) => text.m_LetterSpacing = value)
        .Text();
}

internal sealed class QdRichTextBinder(UIExpansion owner, LinkerConfig config) : Binder<QdRichText>(owner, config, Attributes)
{
    /// <summary>
    /// The onClick entry returns the event object, while the others assign a value to the control.
    /// </summary>
    public static readonly Vocabulary<QdRichText> Attributes = new Vocabulary<QdRichText>()
        .Single("m_LetterSpacing", (text, value) => text.m_LetterSpacing = value)
        .Event("onClick", text => text.onClick)
        .String("richText", (text, value) => text.richText = value)
        .Text();
}
