namespace OrrinEngine.Panorel;

/// <summary>A widget whose text is that of its child "title", and whose icon is shown by its loader "icon".</summary>
public class Label : Widget
{
    private Element? title;
    private Loader? icon;

    public override string Text
    {
        get => title?.Text ?? "";
        set => title?.Text = value;
    }

    public override void SetText(ReadOnlySpan<char> characters) => title?.SetText(characters);

    public string? Icon
    {
        get => icon?.Url;
        set => icon?.Url = value;
    }

    internal override void FindParts() => (title, icon) = (Child("title"), Child("icon") as Loader);
}
