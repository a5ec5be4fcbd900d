/*
 * Checks how volumes reach the shared effect stack. Most tests create volumes through Add, each
 * with its own profile holding a vignette, call Manager.Update with a trigger and a layer mask,
 * and read the outcome from the vignette on the stack. Manager is a single static instance whose
 * stack keeps its values between updates, so the number and order of Update calls matter.
 */
using OrrinEngine.Pipeline;

namespace Orvo.Tests.Pipeline;

public sealed class VolumeTests : EngineOnlyTest
{
    private static VolumeManager Manager => VolumeManager.Instance;

    private static Vignette OnStack => Manager.Stack.Get<Vignette>();

    [Fact]
    public void Only_the_lowest_qualifying_priority_applies_and_at_full_strength()
    {
        // Layer 3 is outside mask 1 and weight 0 drops out, which leaves priority 0 as the lowest.
        // Of the two volumes there the first added wins, and its weight of 0.3 does not scale the
        // 0.6.
        Add(0.9f, priority: 5);
        Add(0.6f, priority: 0).weight = 0.3f;
        Add(0.7f, priority: 0);
        Add(0.1f, priority: -1).weight = 0;
        Add(0.2f, priority: -2).SceneObject.Layer = 3;

        Manager.Update(null, layerMask: 1);

        Assert.True(OnStack.active);
        Assert.Equal(0.6f, OnStack.intensity.Value);
    }

    [Fact]
    public void Stack_holds_until_a_scene_load_reapplies_or_a_volume_resets_it()
    {
        var (volume, component) = (Add(0.6f), OnStack);
        Manager.Update(null, 1);
        // Written straight to the stack. No profile overrides smoothness, so this value shows
        // later that reapplying leaves such parameters alone.
        OnStack.smoothness.Value = 0.1f;
        // Changing the profile is not enough for the next Update to pick it up; the stack still
        // reads 0.6.
        volume.sharedProfile?.Find<Vignette>()?.intensity.Override(0.8f);
        Manager.Update(null, 1);
        Assert.Equal(0.6f, OnStack.intensity.Value);

        App.Write("Assets/Empty.scene", "{}");
        // Loaded additively, so the volume stays alive and the load itself is what makes the next
        // Update apply 0.8.
        Scenes.Load(Assert.IsType<SceneAsset>(Content.Load("Assets/Empty.scene")), SceneLoadMode.Additive);
        Manager.Update(null, 1);
        Assert.Equal((0.8f, 0.1f), (OnStack.intensity.Value, OnStack.smoothness.Value));

        volume.SceneObject.Layer = 3;
        Step();
        Manager.Update(null, 1);
        // The component is reset in place to 0 and 0.7, not replaced, so a reference taken earlier
        // still points at the one on the stack.
        Assert.Same(component, OnStack);
        Assert.Equal((false, 0f, 0.7f), (OnStack.active, OnStack.intensity.Value, OnStack.smoothness.Value));
    }

    [Fact]
    public void Inactive_component_switches_the_effect_off_and_writes_no_values()
    {
        Add(0.6f);
        Add(0.9f, priority: 1).sharedProfile?.Find<Vignette>()?.active = false;
        Manager.Update(null, 1);

        // The first Update applied 0.6 from priority 0. After this call the next one also takes in
        // priority 1, whose inactive flag arrives while its 0.9 does not.
        Manager.SetUpdateOverrideDataState(UpdateOverrideDataType.Update);
        Manager.Update(null, 1);

        Assert.Equal((false, 0.6f), (OnStack.active, OnStack.intensity.Value));
    }

    /// <summary>
    /// The box reaches x = 1. Inside, the result is 0.8 * 0.5 = 0.4. At x = 2 the distance is 1, so
    /// the factor is 1 - 1/4 = 0.75 and the result 0.3. At 3.1 the distance of 2.1 exceeds the
    /// blend distance of 2.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 0.4f), InlineData(2, 0.3f), InlineData(3.1f, 0)]
    public void Local_volume_blends_by_squared_distance_and_weight(float x, float intensity)
    {
        var volume = Add(0.8f);
        (volume.isGlobal, volume.blendDistance, volume.weight) = (false, 2, 0.5f);
        volume.SceneObject.AddComponent<VolumeBox>().Transform.LocalScale = new Vector3(2);
        var trigger = new SceneObject().Transform;
        trigger.Position = new Vector3(x, 0, 0);

        // Without a trigger there is no position to measure from, and the local volume stays out.
        Manager.Update(null, 1);
        Assert.False(OnStack.active);
        Manager.Update(trigger, 1);

        Assert.Equal(intensity, OnStack.intensity.Value, 4);
    }

    [Fact]
    public void Profile_file_overrides_what_it_names_within_range_and_survives_a_bad_entry()
    {
        App.Write("Assets/Look.asset", """
            { "$type": "VolumeProfile", "components": [{ "$type": "Sparkle" }, { "$type": "Vignette", "active": true, "intensity": 7 }] }
            """);
        var profile = Assert.IsType<VolumeProfile>(Content.Load("Assets/Look.asset"));
        ExpectError("Look.asset", "components[0]", "Sparkle");

        ((VolumeProfile)profile.Instantiate()).Find<Vignette>()?.intensity.Override(0.2f);
        // The override of 0.2 went to an instantiated copy. The loaded profile still holds its own
        // value, where the 7 from the file was limited to 1.
        new SceneObject().AddComponent<Volume>().sharedProfile = profile;
        Manager.Update(null, 1);

        Assert.Equal((1f, true, false), (OnStack.intensity.Value, OnStack.intensity.overrideState, OnStack.smoothness.overrideState));
    }

    [Fact]
    public void Find_gives_the_component_of_its_type_and_allocates_nothing()
    {
        var profile = new VolumeProfile();
        var (bloom, depth) = (profile.Add(new Bloom()), profile.Add(new DepthOfField()));

        Assert.Equal((bloom, depth, (Vignette?)null), (profile.Find<Bloom>(), profile.Find<DepthOfField>(), profile.Find<Vignette>()));
        // Asked for the base type, Find returns the first component added.
        Assert.Same(bloom, profile.Find<VolumeComponent>());
        Assert.Equal(0, Allocated(() => profile.Find<DepthOfField>()!.active = profile.Find<Vignette>() is null));
    }

    private static Volume Add(float intensity, float priority = 0)
    {
        var volume = new SceneObject().AddComponent<Volume>();
        (volume.priority, volume.sharedProfile) = (priority, new VolumeProfile());
        // Override sets the value and marks it as overridden; smoothness stays unmarked.
        volume.sharedProfile.Add(new Vignette { active = true }).intensity.Override(intensity);
        return volume;
    }
}
