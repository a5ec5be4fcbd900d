using System.Text;
using System.Text.RegularExpressions;

namespace OrrinEngine.Panorel;

/// <summary>
/// Shows a text with bracket markup: [color=#fc0], [size=40], [b] and [i] with their closing tags, and [button=name]Caption[/button].
/// </summary>
public sealed partial class RichTextBlock : TextBlock
{
    // It takes no room, and keeps the text engine from seeing a tag of its own in a plain "<".
    private const string InertBracket = "<\u200B";

    private readonly List<InlineButton> buttons = [];
    private string markup = "";

    public RichTextBlock() : base(new TextVisual { HasMarkup = true }, new VisualGroup())
    {
    }

    public override string Text
    {
        get => markup;
        set
        {
            markup = value ?? "";
            DisposeButtons();
            base.Text = Translate(markup);
        }
    }

    // Markup is read and translated from a string.
    public override void SetText(ReadOnlySpan<char> characters) => Text = characters.ToString();

    /// <summary>The component that inline buttons are made from. Without one their markup shows as text.</summary>
    public string? ButtonItem
    {
        get;
        set
        {
            field = value;
            Text = markup;
        }
    }

    public IReadOnlyList<InlineButton> Buttons => buttons;

    /// <summary>Its data is the inline button's name.</summary>
    public Signal ButtonClicked => On(nameof(ButtonClicked));

    private protected override void Refit()
    {
        base.Refit();
        if (buttons.Count == 0)
            return;
        Glyphs.LayOut();
        foreach (var button in buttons)
            button.Place(Glyphs.Layout);
    }

    private protected override void OnDispose() => DisposeButtons();

    [GeneratedRegex(@"\[button=(?<name>[^\]]+)\](?<caption>.*?)\[/button\]|\[(?<tag>/?[bi]|/color|/size|color=#?\w+|size=[\d.]+)\]|<")]
    private static partial Regex Token();

    private string Translate(string source)
    {
        var (text, read) = (new StringBuilder(), 0);
        foreach (Match token in Token().Matches(source))
        {
            text.Append(source, read, token.Index - read);
            read = token.Index + token.Length;
            if (token.Groups["tag"] is { Success: true } tag)
                text.Append('<').Append(tag.Value).Append('>');
            else if (token.Groups["name"] is { Success: true } name && ButtonItem is { } item)
                text.Append(AddButton(item, name.Value, token.Groups["caption"].Value, text.Length).Gap);
            else
                text.Append(token.Value.Replace("<", InertBracket, StringComparison.Ordinal));
        }

        return text.Append(source, read, source.Length - read).ToString();
    }

    private InlineButton AddButton(string item, string name, string caption, int index)
    {
        var button = new InlineButton(name, Package.CreateFromAddress(item), index);
        button.Element.Text = caption;
        button.Element.Clicked.Add(() => Raise(nameof(ButtonClicked), name));
        ((VisualGroup)Visual).Add(button.Element.Visual);
        buttons.Add(button);
        return button;
    }

    private void DisposeButtons()
    {
        buttons.ForEach(button => button.Element.Dispose());
        buttons.Clear();
    }
}
