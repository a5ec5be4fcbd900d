using OrrinEngine.Text;

namespace OrrinEngine.Panorel;

/// <summary>A button that stands among the characters of a <see cref="RichTextBlock"/>.</summary>
public sealed class InlineButton
{
    private readonly int index;

    internal InlineButton(string name, Element element, int index) => (Name, Element, this.index) = (name, element, index);

    public string Name { get; }

    public Element Element { get; }

    /// <summary>The tag by which the text engine keeps room for it.</summary>
    internal string Gap =>
        FormattableString.Invariant($"<quad size={Element.Height} width={Element.Width / Math.Max(Element.Height, 1)}>");

    internal void Place(TextLayout layout)
    {
        var baseline = -layout.Lines[layout.LineOf(index)].Baseline;
        Element.Frame = new Rect(new Vector2(layout.Characters[index].X, baseline - Element.Height), Element.Size);
    }
}
