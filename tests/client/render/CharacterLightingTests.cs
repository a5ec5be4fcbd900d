/*
 * Checks spherical-harmonic lighting from the mathematics up to the values that a renderer
 * receives. The first tests project functions and lights into coefficients and read them back by
 * evaluation, gradients and light extraction. The later ones place a character or another sampler
 * in a light probe grid, step the engine and read the shader properties on the body's renderer, so
 * no pixel is involved. They share the two-probe grid of AddCharacter, whose linear blend along x
 * gives the expected numbers.
 */
using OrrinEngine.Pipeline;
using Orvo.Render;

namespace Orvo.Tests.Render;

public sealed class CharacterLightingTests() : EngineTest(RenderRig.OnSample)
{
    /// <summary>
    /// Three unequal components, so that a swapped axis or a lost sign shows. The red light in
    /// AddCharacter has the same direction.
    /// </summary>
    private static readonly Vector3 Slanted = Vector3.Normalize(new Vector3(1, 2, -3));

    [Fact]
    public void Basis_is_orthonormal_and_its_gradients_are_its_slopes()
    {
        var (sh, scaled, angles) = (new TuvikSHL3Data(), new TuvikSHL3ScaledData(), new Vector2(0.9f, 2.3f));
        for (var index = 0; index < TuvikSH.L3Count; index++)
        {
            // Projecting one basis function onto the whole basis must give 1 at its own index and
            // 0 at the others, which is what orthonormal means.
            TuvikSH_SphereToSHL3Projector.Project(direction => new Vector3(TuvikSH.Basis(index, direction)), sh);
            Assert.All(Enumerable.Range(0, sh.Count), other => Assert.Equal(other == index ? 1 : 0, sh[other].X, 0.002));
            // Works from the coefficients just filled in, and must evaluate to the same light
            // although they are stored scaled.
            TuvikSH_SHL3ToScaledSHL3Projector.Project(sh, scaled);
            AssertNear(sh.Evaluate(Slanted), scaled.Evaluate(Slanted));

            Assert.Equal(Slope(Vector2.UnitX), sh.GradientAt(angles, 0).X, 0.01);
            Assert.Equal(Slope(Vector2.UnitY), sh.GradientAt(angles, 0).Y, 0.01);
            // A central difference: the two samples lie 1/200 to either side, 1/100 apart, hence
            // the factor of 100.
            float Slope(Vector2 axis) =>
                (TuvikSH.BasisSpherical(index, angles + axis / 200) - TuvikSH.BasisSpherical(index, angles - axis / 200)) * 100;
        }
    }

    [Theory]
    [InlineData(ExtractMode.Luminance), InlineData(ExtractMode.Color)]
    public void Two_lights_are_told_apart_and_ranked(ExtractMode mode)
    {
        var (sh, info) = (new TuvikSHL2Data(), new ExtractLightInfo());
        // The weaker light goes in first, so the expected order must come from ranking and not
        // from insertion. The second call adds to the same coefficients.
        TuvikSH_DirectionalLightProjector.Project(-Slanted, new Vector3(0.5f, 0.6f, 0.8f), sh);
        TuvikSH_DirectionalLightProjector.Project(Slanted, new Vector3(0.9f, 0.8f, 0.6f), sh);

        LightExtractor.ExtractLight(sh, new ExtractConfig { mode = mode, maxLightCount = 2, GradientScale = 0.15f }, ref info);

        AssertNear(Slanted, info.light[0].direction, 0.05f);
        AssertNear(-Slanted, info.light[1].direction, 0.05f);
        AssertNear(new Vector3(0.9f, 0.8f, 0.6f), info.light[0].color, 0.02f);
        AssertNear(new Vector3(0.5f, 0.6f, 0.8f), info.light[1].color, 0.02f);
    }

    [Fact]
    public void Even_light_ranks_tied_directions_later_first_and_stays_ambient()
    {
        // The constant basis function is 1 / (2√π), about 0.2821, and 3.5449 times that is 1:
        // white light of strength one from all sides.
        var (sh, info) = (new TuvikSHL2Data { [0] = new Vector3(3.5449077f) }, new ExtractLightInfo());

        LightExtractor.ExtractLight(sh, new ExtractConfig { maxLightCount = 9 }, ref info);

        AssertNear(-Vector3.UnitY, info.light[0].direction);
        AssertNear(Vector3.UnitY, info.light[1].direction);
        AssertNear(-Vector3.UnitX, info.light[2].direction);
        AssertNear(Vector3.One, info.ambient);
        // The ambient term takes up the whole light, so the ranked directions have no colour left.
        Assert.All(info.light, light => AssertNear(Vector3.Zero, light.color));
    }

