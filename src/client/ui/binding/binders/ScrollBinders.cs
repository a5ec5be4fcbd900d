/*
 * Exposes scrollbars, the scroll rect and the scroll arrow to scripts, with every row taken from
 * SharedAttributes. Both scrollbar types use the same run, each in a table of its own type, so a
 * change to that run reaches both.
 */
using OrrinEngine.UI;

namespace Orvo.UI;

internal sealed class ScrollbarBinder(UIExpansion owner, LinkerConfig config) : Binder<Scrollbar>(owner, config, Attributes)
{
    public static readonly Vocabulary<Scrollbar> Attributes = new Vocabulary<Scrollbar>().Scrollbar();
}

internal sealed class QdScrollbarBinder(UIExpansion owner, LinkerConfig config) : Binder<QdScrollbar>(owner, config, Attributes)
{
    public static readonly Vocabulary<QdScrollbar> Attributes = new Vocabulary<QdScrollbar>().Scrollbar();
}

internal sealed class QdScrollRectBinder(UIExpansion owner, LinkerConfig config) : Binder<QdScrollRect>(owner, config, Attributes)
{
    public static readonly Vocabulary<QdScrollRect> Attributes = new Vocabulary<QdScrollRect>().ScrollRect();
}

internal sealed class QdScrollArrowBinder(UIExpansion owner, LinkerConfig config) : Binder<QdScrollArrow>(owner, config, Attributes)
{
    /// <summary>
    /// Only "enabled" can be set on the arrow.
    /// </summary>
    public static readonly Vocabulary<QdScrollArrow> Attributes = new Vocabulary<QdScrollArrow>().Enabled();
}
