/*
 * Drives an animator through a small graph of states and checks which state it is in, where its
 * clip stands and which component methods its events call. The constructor writes the clips and
 * the graph as files and builds one hero with an Animator and a Listener. Tests set parameters or
 * triggers or call Play, step the game, then read the hero's position or what the Listener noted.
 * The states "run" and "again" share one clip, so an event added to it concerns both. Journal does
 * the Listener's work for behaviours attached to states.
 */
using OrrinEngine.Animations;

namespace Orvo.Tests.Animations;

public sealed class AnimatorTests : EngineOnlyTest
{
    private readonly SceneObject hero;
    private readonly Animator animator;
    private readonly Listener listener;

    public AnimatorTests()
    {
        App.Write("Assets/idle.anim", """{ "loop": true, "curves": [{ "property": "Transform.localPosition.y", "keys": [[0, 0], [1, 0]] }] }""");
        App.Write("Assets/run.anim", """
            { "loop": true, "curves": [{ "property": "Transform.localPosition.x", "ease": "Linear", "keys": [[0, 0], [1, 1]] }],
              "events": [{ "time": 0.5, "method": "Step", "text": "left", "number": 3, "value": 0.25 }] }
            """);
        App.Write("Assets/fall.anim", """{ "curves": [{ "property": "Transform.localPosition.x", "ease": "Linear", "keys": [[0, 0], [1, 1]] }] }""");
        // The run state falls back to idle while Run is below 0.5, but "again" has no such way
        // out, so tests can play it without setting Run. The way to "fall" names no "from" and is
        // taken from run below.
        App.Write("Assets/hero.animator", """
            { "states": { "idle": "@Assets/idle.anim", "run": "@Assets/run.anim", "fall": "@Assets/fall.anim", "again": "@Assets/run.anim" },
              "transitions": [
                { "from": "idle", "to": "run", "when": { "parameter": "Run", "above": 0.5 } },
                { "from": "run", "to": "idle", "when": { "parameter": "Run", "below": 0.5 } },
                { "to": "fall", "trigger": "Hit", "when": { "parameter": "Alive", "above": 0 } } ] }
            """);
        hero = Template("""{ "components": { "Listener": {}, "Animator": { "graph": "@Assets/hero.animator" } } }""").Instantiate();
        (animator, listener) = (hero.GetComponent<Animator>()!, hero.GetComponent<Listener>()!);
    }

    [Fact]
    public void Parameters_choose_the_ways_and_a_trigger_waits_for_its_condition()
    {
        Step();
        animator.SetFloat("Run", 1);
        Step(3);
        Assert.Equal(("run", 1f, true), (animator.State, animator.GetFloat("Run"), hero.Transform.LocalPosition.X > 0));

        animator.SetTrigger("Hit");
        Step();
        // Alive was never set and counts as 0, so the trigger is not used up but waits for the
        // next steps.
        Assert.Equal("run", animator.State);
        animator.SetBool("Alive", true);
        Step();
        // A bool is kept as a number, so true reads back as 1.
        Assert.Equal(("fall", 1f), (animator.State, animator.GetFloat("Alive")));

        animator.Play("run");
        animator.SetFloat("Run", 0);
        Step();
        Assert.Equal("idle", animator.State);
    }

    /// <summary>
    /// The clip lasts one second and the steps add up to 0.25. Looping, 1.25 wraps to 0.25 and ends
    /// at 0.5; "fall" does not loop and stays on its last key, 1. At speed 0 the start pose is
    /// still shown, and at speed 2 the 0.25 seconds count as 0.5.
    /// </summary>
    [Theory]
    [InlineData("again", 1.25f, 1, 0.5f), InlineData("fall", 1.25f, 1, 1), InlineData("again", 0.5f, 0, 0.5f)]
    [InlineData("again", 0, 2, 0.5f)]
    public void State_plays_from_a_normalised_time_at_the_animator_speed(string state, float start, float speed, float shown)
    {
        Step();
        animator.Speed = speed;
        animator.Play(state, start);
        Step(15, 1f / 60);
        Assert.Equal(shown, hero.Transform.LocalPosition.X, 3);
    }

    [Fact]
    public void Events_call_the_game_components_own_methods_with_the_part_they_take()
    {
        // The clips are idle, run and fall, each listed once though two states use run; index 1 is
        // run.
        var clip = animator.Clips[1];
        foreach (var method in new[] { "Number", "Value", "Whole", "Bare", "Step" })
            clip.AddEvent(new AnimationEvent(0.1f, method, "text", 7, 0.5f));
        Step();
        animator.Play("again");
        StepSeconds(0.6f);

        // Events at the same time fire in the order they were added. Private and internal methods
        // are reached too, and Step(string) is chosen over the overload without a parameter. "text
        // left" is the file's own event at 0.5.
        Assert.Equal(["number 7", "value 0.5", "event Whole in again", "bare", "text text", "text left"], listener.Heard);
        Assert.Equal(3, animator.Clips.Count);
    }

    [Fact]
    public void Event_carries_the_state_whose_clip_raised_it_though_states_share_the_clip()
    {
        var clip = animator.Clips[1];
        clip.AddEvent(new AnimationEvent(0.1f, "Whole"));
        var played = Template("""{ "components": { "Listener": {}, "ClipPlayer": { "clips": ["@Assets/run.anim"] } } }""").Instantiate();
        // Keeps Run above 0.5, or the animator would leave run for idle on the next step.
        animator.SetFloat("Run", 1);
        Step();

        animator.Play("run");
        StepSeconds(0.2f);
        animator.Play("again");
        StepSeconds(0.2f);
        played.GetComponent<ClipPlayer>()!.Play("run");
        StepSeconds(0.2f);

        Assert.Equal(["event Whole in run", "event Whole in again"], listener.Heard.Where(entry => entry.StartsWith("event", StringComparison.Ordinal)));
        // A ClipPlayer has no states, so the same event arrives without one.
        Assert.Equal(["event Whole"], played.GetComponent<Listener>()!.Heard.Where(entry => entry.StartsWith("event", StringComparison.Ordinal)));
        // The state must not be written into the clip's own entries, because other players share
        // them.
        Assert.All(clip.Events, entry => Assert.Null(entry.State));
    }

