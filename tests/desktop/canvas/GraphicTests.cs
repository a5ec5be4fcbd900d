/*
 * Checks the meshes, rebuild counts and draws that canvas graphics produce, on a headless device
 * and without reading pixels. Apart from the fill test, which calls ImageFill directly, a test
 * adds graphics to the canvas, calls Step to have changes turned into meshes and batches, then
 * inspects vertices, events or counters. The counters run on from step to step, so tests save them
 * after a first step and compare differences.
 */
using OrrinEngine.UI;

namespace Orvo.Tests.UI;

public sealed class GraphicTests : EngineTest
{
    private readonly Canvas canvas = UIBuilder.NewCanvas();
    /// <summary>
    /// A 40 by 20 part of a larger texture, with borders at the left and right only, so slicing
    /// yields blocks of no height.
    /// </summary>
    private readonly Sprite sprite = new(new Texture2D(64, 64), new Rect(0, 0, 40, 20)) { Border = new Vector4(10, 0, 10, 0) };

    [Theory]
    [InlineData(ImageType.Simple, 100, true, 1, 10_000), InlineData(ImageType.Sliced, 100, true, 9, 10_000)]
    [InlineData(ImageType.Sliced, 100, false, 8, 2000), InlineData(ImageType.Sliced, 12, false, 8, 1200)]
    [InlineData(ImageType.Tiled, 70, true, 25, 7000), InlineData(ImageType.Tiled, 70, false, 10, 2000)]
    public void An_image_covers_its_rectangle_once_and_slices_keep_their_empty_blocks(
        ImageType type, float width, bool centre, int quads, float area)
    {
        var image = canvas.Add<Image>(width: width).With(image => (image.Sprite, image.Type, image.FillCenter) = (sprite, type, centre));
        Step();
        // Slicing gives 3 by 3 quads, or 8 without the centre, when the side borders cover 2 * 10
        // * 100 = 2000. At width 12 they shrink to 6 each, 1200 in all. Tiling at width 70 leaves
        // 50 between the borders: three columns of tiles 20 wide, the last one cut, plus two of
        // border, by five rows, make 25.
        Assert.Equal((quads, area), (image.Mesh.QuadCount, MathF.Round(Area(image.Mesh))));
        Assert.All(image.Mesh.Vertices.ToArray(),
            corner => Assert.True(corner.Uv is { X: >= 0 and <= 40.01f / 64, Y: >= 0 and <= 20.01f / 64 }));
    }

    [Theory]
    [InlineData(FillMethod.Horizontal, 1, true, 40, 0), InlineData(FillMethod.Vertical, 0, true, 0, -40)]
    [InlineData(FillMethod.Radial90, 0, true, -40, 30), InlineData(FillMethod.Radial90, 2, false, -30, 40)]
    [InlineData(FillMethod.Radial180, 0, true, -30, 30), InlineData(FillMethod.Radial180, 3, false, 30, 30)]
    [InlineData(FillMethod.Radial360, 2, true, 30, 30), InlineData(FillMethod.Radial360, 1, false, 30, 30)]
    public void A_half_fill_covers_the_half_that_its_origin_and_turn_pick(FillMethod method, int origin, bool clockwise, float x, float y)
    {
        var mesh = new QuadMesh();
        new ImageFill(method, 0.5f, origin, clockwise).Add(mesh, new Rect(-50, -50, 100, 100), new Rect(0, 0, 1, 1), Color.White);
        Assert.Equal(5000, Area(mesh), 1);
        // The probed point is in the half that should be filled, where u runs from 0 to 1 across
        // the rectangle: x = 40 gives 0.9. An uncovered point gives -1 and fails.
        Assert.Equal(0.5f + x / 100, mesh.UvAt(new Vector2(x, y))?.X ?? -1, 3);
    }

    [Fact]
    public void An_override_sprite_gives_the_native_size_and_the_kept_aspect()
    {
        var image = canvas.Add<Image>().With(image => (image.OverrideSprite, image.PreserveAspect) = (sprite, true));
        Step();
        // Keeping 40:20 inside 100 by 100 gives 100 by 50, so the corners lie 50 and 25 from the
        // centre.
        Assert.Equal([new(-50, -25), new(-50, 25), new(50, 25), new Vector2(50, -25)],
            image.Mesh.Vertices.ToArray().Select(corner => corner.Position));

        canvas.ReferencePixelsPerUnit = 200;
        image.RectTransform.Stretch();
        image.SetNativeSize();
        Assert.Equal(new Vector2(80, 40), image.RectTransform.Rect.Size);
    }

    [Fact]
    public void An_image_shows_nothing_until_the_atlas_of_its_sprite_arrives()
    {
        App.Write("Assets/Icons/gem.png", Pictures.Png(8, 8, Color.White));
        App.Write("Assets/Icons/gem.png.import", """{ "atlas": "Icons" }""");
        App.Write("Assets/Icons.spriteatlas", "{}");
        var image = canvas.Add<Image>().With(image => image.Sprite = Content.Load<Sprite>("Assets/Icons/gem.png"));
        Step();
        Assert.Equal(0, image.Mesh.QuadCount);

        // The sprite's import file names this atlas. Loading it must wake the waiting image
        // without anything being set on that image.
        var atlas = Content.Load<SpriteAtlas>("Assets/Icons.spriteatlas");
        Step();
        Assert.Same(atlas?.Texture, Assert.Single(((HeadlessGraphicsDevice)Graphics.Device).Draws).MainTexture);
    }

