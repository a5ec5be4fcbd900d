/*
 * Records which shader passes the blur and bloom effects draw, and at what size, by switching
 * their volume components on in the shared volume stack and rendering one frame. A chain is
 * written as pass:size entries in draw order, filtered by the name of the effect's command buffer.
 * The set-ups run inside the test, after the rig is built and before the step, since they change
 * the stack that the frame reads. A last test checks what is left once the frame is over.
 */
using OrrinEngine.Pipeline;
using Orvo.Render;

namespace Orvo.Tests.Render;

/// <summary>The passes and texture sizes through which the blur and the blooms walk on a 1920 × 1080 camera.</summary>
public sealed class EffectChainTests() : EngineTest(RenderRig.OnSample)
{
    private const string Blur = "Tile Shift Blur", Bloom = "UBloom", StencilBloom = "Stencil Bloom";

    /// <summary>
    /// Sizes halve and round down, so 540 goes 270, 135, 67, 33, 16, 8. The bloom climbs back
    /// through the same sizes with another pass, 3 at the default level and 8 at the medium one.
    /// With one iteration there is no smaller size to visit and only the first pass remains; with 8
    /// the plain bloom draws nothing.
    /// </summary>
    private static readonly Dictionary<string, Chain> Chains = new()
    {
        ["blur"] = new(() => On<GaussianVolume>(), Blur, "0:320x180 2:320x180 1:320x180"),
        ["blur in high quality"] = new(
            () => On<GaussianVolume>().highQuality.Value = true, Blur, "0:960x540 0:480x270 0:240x135 2:240x135 1:240x135"),
        ["blur without down-sampling"] = new(
            () => On<GaussianVolume>().downSamping.Value = 0, Blur, "0:1280x720 2:1280x720 1:1280x720"),
        ["bloom"] = new(
            () => On<UBloomVolume>(), Bloom,
            "1:960x540 2:480x270 2:240x135 2:120x67 2:60x33 2:30x16 2:15x8 3:30x16 3:60x33 3:120x67 3:240x135 3:480x270 3:960x540"),
        ["bloom at the medium level"] = new(
            () =>
            {
                // The level is stored before the frame is rendered, because it decides both the
                // starting size and the pass used on the way up.
                StoredSettings.SetInt(TAPostProcess.StoredKey, 1);
                On<UBloomVolume>();
            },
            Bloom, "1:320x180 2:160x90 2:80x45 2:40x22 2:20x11 8:40x22 8:80x45 8:160x90 8:320x180"),
        ["bloom of one iteration"] = new(() => On<UBloomVolume>().iteration.Value = 1, Bloom, "1:960x540"),
        ["bloom of too many iterations"] = new(() => On<UBloomVolume>().iteration.Value = 8, Bloom, ""),
        ["stencilled bloom"] = new(
            () => On<UBloomVolume>(), StencilBloom,
            "0:1920x1080 1:480x270 1:240x135 1:120x67 1:60x33 1:30x16 1:15x8 2:30x16 2:60x33 2:120x67 2:240x135 2:480x270 3:1920x1080"),
        ["stencilled bloom of one iteration"] = new(() => On<UBloomVolume>().iteration.Value = 1, StencilBloom, "0:1920x1080"),
    };

    /// <summary>
    /// Only the names go to the theory; the test looks up the delegate and the expected chain by
    /// them.
    /// </summary>
    public static TheoryData<string> ChainNames => [.. Chains.Keys];

    [Theory, MemberData(nameof(ChainNames))]
    public void Effect_walks_its_chain(string name)
    {
        var (arrange, commands, expected) = Chains[name];
        _ = new RenderRig();
        Screen.Resize(1920, 1080);
        // Leaves the added camera to draw the effects in place of 3DCamera, whose draws would
        // otherwise mix into the chain.
        SceneObject.Find("3DCamera")?.SetActive(false);
        RenderRig.AddCamera().PostProcessing = true;
        arrange();

        Step();

        var draws = ((HeadlessGraphicsDevice)Graphics.Device).Draws.Where(draw => draw.Commands == commands)
            .Select(draw => $"{draw.Pass.Index}:{draw.Target?.Width}x{draw.Target?.Height}");
        Assert.Equal(expected, string.Join(' ', draws));
    }

    [Fact]
    public void Clear_pass_releases_the_bloom_and_the_blur_and_switches_their_keywords_off()
    {
        _ = new RenderRig();
        SceneObject.Find("3DCamera")?.SetActive(false);
        RenderRig.AddCamera().PostProcessing = true;
        _ = (On<UBloomVolume>(), On<GaussianVolume>());

        Step();

        // The draw keeps the keywords it was made with, so it shows that both effects reached the
        // final pass, while the globals checked below show that they were switched off afterwards.
        var uber = Assert.Single(((HeadlessGraphicsDevice)Graphics.Device).Draws, draw => draw.Shader.Name == "Brisa/Post/Uber");
        Assert.Contains("_DOF", uber.Keywords);
        Assert.Contains("_BLOOM", uber.Keywords);
        Assert.Null(UIBlurPass.blurID);
        Assert.Null(UBloomPass.bloomID);
        Assert.False(Shader.Globals.HasKeyword(UberInputs.Dof));
        Assert.False(Shader.Globals.HasKeyword(UberInputs.Bloom));
        Assert.Null(Shader.Globals.GetTexture("_CopyTransColorTex1"));
    }

    /// <summary>
    /// Works on the stack's own component, so a caller can go on to set a parameter on the result.
    /// </summary>
    private static T On<T>() where T : VolumeComponent
    {
        var component = VolumeManager.Instance.Stack.Get<T>();
        component.active = true;
        return component;
    }

    private sealed record Chain(Action Arrange, string Commands, string Passes);
}
