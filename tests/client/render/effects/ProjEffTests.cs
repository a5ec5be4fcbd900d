/*
 * Checks the effect that draws an object into a temporary texture and shows it on a quad in the
 * interface. AddEffect supplies the scene camera and a cube before the interface camera; after a
 * Step the tests look at the effect's texture, its quad and the recorded draws. The main concerns
 * are how long the texture and the mesh live, which passes run in which order, and texture sizes
 * at the extremes.
 */
using Orvo.Render;

namespace Orvo.Tests.Render;

public sealed class ProjEffTests() : EngineTest(RenderRig.OnSample)
{
    private static IReadOnlyList<RecordedDraw> Draws => ((HeadlessGraphicsDevice)Graphics.Device).Draws;

    [Fact]
    public void Picture_outlives_the_frame_in_which_the_interface_draws_it_and_goes_at_the_next_update()
    {
        var rig = new RenderRig();
        var effect = AddEffect(rig, Vector3.One);

        Step();

        var shown = Assert.IsType<RenderTexture>(effect.temprt);
        var quad = Assert.IsType<Material>(effect.quadMeshRenderer?.Material);
        Assert.Same(shown, quad.GetTexture("projTex"));
        Assert.Contains(Draws, draw => draw.Material == quad && draw.Target?.Name == "_UICameraColorTexture");
        // The pool hands out a different texture for the same descriptor, which proves that the
        // effect still holds its own.
        Assert.NotSame(shown, RenderTexture.GetTemporary(shown.Descriptor));

        effect.Enabled = false;
        Assert.Null(effect.temprt);
        // Now the pool gives out that very texture, so disabling has released it. The one taken
        // above was not returned and can't be mistaken for it.
        Assert.Same(shown, RenderTexture.GetTemporary(shown.Descriptor));
        Assert.Equal((Layers.UI, "Untagged"), (effect.SceneObject.Layer, effect.SceneObject.Tag));
    }

    [Fact]
    public void The_quad_keeps_its_mesh_across_a_disabling_and_frees_it_with_the_effect()
    {
        var effect = AddEffect(new RenderRig(), Vector3.One);
        Step();
        var mesh = Assert.IsType<Mesh>(effect.quadMeshRenderer?.Mesh);

        effect.Enabled = false;
        effect.Enabled = true;
        Step();
        Assert.Same(mesh, effect.quadMeshRenderer?.Mesh);
        Assert.False(mesh.IsDestroyed);

        // The mesh's end is checked only after another Step, since Destroy need not act at once.
        effect.SceneObject.Destroy();
        Step();
        Assert.True(mesh.IsDestroyed);
    }

    [Fact]
    public void Effects_ping_pong_and_end_in_the_destination()
    {
        var rig = new RenderRig();
        var effect = AddEffect(rig, Vector3.One);
        (effect.Glitch, effect.Bloom, effect.Blur) = (true, true, true);

        Step();

        // Three effects swap source and target in turn, yet the result must end in the destination
        // whatever their number.
        Assert.Equal("RTPP Destination", effect.temprt?.Name);
        var passes = Draws.Where(draw => draw.Shader.Name == ProjEff.EffectShaderName).Select(draw => draw.Pass.Index).ToList();
        // Only the start and the end of the sequence are fixed; the number of passes between them
        // is left open.
        Assert.Equal([0, 1], passes.Take(2));
        Assert.Equal([5, 5, 6], passes.TakeLast(3));
    }

    [Fact]
    public void Jitter_alone_runs_the_scan_line_pass_only()
    {
        var rig = new RenderRig();
        AddEffect(rig, Vector3.One).Jitter = true;

        Step();

        Assert.Equal([7], Draws.Where(draw => draw.Shader.Name == ProjEff.EffectShaderName).Select(draw => draw.Pass.Index));
    }

    /// <summary>
    /// The cases are a cube far smaller than a pixel, one behind the camera, one far larger than
    /// the view, and a blur with no down-sampling at all.
    /// </summary>
    [Theory]
    [InlineData(1e-6f, 0, false), InlineData(1, -120, false), InlineData(2000, 0, false), InlineData(1, 0, true)]
    public void Odd_shapes_and_places_give_textures_the_device_can_make(float size, float depth, bool noDownSampling)
    {
        var rig = new RenderRig();
        var effect = AddEffect(rig, new Vector3(size), depth);
        (effect.Blur, effect.DownSamplingTimes) = (noDownSampling, noDownSampling ? 0 : 6);

        Step(2);

        Assert.Empty(TakeErrors());
        // Having no texture is allowed; one that exists must measure between 1 and MaxSize on both
        // sides.
        if (effect.temprt is { } texture)
            Assert.True(texture is { Width: >= 1 and <= Texture.MaxSize, Height: >= 1 and <= Texture.MaxSize });
    }

    /// <summary>A cube in front of the interface camera, which the effect takes as its own, and a scene camera that runs the effect.</summary>
    private static ProjEff AddEffect(RenderRig rig, Vector3 scale, float depth = 0)
    {
        RenderRig.AddCamera();
        var camera = rig.UICamera.Transform.Position;
        // The cube stands 100 units along +Z from the interface camera; a depth of -120 puts it 20
        // units behind.
        var cube = RenderRig.AddObject(Mesh.Cube, camera + new Vector3(0, 0, 100 + depth), scale, "Brisa/Unlit");
        return cube.SceneObject.AddComponent<ProjEff>();
    }
}
