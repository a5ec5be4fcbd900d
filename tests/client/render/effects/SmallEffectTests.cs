/*
 * Tests the small scene effects: room lights that share one shadow light, objects and emitters
 * that face the camera, and a few single-purpose components. The dynamic light tests place lamps
 * in a room and walk a player with a collider through them; touching a lamp turns its bulb on and
 * enters it in the static DynamicLight.activedLights, from which the shadow light is placed. The
 * other tests set up one component, step and read its result.
 */
using OrrinEngine.Pipeline;
using Orvo.Render;

namespace Orvo.Tests.Render;

public sealed class DynamicLightTests : EngineTest
{
    private readonly SceneObject room = new("Room");
    private readonly SceneObject player = new("Player");

    public DynamicLightTests()
    {
        // A kinematic body is moved by its transform alone, so gravity can't pull the player out
        // of place between steps.
        player.AddComponent<Rigidbody>().IsKinematic = true;
        player.AddComponent<SphereCollider>().Radius = 0.1f;
        // At a height of 50 the player starts outside the reach of each lamp, 13 at most.
        player.Transform.Position = new Vector3(0, 50, 0);
        // Lights of one room share the shadow light among them.
        new SceneObject("LightShadow").Transform.SetParent(room.Transform);
    }

    private static readonly ShaderId Intensity = "_dynamicsShadowIntensity";

    private DynamicLight Place(Vector3 at, float reach)
    {
        var lamp = new SceneObject("Lamp");
        lamp.Transform.SetParent(room.Transform);
        lamp.Transform.Position = at;
        // Reach decides when the player touches the lamp, while the bulb's Range of 10 sets its
        // weight. A reach beyond 10 therefore allows a lamp that is touched but weighs nothing.
        lamp.AddComponent<SphereCollider>().Radius = reach;
        var bulb = new SceneObject("Bulb");
        bulb.Transform.SetParent(lamp.Transform, keepWorldPlacement: false);
        bulb.AddComponent<Light>().Range = 10;
        // The bulb starts switched off, so finding it on later proves that the touch did it.
        bulb.SetActive(false);
        // The component is added last, when the collider and the bulb it works with are in place.
        return lamp.AddComponent<DynamicLight>();
    }

    private void WalkTo(Vector3 at)
    {
        player.Transform.Position = at;
        // Two frames let the move reach the triggers and the lights react to it.
        Step(2);
    }

    private SceneObject Shadow => room.Transform.Find("LightShadow")!.SceneObject;

    /// <summary>
    /// A weight is 1 - distance / range. The first centre is 0.8 * 0 + 0.2 * 6 = 1.2. In the second
    /// case the player is 12 from the lamp, within its reach of 13 but beyond its range of 10.
    /// </summary>
    [Theory]
    // Lights of range 10 at distances 2 and 8: weights 0.8 and 0.2.
    [InlineData(new[] { 0f, 6f }, -2f, 1.2f, 1f)]
    // One light out of range: no weight, so the shadow light goes to the origin.
    [InlineData(new[] { 5f }, 17f, 0f, 0f)]
    public void The_shadow_light_stands_at_the_weighted_centre_of_the_touched_lights_and_faces_the_player(
        float[] lights, float playerX, float centreX, float intensity)
    {
        foreach (var x in lights)
            Place(new Vector3(x, 0, 0), reach: 13);
        // The lights have to start before the player arrives; the keyword is on from then, with no
        // lamp touched yet.
        Step();
        Assert.True(Shader.Globals.HasKeyword("_DynamicLight"));

        WalkTo(new Vector3(playerX, 0, 0));

        Assert.Equal(lights.Length, DynamicLight.activedLights!.Count);
        // Touch alone switches a bulb on, so the lamp without weight is lit as well.
        Assert.All(room.GetComponentsInChildren<DynamicLight>(), lamp => Assert.True(lamp.light!.ActiveSelf));
        Assert.Equal(centreX, Shadow.Transform.Position.X, 3);
        Assert.Equal(intensity, Shader.Globals.GetFloat(Intensity), 3);
        // Lamps and player all lie on the X axis, so the direction comes down to a sign: -1 for
        // the first case, 1 for the second.
        var towardsPlayer = Math.Sign(playerX - centreX);
        Assert.Equal(towardsPlayer, Shadow.Transform.Forward.X, 3);
        Assert.Equal(LightKind.Directional, Shadow.GetComponent<Light>()!.Kind);
    }

