/*
 * Fetches the player's texture anew each late update and draws it as a quad.
 */
using OrrinEngine.UI;

namespace OrrinEngine.Video;

/// <summary>Shows a player's frames on a canvas.</summary>
public sealed class VideoDisplay : RawImage
{
    [Stored] public VideoPlayer? Player { get; set; }

    protected override void OnLateUpdate() => Texture = Player?.Texture;

    protected override void FillMesh(QuadMesh mesh)
    {
        // The texture is null until the first frame, and closing the player destroys it before the
        // next fetch.
        if (Texture.IsAlive())
            base.FillMesh(mesh);
    }
}
