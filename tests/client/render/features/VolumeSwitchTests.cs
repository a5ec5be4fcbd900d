/*
 * Tests the controls by which scripts reach the volumes, without going through the passes that
 * draw them. VolumeControl turns one step value into weights, priorities and a mixed material;
 * OpenBlur registers a volume in static fields that LuaHelper.SetBlur then acts on; the stored
 * level overrules the level a script asks for. The cross-fade applies a step in the frame after it
 * was written, whereas SetBlur works at once.
 */
using OrrinEngine.Pipeline;
using Orvo.Render;

namespace Orvo.Tests.Render;

/// <summary>The switches through which scripts drive the effect volumes: the cross-fade, the blur switch and the level.</summary>
public sealed class VolumeSwitchTests() : EngineTest(RenderRig.OnSample)
{
    /// <summary>
    /// While the step rises, the target lies on top with the step as its weight: 0.4 gives 0.4 over
    /// a full base. When it falls, as from 0.7 to 0.3, the base comes on top with 1 - 0.3 = 0.7
    /// over a full target. At 1.5 the target is held at 1 and the base at 0.
    /// </summary>
    [Theory]
    [InlineData(new[] { 0.4f }, 1f, 0f, 0.4f, 1f)]
    [InlineData(new[] { 0.4f, 0.7f, 0.3f }, 0.7f, 1f, 1f, 0f)]
    [InlineData(new[] { 0.4f, 1.5f }, 0f, 0f, 1f, 1f)]
    [InlineData(new[] { 0.4f, 0f }, 1f, 0f, 0f, 1f)]
    public void Cross_fade_weighs_and_orders_the_two_volumes(
        float[] steps, float baseWeight, float basePriority, float toWeight, float toPriority)
    {
        var (control, from, to) = AddCrossFade();
        foreach (var step in steps)
        {
            // A frame follows each value, since the direction of the fade comes from comparing it
            // with the one before.
            control.step = step;
            Step();
        }

        Assert.Equal((baseWeight, basePriority, toWeight, toPriority), (from.weight, from.priority, to.weight, to.priority));
        // Amounts to a last step below 1: the base goes off only when the target covers it fully,
        // and the target goes off at 0.
        Assert.Equal(steps[^1] is > 0 and < 1 || steps[^1] <= 0, from.Enabled);
        Assert.Equal(steps[^1] > 0, to.Enabled);
    }

    [Fact]
    public void Same_step_twice_changes_nothing_the_second_time()
    {
        var (control, from, _) = AddCrossFade();
        control.step = 0.5f;
        Step();
        // A weight that the fade would not produce by itself; it survives only if the repeated
        // step is skipped.
        from.weight = 0.25f;

        control.step = 0.5f;
        Step();

        Assert.Equal(0.25f, from.weight);
    }

    [Fact]
    public void Step_waits_for_a_volume_set_after_it_was_written()
    {
        var (control, from, to) = AddCrossFade();
        control.volumeBase = null;
        control.step = 0.5f;
        Step();
        // With the base missing the step is not applied, and the target keeps the weight it
        // started with.
        Assert.Equal(1f, to.weight);

        control.volumeBase = from.SceneObject;
        // The step is not written again, so the earlier 0.5 must still have been pending.
        Step();
        Assert.Equal((1f, 0.5f, 1), (from.weight, to.weight, to.priority));
    }

    [Fact]
    public void Cross_fade_interpolates_the_target_material_by_the_step()
    {
        var (control, _, _) = AddCrossFade();

        control.step = 0.25f;
        Step();

        var material = control.materialTarget?.GetComponent<MeshRenderer>()?.Material;
        // A quarter of the way from red to blue is (0.75, 0, 0.25), and from intensity 0 to 4 it
        // is 1.
        Assert.Equal(new Color(0.75f, 0, 0.25f), material?.Color);
        Assert.Equal(1f, material?.GetFloat("_Intensity"));
    }

