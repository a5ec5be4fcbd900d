/*
 * Checks which events a SkillEventTrack sends when the director's time moves in uneven jumps, and
 * how SkillEventClip keeps typed properties in one list of strings. The playback tests build a
 * timeline, put it on a director with Host, and move the head by setting Time and then calling
 * Evaluate. Events pass through the SkillEventTransfer beside the director to an EventRecorder,
 * whose Heard list keeps their order. The parameter tests need only a clip.
 */
using Battle;
using OrrinEngine.Timelines;

namespace Orvo.Tests.Battle;

/// <summary>Writes down the events it hears, with their parameters.</summary>
public sealed class EventRecorder : Component, ISkillEventReceiver
{
    public List<string> Heard { get; } = [];

    /// <summary>
    /// A null list and an empty one are both written as the bare name, so the tests can compare "A"
    /// without brackets.
    /// </summary>
    public void OnGetEvent(string eventName, List<string>? paramList) =>
        Heard.Add(paramList is { Count: > 0 } ? eventName + "(" + string.Join(",", paramList) + ")" : eventName);
}

public sealed class SkillEventTrackTests : EngineTest
{
    /// <summary>
    /// Clips last 0.08 s, so A covers 0.1 to 0.18, B 0.2 to 0.28 and C 0.3 to 0.38. A jump to 0.35
    /// lands in C and sends A and B before it. Evaluating twice at 0.25 sends B once. In the last
    /// row the head goes back from 0.35 into B, which sends nothing, and entering C again at 0.33
    /// sends only C.
    /// </summary>
    [Theory]
    [InlineData(new[] { 0.35 }, "A B C")]
    // The last clips of a track that a long frame steps over have no later clip to send them: they go once the head has passed.
    [InlineData(new[] { 0.15, 0.55 }, "A B C")]
    [InlineData(new[] { 0.15, 0.55, 0.6 }, "A B C")]
    [InlineData(new[] { 0.15, 0.25, 0.25 }, "A B")]
    [InlineData(new[] { 0.35, 0.22, 0.33 }, "A B C C")]
    public void Jumped_over_events_are_sent_in_order_when_a_later_clip_starts_or_the_head_has_passed_them(double[] times, string sent)
    {
        var (director, recorder) = Play(("A", 0.1), ("B", 0.2), ("C", 0.3), ("None", 0.4));
        foreach (var time in times)
        {
            director.Time = time;
            director.Evaluate();
        }

        Assert.Equal(sent, string.Join(' ', recorder.Heard));
    }

    [Fact]
    public void A_None_clip_is_never_sent_but_keeps_its_place()
    {
        var (director, recorder) = Play(("None", 0.1), ("B", 0.2));
        director.Time = 0.25;
        director.Evaluate();
        Assert.Equal(["B"], recorder.Heard);
    }

    [Fact]
    public void Tracks_of_one_name_share_one_order()
    {
        var timeline = new Timeline();
        var first = timeline.AddTrack<SkillEventTrack>("Events");
        var second = timeline.AddTrack<SkillEventTrack>("Events");
        first.AddClip(new SkillEventClip { m_eventType = "A" }, 0.1, 0.05);
        second.AddClip(new SkillEventClip { m_eventType = "B" }, 0.2, 0.05);
        var (director, recorder) = Host(timeline);
        director.Play();
        // The head lands inside B, which covers 0.2 to 0.25, and after A has ended at 0.15, so A
        // can be heard only as an event that was jumped over.
        director.Time = 0.22;
        director.Evaluate();
        // The second track's clip registered after the first's, so its start sends both.
        Assert.Equal(["A", "B"], recorder.Heard);
    }

    [Fact]
    public void Sent_parameters_stop_at_the_first_empty_entry_and_a_new_type_brings_its_defaults()
    {
        // The type is set first because setting it fills the parameter list with that type's
        // defaults, which would overwrite values given earlier.
        var combo = new SkillEventClip { m_eventTypeStr = "BattleComboFont", ComboFont_ID = 1, SkillCombo_Picture = "fire" };
        combo.ComboFont_ID = 2;
        Assert.Equal(["2", "fire"], combo.GetParamList());
        Assert.Equal("", combo.SkillCombo_Picture);

        var hide = new SkillEventClip { m_eventTypeStr = "HideHeros" };
        Assert.Equal(["1", "0", "0", "0"], hide.GetParamList());
        Assert.Equal((SkillEventClip.HideHeros.Hide, 0f), (hide.HideOrShow, hide.HideHerosFadeTime));
        Assert.Empty(new SkillEventClip { m_eventTypeStr = "Hit" }.GetParamList());

        var word = new SkillEventClip { m_eventTypeStr = "HitWord" };
        // "x" is not a number, so the property reads 0. The tuple below reads the property before
        // the raw entry, and by then the entry is "0" too.
        word.m_stringParamList[0] = "x";
        Assert.Equal((0, "0"), (word.HitWordGroupId, word.m_stringParamList[0]));
        // This property belongs to another event type, so setting it must leave the HitWord
        // entries as they are.
        word.QTE_UI_Id = 5;
        Assert.Equal("0", word.m_stringParamList[0]);
    }

    [Fact]
    public void A_stored_clip_with_fewer_entries_reads_the_missing_ones_as_empty()
    {
        // Setting m_eventType together with the list, instead of m_eventTypeStr, brings in no
        // defaults, so the lists stay short as in a stored clip. "2" reads as Show, and the
        // missing fade time reads as 0.
        var hide = new SkillEventClip { m_eventType = "HideHeros", m_stringParamList = ["2"] };
        var word = new SkillEventClip { m_eventType = "HitWord", m_stringParamList = ["7"] };

        Assert.Equal((SkillEventClip.HideHeros.Show, 0f), (hide.HideOrShow, hide.HideHerosFadeTime));
        Assert.Equal((7, 0), (word.HitWordGroupId, word.HitWordParameter));
        word.OnEnemyHerosChanged();
        // The list has grown to nine entries, but GetParamList stops at the first empty one, so
        // only two are sent.
        Assert.Equal(["7", "0"], word.GetParamList());
        Assert.Equal(9, word.m_stringParamList.Count);
    }

    private (Director, EventRecorder) Play(params (string Type, double Start)[] clips)
    {
        var timeline = new Timeline();
        var track = timeline.AddTrack<SkillEventTrack>("Events");
        foreach (var (type, start) in clips)
            track.AddClip(new SkillEventClip { m_eventType = type }, start, 0.08, type);
        // Stretches the timeline to one second. The last event clip ends at 0.48, and the tests
        // still move the head to 0.6.
        timeline.AddTrack<ActivationTrack>("Length").AddClip(new ActivationClip(), 0, 1);
        var (director, recorder) = Host(timeline);
        director.Play();
        return (director, recorder);
    }

    private static (Director, EventRecorder) Host(Timeline timeline)
    {
        var recorder = new SceneObject("Receiver").AddComponent<EventRecorder>();
        var host = new SceneObject("Timeline");
        // The transfer has to sit on the director's own object, while the receiver lives on a
        // separate one.
        host.AddComponent<SkillEventTransfer>().SetEventReceiver(recorder.SceneObject);
        // Manual update without play on activation means that time moves only when a test calls
        // Evaluate.
        var director = host.AddComponent<Director>();
        (director.PlayOnActivation, director.UpdateMode, director.Timeline) = (false, DirectorUpdate.Manual, timeline);
        return (director, recorder);
    }
}
