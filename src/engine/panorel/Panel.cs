namespace OrrinEngine.Panorel;

/// <summary>How a <see cref="Panel"/> follows the screen.</summary>
public enum PanelFit
{
    None,

    /// <summary>The content keeps its size, in the middle.</summary>
    Center,

    /// <summary>The content takes the size of the root.</summary>
    Size,
}

/// <summary>Shows a component of a package on the root for as long as its scene object lives, and while that is active.</summary>
public sealed class Panel : Component
{
    private Widget? content;

    [Stored] public string PackageName { get; set; } = "";

    [Stored] public string ComponentName { get; set; } = "";

    [Stored]
    public PanelFit Fit
    {
        get;
        set
        {
            field = value;
            ApplyFit();
        }
    }

    /// <summary>The component, made on first use and at the latest when the panel starts.</summary>
    public Widget Content
    {
        get
        {
            if (content is not null)
                return content;
            ObjectDisposedException.ThrowIf(IsDestroyed, this);
            content = Package.Create(PackageName, ComponentName) as Widget
                ?? throw new InvalidOperationException($"\"{PackageName}/{ComponentName}\" is not a component.");
            content.Visible = IsActiveAndEnabled;
            Root.Instance.AddChild(content);
            ApplyFit();
            return content;
        }
    }

    protected override bool IsUsedBeforeCreation => content is not null;

    protected override void OnStart()
    {
        if (PackageName != "")
            _ = Content;
    }

    protected override void OnEnable() => content?.Visible = true;

    protected override void OnDisable() => content?.Visible = false;

    protected override void OnDestroy() => content?.Dispose();

    private void ApplyFit() => content?.Ties.Place(Fit switch
    {
        PanelFit.Size => TieKind.Fill,
        PanelFit.Center => TieKind.Center,
        _ => TieKind.None,
    });
}