    [Fact]
    public void Event_cannot_reach_what_the_engine_declares()
    {
        var clip = animator.Clips[1];
        // Both methods are inherited by the Listener from engine types, so a lookup by name alone
        // would find them.
        clip.AddEvent(new AnimationEvent(0.1f, nameof(EngineObject.DestroyNow)));
        clip.AddEvent(new AnimationEvent(0.1f, nameof(Component.GetComponent), "Animator"));
        Step();
        animator.Play("again");
        StepSeconds(0.3f);
        Assert.False(hero.IsDestroyed);
        Assert.Contains(Logged, entry => entry.Message.Contains("DestroyNow", StringComparison.Ordinal));
    }

    [Fact]
    public void Event_added_to_a_shared_clip_reaches_every_player_from_the_next_step_and_only_ahead_of_the_play_head()
    {
        var other = hero.Instantiate();
        Step();
        animator.Play("again");
        other.GetComponent<Animator>()!.Play("again", 0.3f);
        // The hero now stands at 0.25 and the copy at 0.55, on either side of the event added at
        // 0.4. The next 0.3 seconds bring them to 0.55 and 0.85.
        StepSeconds(0.25f);

        animator.Clips[1].AddEvent(new AnimationEvent(0.4f, "Step", "added"));
        StepSeconds(0.3f);

        Assert.Equal(["added", "left"], listener.Heard.Where(entry => entry.StartsWith("text", StringComparison.Ordinal)).Select(entry => entry[5..]));
        // The copy stood past 0.4 already; it hears the added event only on its next round.
        Assert.Equal(["left"], other.GetComponent<Listener>()!.Heard.Where(entry => entry.StartsWith("text", StringComparison.Ordinal)).Select(entry => entry[5..]));
    }

    [Fact]
    public void State_behaviours_hear_each_change_of_state_on_copies_of_their_own()
    {
        App.Write("Assets/watched.animator", """
            { "states": { "idle": "@Assets/idle.anim", "run": "@Assets/run.anim" },
              "transitions": [{ "from": "idle", "to": "run", "trigger": "Go" }, { "from": "run", "to": "run", "trigger": "Again" }],
              "behaviours": { "idle": [{ "$type": "Journal", "label": "i" }], "run": [{ "$type": "Journal", "label": "r" }] } }
            """);
        var template = Template("""{ "components": { "Animator": { "graph": "@Assets/watched.animator" } } }""", "Assets/Watched.prefab");
        var (first, second) = (template.Instantiate().GetComponent<Animator>()!, template.Instantiate().GetComponent<Animator>()!);
        // The list is static and both animators have already entered idle, so those entries are
        // dropped first.
        Journal.Heard.Clear();

        first.SetTrigger("Go");
        Step();
        // Playing the current state and taking the way from run to run give one exit and one enter
        // between them, not two pairs.
        first.Play("run", 0.5f);
        first.SetTrigger("Again");
        Step();
        first.Enabled = false;

        // "i1" shows that the second animator's entry into idle was counted on another copy.
        // Disabling reaches the behaviours of idle as well, though run is the current state.
        Assert.Equal(["i1 exit", "r1 enter", "r1 exit", "r2 enter", "i1 disable", "r2 disable"], Journal.Heard);
        Assert.Equal("idle", second.State);
    }

    [Fact]
    public void Behaviours_for_a_state_that_does_not_exist_are_refused()
    {
        // Even an empty list for an unknown state refuses the whole graph, while a state without a
        // clip is allowed.
        App.Write("Assets/bad.animator", """{ "states": { "idle": null }, "behaviours": { "walk": [] } }""");
        Assert.Null(Content.Load<AnimatorGraph>("Assets/bad.animator"));
        ExpectError("bad.animator", "walk");
    }

    /// <summary>Notes what it hears, with the count of the times its own copy has entered.</summary>
    public sealed class Journal : AnimatorStateBehaviour
    {
        public string label = "";
        private int entered;

        public static List<string> Heard { get; } = [];

        /// <summary>
        /// Counts before it writes, so the first entry reads 1 and a later exit carries the same
        /// number.
        /// </summary>
        public override void OnStateEnter(Animator animator, string state) => Heard.Add($"{label}{++entered} enter");

        public override void OnStateExit(Animator animator, string state) => Heard.Add($"{label}{entered} exit");

        public override void OnAnimatorDisable(Animator animator) => Heard.Add($"{label}{entered} disable");
    }

    public sealed class Listener : Component
    {
        public List<string> Heard { get; } = [];

        public void Step(string text) => Heard.Add("text " + text);

        /// <summary>
        /// Must never be heard: it is there to show that an event prefers the overload that takes
        /// its text.
        /// </summary>
        public void Step() => Heard.Add("overload without text");

        public void Whole(AnimationEvent fired) => Heard.Add($"event {fired.Method}{(fired.State is { } state ? " in " + state : "")}");

        public void Bare() => Heard.Add("bare");

        /// <summary>
        /// The invariant culture keeps "0.5" from becoming "0,5" on some machines.
        /// </summary>
        internal void Value(float value) => Heard.Add("value " + value.ToString(System.Globalization.CultureInfo.InvariantCulture));

        private void Number(int number) => Heard.Add("number " + number);
    }
}
