/*
 * Checks when the dungeon's two map cameras take a picture, how large its texture is, and that
 * each texture goes back to the pool. PictureRecorder replaces the render pipeline before a
 * dungeon is loaded and counts renders per camera, so drawing by hand and drawing by the frame are
 * both seen. Each test opens a map on a Loader, reads the texture from it or from the camera, and
 * closes the map or destroys the dungeon. IsLentAgain then asks the pool whether the texture came
 * back.
 */
using OrrinEngine.Panorel;
using Quendal.Dungeon;
using Xunit;

namespace Orvo.Tests.World.Dungeon;

public sealed class DungeonMinimapTests : DungeonScene
{
    private readonly PictureRecorder pictures = new();

    public DungeonMinimapTests() => RenderPipeline.Current = pictures;

    private Camera SmallCamera => Root.Transform.Find("SmallMapCamera")!.GetComponent<Camera>()!;

    private Camera FullCamera => Root.Transform.Find("FullMapCamera")!.GetComponent<Camera>()!;

    [Fact]
    public void The_small_map_is_drawn_on_entry_and_then_every_third_frame_only_while_the_joystick_walks()
    {
        Load();
        Step();
        Assert.False(SmallCamera.SceneObject.ActiveSelf);
        var holder = new Loader { Width = 160.6f, Height = 90 };
        Brain.ShowSmallMinimap(holder, false);
        // Showing the small map again while it is open takes no second picture, unlike the full
        // map, which is drawn on each opening.
        Brain.ShowSmallMinimap(holder, false);

        Assert.Equal(1, pictures.Of(SmallCamera));
        Assert.Same(SmallCamera.TargetTexture, holder.Texture!.Texture);
        Assert.Equal((160, 90), (SmallCamera.TargetTexture!.Width, SmallCamera.TargetTexture.Height));
        Step(12);
        Assert.Equal(1, pictures.Of(SmallCamera));

        Brain.OnJoyStickMove(30);
        Step(12);
        // One picture is from the entry. Twelve frames at one in three add four, or three if the
        // cycle starts out of step.
        Assert.InRange(pictures.Of(SmallCamera), 4, 5);
        Brain.OnJoyStickMove(0);
        var drawn = pictures.Of(SmallCamera);
        Step(12);
        Assert.Equal(drawn, pictures.Of(SmallCamera));
        // The frame's own rendering never draws the map's camera.
        Assert.False(SmallCamera.Enabled);

        // Kept before closing, because closing sets the camera's target to null.
        var texture = SmallCamera.TargetTexture;
        Brain.ShowSmallMinimap(holder, true);
        Assert.False(SmallCamera.SceneObject.ActiveSelf);
        Assert.Null(SmallCamera.TargetTexture);
        Assert.True(IsLentAgain(texture));
        Brain.ShowSmallMinimap(holder, true);
    }

    [Fact]
    public void A_map_picture_keeps_to_a_texture_that_the_device_can_hold_whatever_its_loader_says()
    {
        Load();
        Step();
        // The width is far beyond the limit and is cut to MaxMapSide. NaN fails each comparison,
        // yet still has to end up as a height of 1.
        var holder = new Loader { Width = 1e9f, Height = float.NaN };
        Brain.ShowFullMinimap(holder, false);
        var texture = (RenderTexture)holder.Texture!.Texture!;
        Assert.Equal((DungeonRuntimeBrain.MaxMapSide, 1), (texture.Width, texture.Height));
        Brain.ShowFullMinimap(holder, true);
    }

    [Fact]
    public void Opening_the_full_map_twice_or_ending_the_dungeon_with_it_open_gives_each_picture_back()
    {
        Load();
        Step();
        var holder = new Loader { Width = 64, Height = 64 };
        Brain.ShowFullMinimap(holder, false);
        var first = holder.Texture!.Texture as RenderTexture;
        Brain.ShowFullMinimap(holder, false);
        var second = holder.Texture!.Texture as RenderTexture;
        Assert.Equal(2, pictures.Of(FullCamera));
        Assert.False(FullCamera.Enabled);
        Brain.ShowFullMinimap(holder, true);
        Assert.False(FullCamera.SceneObject.ActiveSelf);
        Assert.True(IsLentAgain(first) && IsLentAgain(second));

        Brain.ShowFullMinimap(holder, false);
        var full = holder.Texture!.Texture as RenderTexture;
        Brain.ShowSmallMinimap(new Loader { Width = 32, Height = 32 }, false);
        var small = SmallCamera.TargetTexture;
        // Both maps are open here, so destroying the dungeon has to return both textures without a
        // closing call.
        Root.DestroyNow();
        Assert.True(IsLentAgain(full));
        Assert.True(IsLentAgain(small));
    }

    /// <summary>Whether the pool hands the texture out again, which it does only once it has been given back.</summary>
    private static bool IsLentAgain(RenderTexture? texture)
    {
        Assert.NotNull(texture);
        // ToList matters: all three are taken before any is released, otherwise the pool could
        // hand out one texture three times. Three leave room for others of the same size that were
        // given back too, such as the first and second full map.
        var taken = Enumerable.Range(0, 3).Select(_ => RenderTexture.GetTemporary(texture.Descriptor)).ToList();
        taken.ForEach(RenderTexture.ReleaseTemporary);
        return taken.Contains(texture);
    }

    /// <summary>Counts the pictures taken of each camera, whether by the frame or by hand.</summary>
    private sealed class PictureRecorder : RenderPipeline
    {
        private readonly Dictionary<Camera, int> counts = [];

        /// <summary>
        /// A camera that was never drawn has no entry and counts as 0.
        /// </summary>
        public int Of(Camera camera) => counts.GetValueOrDefault(camera);

        public override void Render(IReadOnlyList<Camera> cameras)
        {
            foreach (var camera in cameras)
                counts[camera] = Of(camera) + 1;
        }
    }
}