    [Fact]
    public void Leaving_switches_the_light_off_and_a_destroyed_light_no_longer_hears_of_others_leaving()
    {
        // With a reach of 3 and 20 units between the lamps, a player at 10 touches neither.
        var (first, second) = (Place(new Vector3(0, 0, 0), 3), Place(new Vector3(20, 0, 0), 3));
        Step();
        Assert.Same(first.shadowLight, second.shadowLight);

        WalkTo(new Vector3(1, 0, 0));
        Assert.True(first.light!.ActiveSelf);
        WalkTo(new Vector3(10, 0, 0));
        Assert.False(first.light.ActiveSelf);
        Assert.Empty(DynamicLight.activedLights!);
        // Both lights hear of the leaving, though the player touched only the first.
        Assert.Equal(2, Heard());

        first.SceneObject.DestroyNow();
        // Destroying one light drops the shared list and the keyword while another light still
        // exists.
        Assert.Null(DynamicLight.activedLights);
        Assert.False(Shader.Globals.HasKeyword("_DynamicLight"));

        // The light that is left finds no list, makes it again, and drives the shadow light alone.
        WalkTo(new Vector3(21, 0, 0));
        Assert.Equal([second.light!.GetComponent<Light>()!], DynamicLight.activedLights!);
        // At distance 1 the weight is 0.9, and the centre is divided by the total weight: 0.9 * 20
        // / 0.9 = 20, not 18.
        Assert.Equal(20, second.shadowLight!.Transform.Position.X, 3);
        WalkTo(new Vector3(10, 0, 0));
        // One message now, where there were two: the destroyed light has stopped listening.
        Assert.Equal(1, Heard());

        // Without a parent there is no room to share a shadow light with.
        var lone = new SceneObject("Lone").AddComponent<DynamicLight>();
        Step();
        Assert.False(lone.Enabled);
        Assert.Null(lone.shadowLight);
    }

    private int Heard()
    {
        var heard = Logged.Count(entry => entry.Message == "Get Event");
        // Clearing the log makes each call count only what came since the last one; it drops the
        // other entries too.
        Logged.Clear();
        return heard;
    }
}

public sealed class SmallEffectTests : EngineTest
{
    /// <summary>
    /// Turns fall on the frames divisible by skipFrame, counted from 0: with 3 these are frames 0,
    /// 3 and 6, and with 1 each frame.
    /// </summary>
    [Theory]
    [InlineData(3, new[] { true, false, false, true, false, false, true })]
    [InlineData(1, new[] { true, true, true, true })]
    public void An_effect_turns_to_the_camera_on_its_first_frame_and_then_every_so_many(int skipFrame, bool[] turns)
    {
        var camera = new SceneObject("Camera") { Tag = "MainCamera" };
        var effect = new SceneObject("Effect").AddComponent<LookAtCamera>();
        effect.skipFrame = skipFrame;

        for (var frame = 0; frame < turns.Length; frame++)
        {
            // Resetting the rotation first makes a turn show: unturned, the forward is +Z with X =
            // 0, and facing the camera on the X axis it is 1.
            effect.Transform.Rotation = Quaternion.Identity;
            camera.Transform.Position = new Vector3(frame + 1, 0, 0);
            Step();
            var turned = effect.Transform.Forward.X > 0.99f;
            Assert.True(turns[frame] == turned, $"frame {frame}");
        }
    }

    [Fact]
    public void An_upright_effect_turns_only_about_its_vertical_axis()
    {
        var camera = new SceneObject("Camera") { Tag = "MainCamera" };
        // Looking straight at this camera would tilt the effect up by 45 degrees; kept upright, it
        // must still face +Z.
        camera.Transform.Position = new Vector3(0, 10, 10);
        var effect = new SceneObject("Effect").AddComponent<LookAtCamera>();
        effect.bKeepVertical = true;
        Step();

        Assert.True(Vector3.Distance(Vector3.UnitZ, effect.Transform.Forward) < 1e-4f, effect.Transform.Forward.ToString());
    }