    [Theory]
    [InlineData(3), InlineData(4)]
    public void Character_gets_the_light_that_the_probes_were_written_with(int level)
    {
        _ = new RenderRig();
        RenderRig.SetLevels(level);
        var (character, body) = AddCharacter();
        // A property that the character does not write, to show that its clean-up leaves foreign
        // values alone.
        body.Properties.SetFloat("_Own", 1);
        // A quarter of the way from the first probe to the second: red is 2 × 0.75 = 1.5 and blue
        // 1 × 0.25 = 0.25. The height lies far outside the grid and does not change the result.
        character.Transform.Position = new Vector3(2.5f, 40, 0);

        Step();

        AssertNear(Slanted, body.Properties.GetVector("_TuvikSH_D").AsVector3());
        AssertNear(new Vector3(1.5f, 0, 0), body.Properties.GetVector("_TuvikSH_H").AsVector3());
        AssertNear(new Vector3(0, 0, 0.25f), body.Properties.GetVector("_TuvikSH_A").AsVector3());
        Assert.Equal((level == 4, 0.8f), (body.Properties.Has("_SHAr"), body.Properties.GetFloat("_SHLightScale")));

        // Takes back what the character wrote to the renderer, while _Own stays.
        character.DestroyNow();
        Assert.Equal(
            (false, false, true), (body.Properties.Has("_TuvikSH_H"), body.Properties.Has("_SHLightScale"), body.Properties.Has("_Own")));
    }

    [Theory]
    [InlineData(0.9f, 100, false), InlineData(5, 29, false), InlineData(5, 30, true)]
    public void Character_samples_again_only_after_moving_and_waiting(float distance, int frames, bool sampled)
    {
        var (character, body) = AddCharacter();
        Step();

        // Halfway, at 5, a fresh sample gives red 1. At 0.9 it would give 1.82, so a reading of
        // exactly 2 proves that none was taken.
        character.Transform.Position = new Vector3(distance, 0, 0);
        Step(frames);

        Assert.Equal(sampled ? 1 : 2, body.Properties.GetVector("_TuvikSH_H").X, 0.001);
    }

    [Theory]
    [InlineData(typeof(TuvikSHL2Dynamic), 1), InlineData(typeof(TuvikSHL2DynamicLoading), 2)]
    public void Moving_object_follows_the_light_at_once_and_a_loaded_one_keeps_it(Type sampler, float red)
    {
        var (character, body) = AddCharacter();
        // Removes the component but keeps its object, so that the sampler added next is what
        // writes to the body.
        character.DestroyNow();
        body.SceneObject.AddComponent(sampler);
        Step();

        body.Transform.Position = new Vector3(5, 0, 0);
        Step();

        Assert.Equal(red, body.Properties.GetVector("_TuvikSH_H").X, 0.001);
    }

    [Fact]
    public void Grid_whose_probes_do_not_fit_its_counts_is_refused()
    {
        // Counts of 2 x 1 x 2 call for four probes, and the template has one.
        Template("""{ "name": "Probes", "components": { "LightProbeGrid": { "counts": [2, 1, 2], "probes": [{}] } } }""").Instantiate();

        ExpectError("Probes", "2 x 1 x 2");
        // With the grid refused, sampling yields black instead of failing.
        Assert.Equal(Vector3.Zero, LightProbeGrid.Sample(Vector3.One)[0]);
    }

    private static void AssertNear(Vector3 expected, Vector3 actual, float tolerance = 0.002f) =>
        Assert.True(Vector3.Distance(expected, actual) < tolerance, $"Expected {expected}, found {actual}.");

    /// <summary>A character between two probes: a red light at x = 0, and a blue ambient at x = 10.</summary>
    private (TuvikSHL2Character, Renderer) AddCharacter()
    {
        // The last number of the light is its strength, which is why red reads 2 at x = 0.
        Template("""
            { "components": { "LightProbeGrid": { "counts": [2, 1, 1], "spacing": [10, 1, 1],
              "probes": [{ "lights": [[[1, 2, -3], "#f00", 2]] }, { "ambient": "#00f" }] } } }
            """).Instantiate();
        var character = new SceneObject("Hero").AddComponent<TuvikSHL2Character>();
        var body = RenderRig.AddObject(Mesh.Sphere, Vector3.Zero, Vector3.One);
        // The character writes to renderers below it, so the body must hang under it before the
        // first step.
        body.Transform.SetParent(character.Transform);
        return (character, body);
    }
}
