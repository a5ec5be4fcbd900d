/*
 * Checks the reference types that wrap a named sound object and pass their calls on to
 * AudioManager and BankManager. Most tests build an AurvoxReference with a kind and a name, put it
 * in an event, state or bank, call that object and then read the managers' state. The kind decides
 * whether a reference is accepted, and the name alone picks the event in the loaded banks. The
 * constructor writes the Town bank before starting, but that bank is loaded only where a test asks
 * for it.
 */
using Aurvox;
using Orvo.Audio;
using Xunit;

namespace Orvo.Tests.Audio;

public sealed class AurvoxTypeTests : AudioTest
{
    public AurvoxTypeTests()
    {
        Sound.Bank("Town", """{ "events": [ { "name": "Town_Bell", "actions": [] } ] }""");
        Start();
    }

    [Fact]
    public void An_empty_reference_does_nothing_and_says_so()
    {
        var empty = new AudioEvent();

        empty.Post(null, AudioTriggerSource.Code, false);
        empty.Stop(null, 0.2f, AudioTriggerSource.Code, false);

        Assert.Equal(("", 0u, "Empty AudioEvent"), (empty.Name, empty.Id, empty.ToString()));
        // With no reference, Post returns 0 instead of failing, so callers can post an unassigned
        // event without a check.
        Assert.Equal(0u, empty.Post(null, 1u, null, null));
        Assert.Equal("", AudioManager.CurrentPlayingMusic);
    }

    [Fact]
    public void Only_an_effect_takes_the_player_controlled_variant()
    {
        // The Init bank has no Vo_Line_PC, and the current voice stays Vo_Line, so the flag is
        // ignored for voices. For the effect below it adds the _PC ending to the name.
        Event("Vo_Line").Post(null, AudioTriggerSource.Code, playerControl: true);
        Assert.Equal("Vo_Line", AudioManager.CurrentPlayingVoice);

        NcOrrinHelper.DebugLogLevel = Severity.Notification;
        Event("Play_Quiet").Post(null, AudioTriggerSource.Code, playerControl: true);
        Assert.Contains(AudioLines(LogLevel.Info), line => line.Contains("SFX_PostEvent\tName: Play_Quiet_PC"));
    }

    [Fact]
    public void Music_is_never_stopped_through_an_event()
    {
        var music = Event("Music_A");
        music.Post(null, AudioTriggerSource.Code, false);

        // The event's Stop leaves music untouched even with no fade; music has to be stopped
        // through AudioManager.StopMusic.
        music.Stop(null, 0, AudioTriggerSource.Code, false);

        Assert.Equal("Music_A", AudioManager.CurrentPlayingMusic);
        Assert.InRange(LevelNow(), 0.19f, 0.21f);
    }

    [Fact]
    public void A_state_names_its_group_and_without_one_is_not_valid()
    {
        var group = new AurvoxReference { Kind = AurvoxObjectType.StateGroup, ObjectName = "Scene" };
        var town = new State { ObjectReference = new AurvoxReference { Kind = AurvoxObjectType.State, ObjectName = "Town", Group = group } };
        var orphan = new State { ObjectReference = new AurvoxReference { Kind = AurvoxObjectType.State, ObjectName = "Login" } };

        // Without a group there is nothing to set the state on, so the call must leave Scene
        // unset.
        orphan.SetValue(null, AudioTriggerSource.Code);
        Assert.Equal("", AudioManager.GetState("Scene"));
        town.SetValue(null, AudioTriggerSource.Code);

        Assert.False(orphan.IsValid());
        Assert.Equal(("Scene / Town", "Scene", "Town"), (town.Name, town.GroupName, town.ChildName));
        Assert.True(AudioManager.IsStateAt("Scene", "Town"));
    }

    [Fact]
    public void A_reference_of_another_kind_is_not_taken()
    {
        var bankReference = new AurvoxReference { Kind = AurvoxObjectType.Bank, ObjectName = "Town" };

        // The setter drops a reference whose kind does not match and leaves null, without
        // throwing.
        Assert.Null(new AudioEvent { ObjectReference = bankReference }.ObjectReference);
        Assert.Same(bankReference, new Bank { ObjectReference = bankReference }.ObjectReference);
    }

    [Fact]
    public void A_bank_posts_its_finish_events_after_a_load_that_went_to_the_sound_engine_only()
    {
        var bank = new BankExt
        {
            ObjectReference = new AurvoxReference { Kind = AurvoxObjectType.Bank, ObjectName = "Town" },
            LoadFinishEvents = [Event("Music_A")],
        };

        bank.Load(null, AudioTriggerSource.LoadBank);
        // The load finishes in a later frame, so the finish event cannot have been posted yet.
        Assert.Equal("", AudioManager.CurrentPlayingMusic);
        StepUntil(() => AudioManager.CurrentPlayingMusic == "Music_A", 0);

        AudioManager.StopMusic(null, AudioTriggerSource.Code);
        // The bank is already loaded, so this call only raises its count to 2 and posts no finish
        // events. The stop before it empties the current music, so a wrong post would show.
        bank.Load(null, AudioTriggerSource.LoadBank);
        Step(5);
        Assert.Equal("", AudioManager.CurrentPlayingMusic);
        Assert.Equal(2, BankManager.LoadedBankList["Town"]);
    }

    [Fact]
    public void Events_of_one_asset_are_equal_and_the_extended_fields_take_part()
    {
        var reference = new AurvoxReference { Kind = AurvoxObjectType.Event, ObjectName = "Play_Quiet" };
        var a = new AudioEvent { ObjectReference = reference };
        var b = new AudioEvent { ObjectReference = reference };
        var longFade = new AudioEventExt { ObjectReference = reference, FadeOutTime = 1 };

        Assert.Equal(a, b);
        Assert.Equal(a.GetHashCode(), b.GetHashCode());
        // Equality and hash codes have to agree, or the set would keep two entries for the same
        // asset.
        Assert.Single(new HashSet<AudioEvent> { a, b });
        // The same asset with a different fade is a different value, because the extended type
        // compares its own fields as well.
        Assert.NotEqual(new AudioEventExt { ObjectReference = reference }, longFade);
        Assert.Equal(new AudioEvent(), new AudioEvent());
    }

    private static AudioEvent Event(string name) =>
        new() { ObjectReference = new AurvoxReference { Kind = AurvoxObjectType.Event, ObjectName = name } };
}