    /// <summary>
    /// The shape's rotation is relative to its object. A camera on +X needs a yaw of 90, or 0 if
    /// the object is already turned by 90, and a camera overhead needs a pitch of 270, that is -90.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 90f, 0f), InlineData(90f, 0f, 0f, 0f), InlineData(0f, 10f, 0f, 270f)]
    public void An_emitter_shape_turns_so_that_its_particles_face_the_camera(float objectYaw, float cameraY, float shapeYaw, float shapePitch)
    {
        var camera = new SceneObject("Camera") { Tag = "MainCamera" };
        camera.Transform.Position = new Vector3(cameraY == 0 ? 10 : 0, cameraY, 0);
        var effect = new SceneObject("Sparks");
        effect.Transform.Rotation = Rotations.FromEuler(0, objectYaw, 0);
        var emitter = effect.AddComponent<OrrinEngine.Animations.ParticleEmitter>();
        (emitter.Rate, emitter.Lifetime, emitter.Shape.Enabled) = (200, 5, true);
        effect.AddComponent<ParticleSystemShapeAutoLookAtMainCamera>();
        // Half a second at a rate of 200 gives about 100 particles, and with a lifetime of 5 none
        // has died, so the bounds have enough to measure.
        StepSeconds(0.5f);

        Assert.Equal(shapePitch, emitter.Shape.Rotation.X, 2);
        Assert.Equal(shapeYaw, emitter.Shape.Rotation.Y, 2);
        // Flat towards the camera, and spread out across its view.
        var size = emitter.Bounds.Size;
        // The view runs along X for the camera at the side and along Y for the one overhead.
        var (along, across) = cameraY == 0 ? (size.X, size.Y) : (size.Y, size.X + size.Z);
        Assert.True(along < 1e-3f && across > 0.1f, size.ToString());
    }

    [Fact]
    public void Effect_light_follows_the_component_and_a_skeleton_draws_with_the_other_material_while_enabled()
    {
        var toggle = new SceneObject("Fx").AddComponent<EffectLightToggle>();
        Assert.True(Shader.Globals.HasKeyword(EffectLightToggle.EFFECT_LIHGT_KEYWORD));
        toggle.Enabled = false;
        Assert.False(Shader.Globals.HasKeyword(EffectLightToggle.EFFECT_LIHGT_KEYWORD));

        var hero = new SceneObject("Hero");
        // The object stays inactive while it is put together, so that the swap is enabled only
        // once both materials are set.
        hero.SetActive(false);
        var (own, glowing) = (new Material(Shader.Require("Engine/Sprite")), new Material(Shader.Require("Engine/Sprite")));
        hero.AddComponent<OrrinEngine.Animations.SkeletonPlayer>().Material = own;
        var swap = hero.AddComponent<SwitchAnimationMaterial>();
        swap.newMaterial = glowing;
        hero.SetActive(true);
        // The override is keyed by the material it replaces, and the player's own Material is not
        // what the test expects to change.
        Assert.Same(glowing, swap.skeletonAnimation!.MaterialOverrides[own]);
        swap.Enabled = false;
        Assert.Empty(swap.skeletonAnimation.MaterialOverrides);
    }

    [Fact]
    public void A_long_lived_object_outlasts_a_change_of_scene_and_a_line_counts_six_vertices_a_character()
    {
        var (kept, left) = (new SceneObject("Kept"), new SceneObject("Left"));
        kept.AddComponent<LongLive>();
        App.Write("Assets/Empty.scene", "{}");
        // Loading even an empty scene clears the current one, which is what removes the unmarked
        // object.
        Scenes.Load(Assert.IsType<SceneAsset>(Content.Load("Assets/Empty.scene")));
        Step();
        Assert.True(left.IsDestroyed);
        Assert.False(kept.IsDestroyed);

        var line = new Line(10, 3);
        // Three characters take 3 * 6 = 18 vertices, and the end index is inclusive: 10 + 18 - 1 =
        // 27.
        Assert.Equal((10, 18, 27), (line.StartVertexIndex, line.VertexCount, line.EndVertexIndex));
    }
}
