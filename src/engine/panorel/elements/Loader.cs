namespace OrrinEngine.Panorel;

/// <summary>
/// Shows whatever it is pointed at: a picture or component of a package, a texture, or an external picture that a subclass fetches.
/// </summary>
public class Loader : Element
{
    private readonly VisualGroup group;
    private string url = "";
    private bool isExternal;
    private TextureView? externalTexture;

    public Loader() : base(new VisualGroup())
    {
        group = (VisualGroup)Visual;
        group.Add(Image);
    }

    /// <summary>
    /// The address of a package item, or else an external path. What is shown stays until an external picture has arrived.
    /// </summary>
    public string? Url
    {
        get => url;
        set
        {
            value ??= "";
            if (IsDisposed || value == url && value != "")
                return;
            if (value != "" && !Package.IsAddress(value))
            {
                (url, isExternal) = (value, true);
                LoadExternal();
                return;
            }

            Clear();
            if (value != "")
                ShowItem(value);
            url = value;
        }
    }

    /// <summary>Setting it clears the address.</summary>
    public TextureView? Texture
    {
        get => Image.Texture;
        set
        {
            Clear();
            Image.Texture = value;
        }
    }

    /// <summary>The part that draws the texture.</summary>
    public ImageVisual Image { get; } = new() { Fit = PictureFit.Contain };

    /// <summary>The component on show, which has the loader's size.</summary>
    public Element? Content { get; private set; }

    public Material? Material { get => Image.Material; set => Image.Material = value; }

    public PictureFit Fit { get => Image.Fit; set => Image.Fit = value; }

    public Align Align { get => Image.Align; set => Image.Align = value; }

    public Align VerticalAlign { get => Image.VerticalAlign; set => Image.VerticalAlign = value; }

    /// <summary>Fetch <see cref="Url"/>; when it is there, call <see cref="ReplaceContent"/> and <see cref="ShowExternal"/>.</summary>
    protected virtual void LoadExternal()
    {
    }

    /// <summary>The loader has no more use for any external picture, whether or not one has arrived.</summary>
    protected virtual void FreeExternal(TextureView? texture)
    {
    }

    /// <summary>An external picture is making way for the next.</summary>
    protected virtual void FreeExterNalExtension(TextureView texture) // misspelt: subclasses name it so
    {
    }

    protected void ReplaceContent()
    {
        if (TakeContent() is { } replaced)
            FreeExterNalExtension(replaced);
    }

    protected void ShowExternal(TextureView texture) => Image.Texture = externalTexture = texture;

    private protected override void OnFrameChanged(Rect before)
    {
        Image.Size = Size;
        Content?.Size = Size;
    }

    private protected override void OnDispose() => Clear();

    private void ShowItem(string address)
    {
        Image.Texture = Package.FindPicture(address);
        if (Image.Texture is not null)
            return;
        Content = Package.CreateFromAddress(address);
        Content.Frame = Visual.Area;
        group.Add(Content.Visual);
    }

    private void Clear()
    {
        var (texture, wasExternal) = (TakeContent(), isExternal);
        (url, isExternal) = ("", false);
        if (wasExternal)
            FreeExternal(texture);
    }

    /// <summary>Shows nothing any more, and returns the external picture if that was on show.</summary>
    private TextureView? TakeContent()
    {
        var texture = externalTexture;
        Content?.Dispose();
        (Content, Image.Texture, externalTexture) = (null, null, null);
        return texture;
    }
}