    [Fact]
    public void Enabled_effects_change_the_mesh_in_component_order()
    {
        var image = canvas.Add<Image>();
        var first = image.And<Effect>().With(effect => effect.Change = position => position * 2);
        image.And<Effect>().Change = position => position + Vector2.One;
        Step();
        // The first corner starts at -50, and -50 * 2 + 1 = -99. The other order would give (-50 +
        // 1) * 2 = -98.
        Assert.Equal(new Vector2(-99), image.Mesh.Vertices[0].Position);
        first.Enabled = false;
        Step();
        Assert.Equal(new Vector2(-49), image.Mesh.Vertices[0].Position);
    }

    [Fact]
    public void A_graphic_reports_leaving_and_entering_its_clip()
    {
        var image = canvas.Add<RectClip>().Add<Image>();
        List<bool> culled = [];
        image.OnCullStateChanged.AddListener(culled.Add);
        foreach (var x in new[] { 140, 160, 170, 50 })
        {
            image.RectTransform.AnchoredPosition = new Vector2(x, 50);
            Step();
        }

        // The image is 100 wide, so at 140 it still overlaps the clip by 10, at 160 it is out, at
        // 170 nothing changes, and at 50 it is back.
        Assert.Equal([true, false], culled);
    }

    [Fact]
    public void Only_what_changed_is_rebuilt_and_frames_allocate_nothing()
    {
        canvas.And<UIScaler>();
        (canvas.Mode, canvas.Camera) = (CanvasMode.ScreenCamera, new SceneObject().AddComponent<Camera>());
        var grid = canvas.Add<GridLayout>(0, 0, 1000, 1000).With(grid => grid.And<RectClip>());
        var labels = Enumerable.Range(0, 30)
            .Select(_ => grid.Add<Image>().With(image => image.Sprite = sprite).And<Toggle>().Add<TextGraphic>()).ToArray();
        // On a canvas of its own, so that a new text leaves the outer canvas's batch alone.
        var ticker = canvas.Add<Canvas>().With(inner => inner.OverrideSorting = true).Add<TextGraphic>();
        canvas.Add<ScrollView>().With(view => view.Content = view.Add<RectTransform>());
        this.MoveTo(labels[0].ScreenCenter());
        StepSeconds(0.5f);
        var (layouts, meshes, batches) = (UIRebuild.LayoutCount, UIRebuild.MeshCount, canvas.BatchCount);

        Assert.Equal(0, Allocated(Runtime.Step));
        ticker.Text = "12:00";
        Step();
        Assert.Equal((layouts, meshes + 1, batches), (UIRebuild.LayoutCount, UIRebuild.MeshCount, canvas.BatchCount));

        labels[7].Text = "Seven";
        labels[8].Transform.LocalScale *= 2;
        Step();
        // Counted from the same start: one mesh for the ticker and one for label 7. Scaling label
        // 8 rebuilds no mesh, and the outer canvas is batched once for both changes.
        Assert.Equal((layouts, meshes + 2, batches + 1, 2),
            (UIRebuild.LayoutCount, UIRebuild.MeshCount, canvas.BatchCount, Graphics.DrawCalls));
        // There and back in each run, so that the first run has met both texts.
        Assert.Equal(0, Allocated(() =>
        {
            foreach (var text in (ReadOnlySpan<string>)["7", "Seven"])
            {
                labels[7].Text = text;
                Runtime.Step();
            }
        }));
    }

    [Theory]
    [InlineData("999 coins", 0), InlineData("", 0), InlineData("1000 coins!", 1)]
    public void A_label_is_rebuilt_in_its_place_unless_it_needs_more_room(string text, int batchedAgain)
    {
        var labels = Enumerable.Range(0, 3).Select(_ => canvas.Add<TextGraphic>().With(label => label.Text = "1000 coins")).ToArray();
        Step();
        var batches = canvas.BatchCount;
        labels[1].Text = text;
        Step();
        // The label starts with room for ten characters: nine or none reuse it, eleven do not fit.
        Assert.Equal(batches + batchedAgain, canvas.BatchCount);
    }

    /// <summary>
    /// Half the cross product of the diagonals is a quad's area: 100 by 50 gives |100 * -50 - 50 *
    /// 100| / 2 = 5000. Empty quads add nothing, and an overlap counts twice, so it pushes the sum
    /// above the area covered.
    /// </summary>
    private static float Area(QuadMesh mesh) => Enumerable.Range(0, mesh.QuadCount).Select(index => mesh.Quad(index).ToArray())
        .Sum(quad => Math.Abs(Vector2.Cross(quad[2].Position - quad[0].Position, quad[3].Position - quad[1].Position)) / 2);

    private sealed class Effect : MeshEffect
    {
        public Func<Vector2, Vector2> Change { get; set; } = position => position;

        public override void ModifyMesh(QuadMesh mesh)
        {
            // The ref loop writes into the mesh's own vertices; with a plain copy the change would
            // be lost.
            foreach (ref var vertex in mesh.Vertices)
                vertex.Position = Change(vertex.Position);
        }
    }
}