    [Theory]
    [InlineData(true, 2.5f)]
    [InlineData(false, 1f)]
    public void Blur_switch_turns_the_volume_of_the_last_one_to_start_and_sets_its_width_without_overriding_it(
        bool overridden, float applied)
    {
        _ = new RenderRig();
        RenderRig.AddCamera().PostProcessing = true;
        // No switch has started yet, so this call has no volume to act on, and the second one is
        // still off after the step.
        LuaHelper.SetBlur(true, 3);
        var first = AddBlurSwitch();
        var second = AddBlurSwitch(overridden);
        Step();
        Assert.False(second.Enabled);
        Assert.Same(second, OpenBlur.volume);

        LuaHelper.SetBlur(true, 2.5f);

        Assert.True(second.Enabled);
        Assert.False(first.Enabled);
        // The width is written to the profile whether or not it is overridden; only an overridden
        // one reaches the stack, which otherwise stays at 1.
        Assert.Equal((2.5f, overridden), (OpenBlur.gaussian!.blurWidth.Value, OpenBlur.gaussian.blurWidth.overrideState));
        Step();
        Assert.Equal(applied, VolumeManager.Instance.Stack.Get<GaussianVolume>().blurWidth.Value);
        Assert.True(VolumeManager.Instance.Stack.Get<GaussianVolume>().active);
    }

    [Fact]
    public void Stored_low_level_outweighs_the_scripts_and_switches_the_bloom_and_blur_off()
    {
        // Stored before the rig exists, so that the level is in force from the start.
        StoredSettings.SetInt(TAPostProcess.StoredKey, 2);
        _ = new RenderRig();
        SceneObject.Find("3DCamera")?.SetActive(false);
        var camera = RenderRig.AddCamera();
        camera.PostProcessing = true;
        var stack = VolumeManager.Instance.Stack;
        (stack.Get<UBloomVolume>().active, stack.Get<GaussianVolume>().active) = (true, true);

        // The script asks for level 0, but the stored low level holds. In the next frame bloom,
        // blur and the camera's post-processing are all off.
        LuaHelper.SetTaPostProcessLevel(0);
        Step();

        Assert.Equal(TAPostProcessLevel.Low, TAPostProcess.level);
        Assert.False(stack.Get<UBloomVolume>().active || stack.Get<GaussianVolume>().active);
        Assert.False(camera.PostProcessing);
    }

    [Fact]
    public void Light_shift_is_active_only_while_it_is_open()
    {
        // The active flag alone is not enough; the open value has to be set as well.
        var shift = new LightShift { active = true };
        Assert.False(shift.IsActive());
        shift.open.Value = true;
        Assert.True(shift.IsActive());
    }

    /// <summary>
    /// Gives the two materials different colours and intensities 0 and 4, so that a mix can be told
    /// from either end. The returned volumes belong to the objects that the control refers to.
    /// </summary>
    private static (VolumeControl Control, Volume From, Volume To) AddCrossFade()
    {
        var from = new SceneObject("From").AddComponent<Volume>();
        var to = new SceneObject("To").AddComponent<Volume>();
        var target = RenderRig.AddObject(Mesh.Quad, Vector3.Zero, Vector3.One, "Brisa/Unlit");
        var (red, blue) = (new Material(Shader.Require("Brisa/Unlit")), new Material(Shader.Require("Brisa/Unlit")));
        (red.Color, blue.Color) = (new Color(1, 0, 0), new Color(0, 0, 1));
        red.SetFloat("_Intensity", 0);
        blue.SetFloat("_Intensity", 4);
        var control = new SceneObject("Fade").AddComponent<VolumeControl>();
        (control.volumeBase, control.volumeTo, control.materialTarget) = (from.SceneObject, to.SceneObject, target.SceneObject);
        (control.materialBase, control.materialTo) = (red, blue);
        return (control, from, to);
    }

    /// <summary>
    /// Fills the profile before OpenBlur is added. The component sits on the same object as the
    /// volume, and its start, in the next frame, makes this volume the one that SetBlur turns on
    /// and off.
    /// </summary>
    private static Volume AddBlurSwitch(bool overrideWidth = false)
    {
        var volume = new SceneObject("Blur").AddComponent<Volume>();
        volume.sharedProfile = new VolumeProfile();
        var gaussian = new GaussianVolume { active = true };
        gaussian.blurWidth.overrideState = overrideWidth;
        volume.sharedProfile.Add(gaussian);
        volume.SceneObject.AddComponent<OpenBlur>();
        return volume;
    }
}
