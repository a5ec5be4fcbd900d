/*
 * Plays clips on an object with one child and checks the values they write, to the transform, to
 * the Dial component and to the child's active flag. The constructor writes two one-second clips,
 * "slide", which ends, and "spin", which loops, and a graph that uses both. Tests start clips
 * through the ClipPlayer, or through the Animator's triggers, step by exact amounts of time and
 * compare the values with the curve at that moment. The Animator rests in "shut", a state without
 * a clip, so it writes nothing while the ClipPlayer is tested.
 */
using OrrinEngine.Animations;

namespace Orvo.Tests.Animations;

public sealed class ClipTests : EngineOnlyTest
{
    private readonly SceneObject root;
    private readonly ClipPlayer player;
    private readonly Dial dial;

    public ClipTests()
    {
        App.Write("Assets/slide.anim", """
            { "curves": [
                { "path": "Child", "property": "Transform.localPosition.xz", "ease": "Linear", "keys": [[0, 0], [1, 10]] },
                { "property": "Dial.tint.a", "keys": [[0, 1], [1, 0]] },
                { "property": "Dial.count", "keys": [[0, 2], [0.6, 9]] },
                { "path": "Child", "property": "SceneObject.active", "keys": [[0, 1], [1, 0]] } ] }
            """);
        App.Write("Assets/spin.anim", """
            { "loop": true,
              "curves": [{ "property": "Dial.level", "ease": "Linear", "keys": [[0, 0], [1, 100]] }],
              "events": [{ "time": 0.5, "method": "Hear", "text": "half" }] }
            """);
        // The way from "opening" to "open" has neither trigger nor condition and is taken when the
        // clip ends.
        App.Write("Assets/door.animator", """
            { "states": { "shut": null, "opening": "@Assets/slide.anim", "open": "@Assets/spin.anim" },
              "transitions": [{ "from": "shut", "to": "opening", "trigger": "push" }, { "from": "opening", "to": "open" },
                              { "to": "shut", "trigger": "slam" }] }
            """);
        root = Template("""
            { "components": { "Dial": {}, "ClipPlayer": { "clips": ["@Assets/slide.anim", "@Assets/spin.anim"] },
                              "Animator": { "graph": "@Assets/door.animator" } },
              "children": [{ "name": "Child", "transform": { "position": [0, 7, 0] } }] }
            """).Instantiate();
        (player, dial) = (root.GetOrAddComponent<ClipPlayer>(), root.GetOrAddComponent<Dial>());
    }

    private Transform Child => root.Transform.GetChild(0);

    [Fact]
    public void Clip_drives_its_properties_and_ends_on_its_last_keys()
    {
        Assert.True(player.Play("slide"));
        Step(2, 0.125f);
        // At 0.25 seconds the linear curve gives 2.5, and y keeps its 7 because the curve names
        // only x and z. Without a named ease the curve is smooth: 3 * 0.25² - 2 * 0.25³ = 0.15625,
        // so alpha is 0.84375. The whole number stays at 2 until its next key.
        Assert.Equal((new Vector3(2.5f, 7, 2.5f), new Color(1, 1, 1, 0.84375f), 2), (Child.LocalPosition, dial.Tint, dial.Count));
        Assert.True(Child.SceneObject.ActiveSelf);

        // Runs to 1.15 seconds, past the end, where the values must rest on the last keys.
        Step(3, 0.3f);
        Assert.Equal((new Vector3(10, 7, 10), 9), (Child.LocalPosition, dial.Count));
        Assert.False(Child.SceneObject.ActiveSelf || player.IsPlaying("slide"));
    }

    [Fact]
    public void Queued_clip_counts_as_playing_and_follows_the_round_of_a_looping_one()
    {
        player.Play("spin");
        // 2.25 seconds are two full rounds and a quarter, so the level is 25 and the event at 0.5
        // has fired twice.
        Step(9, 0.25f);
        Assert.Equal(25, dial.Level);
        Assert.Equal(["half", "half"], dial.Heard);

        player.PlayQueued("slide");
        Step(2, 0.25f);
        // At 2.75 seconds the third round is not over, so the queued clip counts as playing but
        // writes nothing yet.
        Assert.True(player.IsPlaying("spin") && player.IsPlaying("slide"));
        Assert.Equal(0, Child.LocalPosition.X);
        Step(2, 0.25f);
        // Spin's round ended at 3.0, so at 3.25 the slide is 0.25 seconds in.
        Assert.Equal((false, 2.5f), (player.IsPlaying("spin"), Child.LocalPosition.X));

        player.PlayQueued("spin");
        // Stop empties the queue too, and leaves the values where they are.
        player.Stop();
        Step(2, 0.25f);
        Assert.Equal((false, 2.5f), (player.IsPlaying("spin"), Child.LocalPosition.X));
    }

