/*
 * Pins down when a sound component activates and deactivates, and on whose behalf. TriggerProbe
 * derives from NcTriggerHandler and writes each Activate and Deactivate, with the name of the
 * source object, to its Heard list, which the tests compare in full, order included. TriggerScene
 * adds a trigger volume and a movable object for the collision cases. Whether Step comes before or
 * after a check matters, because some effects are immediate and others wait for a frame.
 */
using Orvo.Audio;
using Sonarch.Components;
using Xunit;

namespace Orvo.Tests.Audio;

public sealed class SoundComponentBaseTests : AudioTest
{
    public SoundComponentBaseTests() => Start();

    [Fact]
    public void The_first_enable_comes_at_the_first_frame_and_later_ones_at_once()
    {
        var probe = new SceneObject("TriggerProbe").AddComponent<TriggerProbe>();
        Assert.Empty(probe.Heard);

        Step();
        Assert.Equal(["on TriggerProbe"], probe.Heard);
        // No frame is stepped from here on, so both calls must have arrived directly from the
        // Enabled setter.
        probe.Enabled = false;
        probe.Enabled = true;
        Assert.Equal(["on TriggerProbe", "off TriggerProbe", "on TriggerProbe"], probe.Heard);
    }

    [Fact]
    public void A_component_switched_off_before_its_first_frame_hears_nothing_until_that_frame()
    {
        var probe = new SceneObject("TriggerProbe").AddComponent<TriggerProbe>();
        probe.Enabled = false;
        Step();
        // Switching off gives no "off" either, since no "on" came before it.
        Assert.Empty(probe.Heard);

        probe.Enabled = true;
        Assert.Empty(probe.Heard);
        Step();
        Assert.Equal(["on TriggerProbe"], probe.Heard);
    }

    [Fact]
    public void Awake_destroy_acts_for_the_component_s_life_and_manual_control_only_when_told()
    {
        var holder = new SceneObject("Holder");
        holder.SetActive(false);
        var life = holder.AddComponent<TriggerProbe>();
        // Set while the holder is inactive, so the condition is known before the component wakes.
        life.SetOn = TriggerCondition.AwakeDestroy;
        var manual = holder.AddComponent<TriggerProbe>();
        manual.SetOn = TriggerCondition.ManuallyControl;
        holder.SetActive(true);
        // Waking is enough for this condition: the "on" arrives without a frame, unlike the
        // default enable trigger.
        Assert.Equal(["on Holder"], life.Heard);

        Step();
        // This off and on again must leave no trace in the list; the one "off" comes from the
        // destruction.
        holder.SetActive(false);
        holder.SetActive(true);
        holder.DestroyNow();
        Assert.Equal(["on Holder", "off Holder"], life.Heard);
        Assert.Empty(manual.Heard);
    }

    [Theory]
    [InlineData(AudioTags.None, null, true)]
    [InlineData(AudioTags.None, AudioTags.Enemy, true)]
    [InlineData(AudioTags.Player, AudioTags.Player | AudioTags.Enemy, true)]
    [InlineData(AudioTags.Player, AudioTags.Enemy, false)]
    [InlineData(AudioTags.Player, null, false)]
    [InlineData(AudioTags.AllTags, AudioTags.Water, true)]
    public void A_trigger_volume_admits_only_colliders_whose_tags_match(AudioTags match, AudioTags? carried, bool admitted)
    {
        var (probe, mover) = TriggerScene(match, carried, PostFrom.Self);

        mover.Transform.Position = Vector3.Zero;
        Step(2);
        mover.Transform.Position = new Vector3(10, 0, 0);
        Step(2);

        Assert.Equal(admitted ? ["on Zone", "off Zone"] : [], probe.Heard);
    }

    [Fact]
    public void Post_from_other_sounds_on_the_object_that_entered()
    {
        var (probe, mover) = TriggerScene(AudioTags.None, null, PostFrom.Other);

        mover.Transform.Position = Vector3.Zero;
        Step(2);

        Assert.Equal(["on Mover"], probe.Heard);
    }

    [Fact]
    public void A_component_with_nothing_to_do_says_so_once_when_created()
    {
        NcOrrinHelper.DebugLogLevel = Severity.Warning;
        var probe = new SceneObject("TriggerProbe").AddComponent<TriggerProbe>();
        // This probe was still valid when it was created, so turning it invalid now brings no
        // warning. The second one is invalid before its object wakes, and it accounts for the
        // single line expected.
        probe.Valid = false;
        var empty = new SceneObject("Empty");
        empty.SetActive(false);
        empty.AddComponent<TriggerProbe>().Valid = false;
        empty.SetActive(true);
        Step(3);

        var warning = Assert.Single(AudioLines(LogLevel.Warning));
        Assert.Contains("Component_Activate\tName: TriggerProbe\tTrigger: Initialization\tGameObject: Empty\tMessage: Component is empty", warning);
    }

    [Fact]
    public void With_the_framework_switched_off_a_sound_component_takes_itself_away_at_the_end_of_the_frame()
    {
        AudioManager.DisableAurvox = true;
        var holder = new SceneObject("Holder");
        var probe = holder.AddComponent<TriggerProbe>();
        // The component can still be found right after it is added; its removal waits for the end
        // of the frame.
        Assert.Same(probe, holder.GetComponent<TriggerProbe>());

        Step();
        Assert.True(probe.IsDestroyed);
        Assert.Null(holder.GetComponent<TriggerProbe>());
    }

    [Fact]
    public void A_transform_follower_is_gone_as_soon_as_it_is_added()
    {
        var holder = new SceneObject("Holder");
        var follower = holder.AddComponent<AudioTransformFollower>();

        // Here no frame is needed: the follower is destroyed within AddComponent, which still
        // returns the reference.
        Assert.True(follower.IsDestroyed);
        Assert.Null(holder.GetComponent<AudioTransformFollower>());
    }

    private static (TriggerProbe TriggerProbe, SceneObject Mover) TriggerScene(AudioTags match, AudioTags? carried, PostFrom postFrom)
    {
        var zone = new SceneObject("Zone");
        zone.AddComponent<BoxCollider>().IsTrigger = true;
        var probe = zone.AddComponent<TriggerProbe>();
        (probe.SetOn, probe.MatchTags, probe.PostFrom) = (TriggerCondition.TriggerEnterExit, match, postFrom);
        var mover = new SceneObject("Mover");
        // The mover starts outside the zone, so that moving it to the origin is a real entry.
        mover.Transform.Position = new Vector3(10, 0, 0);
        mover.AddComponent<Rigidbody>().IsKinematic = true;
        mover.AddComponent<SphereCollider>();
        if (carried is { } tags)
            mover.AddComponent<AudioTag>().Tags = tags;
        return (probe, mover);
    }

    private sealed class TriggerProbe : NcTriggerHandler
    {
        public List<string> Heard { get; } = [];

        /// <summary>
        /// Lets a test choose what IsValid answers, and so whether the component counts as empty.
        /// </summary>
        public bool Valid { get; set; } = true;

        public override bool IsValid() => Valid;

        /// <summary>
        /// A null source is recorded with an empty name instead of throwing, so it would show up in
        /// a comparison.
        /// </summary>
        public override void Activate(SceneObject? source) => Heard.Add("on " + source?.Name);

        public override void Deactivate(SceneObject? source) => Heard.Add("off " + source?.Name);
    }
}
