using OrrinEngine.Sound;
using Xunit;

namespace Orvo.Tests.Sound;

/// <summary>Two voices at most are mixed; the rest keep their time unheard.</summary>
public sealed class VoiceLimitTests : SoundEngineTest
{
    private readonly List<(object? Cookie, int Frame)> ended = [];

    public VoiceLimitTests()
        : base(settings: new SoundEngineSettings { MaxVoices = 2 })
    {
        Assert.Equal(SoundResult.Success, SoundEngine.LoadBank("Test"));
        SoundEngine.SetSwitch("Surface", "Grass", Emitter);
    }

    [Fact]
    public void Beyond_the_limit_the_quietest_voice_is_virtual_and_comes_back_where_it_is_when_a_mixed_one_ends()
    {
        Post("Play_Quiet", "quiet");
        Post("Play_Step", "loud");
        // The short sound is louder than the quiet one, which gives way to it and is heard again once the short one is over.
        Post("Play_Short", "short");
        Assert.Equal(0.4f + 0.3f, LevelNow(2), 0.001f);
        Step(3);
        Assert.Equal("short", Assert.Single(ended).Cookie);
        Assert.Equal(0.4f + 0.2f, LevelNow(), 0.001f);
        Assert.Equal(2, Mixer.MixedVoices);
        Assert.Equal(2, Mixer.Voices.Count);
    }

    [Fact]
    public void A_virtual_voice_ends_when_it_would_have_ended_and_of_equals_the_oldest_is_virtual()
    {
        // The clock stands still in the first frame.
        Step(2);
        Post("Play_Step", "loud");
        Post("Play_Short", "first");
        Step();
        Post("Play_Short", "second");
        // Both short ones are as loud: the first gives way, unheard, and still ends a frame before the second, as it began.
        Assert.Equal(0.4f + 0.3f, LevelNow(2), 0.001f);
        Step(4);
        Assert.Equal(["first", "second"], ended.Select(end => end.Cookie));
        Assert.Equal(1, ended[1].Frame - ended[0].Frame);
        Assert.Equal(0.4f, LevelNow(), 0.001f);
    }

    [Fact]
    public void A_quieter_voice_past_the_limit_is_never_heard_and_a_stop_by_name_ends_the_virtual_ones_too()
    {
        Post("Play_Step", "loud");
        Post("Play_Step", "loud");
        for (var i = 0; i < 50; i++)
            Post("Play_Quiet", i);
        Assert.Equal(0.8f, LevelNow(), 0.001f);
        Assert.Equal(52, Mixer.Voices.Count);

        Assert.Equal(SoundResult.Success, SoundEngine.ExecuteActionOnEvent("Play_Quiet", EventAction.Stop));
        Step();
        Assert.Equal(50, ended.Count);
        Assert.Equal(2, Mixer.Voices.Count);
        Assert.Equal(SoundResult.Success, SoundEngine.ExecuteActionOnEvent("Play_Step", EventAction.Stop));
        Step(2);
        Assert.Equal(0, LevelNow());
        Assert.Empty(Mixer.Voices);
    }

    [Fact]
    public void A_paused_virtual_voice_keeps_its_place_until_it_is_resumed()
    {
        Post("Play_Step", "loud");
        Post("Play_Step", "loud");
        Post("Play_Short", "short");
        SoundEngine.ExecuteActionOnEvent("Play_Short", EventAction.Pause);
        Step(10);
        Assert.Empty(ended);
        SoundEngine.ExecuteActionOnEvent("Play_Step", EventAction.Stop);
        SoundEngine.ExecuteActionOnEvent("Play_Short", EventAction.Resume);
        // Resumed where it was paused, with the mixed voices gone, it is heard for the rest of its time, 0.05 s.
        Step(2);
        Assert.Equal(0.3f, LevelNow(1), 0.001f);
        Step(3);
        Assert.Equal("short", ended[^1].Cookie);
    }

    private void Post(string name, object? cookie) =>
        Assert.NotEqual(0u, SoundEngine.PostEvent(
            name, Emitter, SoundCallbackType.EndOfEvent, (c, _, _) => ended.Add((c, Time.FrameCount)), cookie));
}