    [Fact]
    public void Event_may_switch_clips_and_a_player_that_is_off_refuses_to_play()
    {
        dial.OnHear = () => player.Play("slide");
        player.Play("spin");
        Step(3, 0.25f);
        // The event at 0.5 switches to the slide in the second step, which leaves the level at 50;
        // the third step moves the slide to 0.25.
        Assert.Equal((50, 2.5f), (dial.Level, Child.LocalPosition.X));

        Assert.False(player.Play("missing"));
        root.SetActive(false);
        Assert.False(player.IsPlaying("slide") || player.Play("slide"));
    }

    [Fact]
    public void Default_clip_plays_again_on_request_and_a_player_without_one_plays_nothing()
    {
        Assert.False(player.Play());
        player.AutoPlay = player.GetClip("slide");
        Assert.True(player.Play());
        Step(2, 0.125f);
        Assert.True(player.Play());
        Step(1, 0.125f);
        // The second Play starts over: 0.125 seconds give 1.25, where playing on would have given
        // 3.75.
        Assert.Equal((1.25f, true), (Child.LocalPosition.X, player.IsPlaying("slide")));
    }

    [Theory]
    [InlineData("Nobody", "Dial.level", "no such child"), InlineData("Child", "Dial.level", "has no Dial")]
    [InlineData("", "Dial.tint", "not a number"), InlineData("", "Dial.tint.q", "no \"q\"")]
    [InlineData("", "File.length", "not a known type"), InlineData("Child", "Transform.localScale.xw", "no \"w\"")]
    public void Bad_curve_is_reported_and_the_others_play(string path, string property, string fault)
    {
        // With $$ only doubled braces are filled in, so the JSON keeps its single ones.
        App.Write("Assets/bad.anim", $$"""
            { "curves": [{ "path": "{{path}}", "property": "{{property}}" }, { "property": "Dial.level", "keys": [[0, 5]] }] }
            """);
        player.Clips.Add(Content.Load<AnimationClip>("Assets/bad.anim"));
        player.Play("bad");
        ExpectError("Assets/bad.anim", fault);
        Assert.Equal(5, dial.Level);
    }

    /// <summary>
    /// The child starts at (0, 7, 0), and parts that the curve does not name keep their values.
    /// Upper and lower case make no difference, and a letter given twice writes the same part.
    /// </summary>
    [Theory]
    [InlineData("Transform.localPosition.yy", 0, 3, 0, 0, 0, 0, 1, 1, 1)]
    [InlineData("Transform.LocalScale.YX", 0, 7, 0, 0, 0, 0, 3, 3, 1)]
    [InlineData("Transform.localEulerAngles.zx", 0, 7, 0, 3, 0, 3, 1, 1, 1)]
    public void Placement_parts_are_written_as_the_curve_names_them(
        string property, float px, float py, float pz, float ex, float ey, float ez, float sx, float sy, float sz)
    {
        App.Write("Assets/part.anim", $$"""{ "curves": [{ "path": "Child", "property": "{{property}}", "keys": [[0, 3]] }] }""");
        player.Clips.Add(Content.Load<AnimationClip>("Assets/part.anim"));
        player.Play("part");
        Step(1, 0.1f);
        Assert.Equal((new Vector3(px, py, pz), new Vector3(ex, ey, ez), new Vector3(sx, sy, sz)),
            (Child.LocalPosition, Child.LocalEulerAngles, Child.LocalScale));
    }

    [Fact]
    public void Animator_follows_triggers_and_the_ends_of_clips()
    {
        var animator = root.GetOrAddComponent<Animator>();
        Step(2, 0.25f);
        Assert.Equal("shut", animator.State);
        animator.SetTrigger("push");
        Step(3, 0.25f);
        // Ways are taken after the clip has moved: the first step only enters "opening", and the
        // other two bring it to 0.5 seconds, hence 5.
        Assert.Equal(("opening", 5), (animator.State, Child.LocalPosition.X));
        Step(3, 0.25f);
        // Two steps finish the slide and enter "open"; the third runs it to 0.25.
        Assert.Equal(("open", 25), (animator.State, dial.Level));
        animator.SetTrigger("slam");
        Step(3, 0.25f);
        // Spin still moves from 25 to 50 in the step that takes the trigger, then "shut" leaves
        // the level alone.
        Assert.Equal(("shut", 50), (animator.State, dial.Level));
    }

    [Fact]
    public void Playing_allocates_nothing()
    {
        // The start of the clip is measured along with the steps, so Play must not allocate
        // either.
        Assert.Equal(0, Allocated(() =>
        {
            player.Play("slide");
            Step(50);
        }));
    }

    public sealed class Dial : Component
    {
        public float Level { get; set; }
        public int Count { get; set; }
        public Color Tint { get; set; } = Color.White;
        public List<string> Heard { get; } = [];
        public Action? OnHear { get; set; }

        public void Hear(string text)
        {
            Heard.Add(text);
            // Runs while the player is still raising the event, which lets a test switch clips
            // from inside it.
            OnHear?.Invoke();
        }
    }
}
