using OrrinEngine.Panorel;

namespace Orvo.Render;

// A second way to show the picture: on a layer of the UI package runtime rather than on the canvas.
public sealed partial class VideoController
{
    private const string PackageName = "GameStart", TextureComponent = "ComVideoTexture", Shell = "ComVideoTextureShell";

    /// <summary>The loader that shows the picture on the package layer, once <see cref="CreateVideoTexture"/> has made it.</summary>
    public Loader? imgVideo { get; private set; }

    /// <summary>Puts the start package's video component, in a shell the size of the UI root, on the root's child of that name.</summary>
    public void CreateVideoTexture(string layerName)
    {
        var component = (Widget)Package.Create(PackageName, TextureComponent);
        var shell = new Widget { Name = Shell, Position = Vector2.Zero, Size = Root.Instance.Size, Batching = true };
        component.Name = TextureComponent;
        shell.AddChild(component);
        if (Root.Instance.Child(layerName) is Widget layer)
            layer.AddChild(shell);
        imgVideo = component.ChildAt(0) as Loader;
        EngineLog.Info("layerName:" + layerName);
    }

    /// <summary>Shows the player's current frame on the package layer, at the video's own size.</summary>
    public void UpdateVideoTextureSize()
    {
        if (mediaPlayer?.Texture is not { } texture)
            return;
        (width, height) = (texture.Width, texture.Height);
        EngineLog.Info(FormattableString.Invariant($"width:{width} height:{height}"));
        imgVideo?.Texture = new TextureView(texture, new Rect(0, 0, width, height));
    }
}
