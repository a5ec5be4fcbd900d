/*
 * Runs the sample game's real banks through the framework and judges them by the level of the
 * mixed output. The constructor copies the audio files into the test's sound folder before Start,
 * then loads the Battle bank and waits for it. One test goes through all events found by
 * SampleEvents, which reads the bank files as JSON, independently of the sound engine. The others
 * check volume, switches and voice ducking through LuaHelper and AudioManager.
 */
using System.Text.Json;
using OrrinEngine.Sound;
using Orvo.Audio;
using Xunit;

namespace Orvo.Tests.Audio;

/// <summary>The sample's own banks and sounds, as the art program made them, loaded and played through the framework.</summary>
public sealed class SampleBankTests : AudioTest
{
    private static readonly string SampleAudio = Path.Join(Repository.Game, "StreamingAssets", "Audio");

    public SampleBankTests()
    {
        foreach (var file in Directory.EnumerateFiles(SampleAudio, "*", SearchOption.AllDirectories))
        {
            // The path relative to the sample folder is kept, so files in subfolders land in the
            // same subfolders.
            var target = Path.Join(Sound.Folder, Path.GetRelativePath(SampleAudio, file));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(file, target, overwrite: true);
        }

        Start();
        AudioManager.LoadBank("Battle", null, null, AudioTriggerSource.Code);
        // Frames of zero length let loading proceed without moving game time on.
        StepUntil(() => SoundEngine.IsBankLoaded("Battle"), 0);
    }

    [Fact]
    public void Every_event_of_the_sample_banks_posts_and_each_that_plays_is_heard()
    {
        var emitter = new SceneObject("Emitter");
        EmitterManager.Register(emitter);
        foreach (var (bank, name, plays) in SampleEvents())
        {
            // What an earlier event muted is let go, so that each is heard on its own.
            SoundEngine.StopAll();
            foreach (var unmute in (string[])["Music_On", "Sound_On", "Voice_On", "Voice_Play_End"])
                SoundEngine.PostEvent(unmute, NcOrrinHelper.IdOf(Global));
            // Gives the unmuting events time to fade the channels back in before the next event is
            // measured.
            StepSeconds(1.5f);

            // A play id of 0 means that the event could not be posted.
            Assert.True(SoundEngine.PostEvent(name, NcOrrinHelper.IdOf(Global)) != 0, $"{bank}: {name}");
            if (plays)
                Assert.True(LevelNow(40) > 0.005f, $"{bank}: {name} is silent");
        }
    }

    [Fact]
    public void The_volume_parameters_and_the_switches_of_a_channel_act_on_that_channel_alone()
    {
        LuaHelper.PlaySoundEffect("Music_Login", null, null);
        StepSeconds(2);
        var full = LevelNow(30);

        LuaHelper.SetAudioRTPCValue("Music_Volume", 50);
        // Levels are compared with the full level, so the bounds do not depend on how loud the
        // track is. At 50, about half must remain.
        Assert.InRange(LevelNow(30) / full, 0.4f, 0.6f);
        LuaHelper.SetAudioRTPCValue("Sound_Volume", 0);
        Assert.InRange(LevelNow(30) / full, 0.4f, 0.6f);

        AudioManager.MusicEnabled = false;
        StepSeconds(0.6f);
        Assert.Equal(0, LevelNow());
        AudioManager.MusicEnabled = true;
        StepSeconds(0.6f);
        // Switching music back on must return to the halved level and not to full: the volume set
        // earlier outlives the switch.
        Assert.InRange(LevelNow(30) / full, 0.4f, 0.6f);
    }

    [Fact]
    public void A_voice_line_ducks_the_music_until_its_end_is_posted()
    {
        LuaHelper.PlaySoundEffect("Music_Town", null, null);
        StepSeconds(3);
        AudioManager.StartVoicePlay();
        StepSeconds(0.5f);
        Assert.Equal(0, LevelNow());

        var ended = false;
        LuaHelper.PlaySoundEffect("Vo_Login_Welcome", () => ended = true, null);
        // The music was just measured at exactly 0, so what is heard here is the voice line.
        Assert.True(LevelNow(20) > 0.01f);
        StepUntil(() => ended);
        AudioManager.EndVoicePlay();
        StepSeconds(1.5f);
        Assert.True(LevelNow(30) > 0.01f);
    }

    /// <summary>Every event that the sample's banks define, and whether it plays a sound, read from the files themselves.</summary>
    private static IEnumerable<(string Bank, string Name, bool Plays)> SampleEvents()
    {
        var options = new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip };
        foreach (var file in Directory.EnumerateFiles(SampleAudio, "*.sbk"))
        {
            // With yield, the document stays open until the caller has taken the last event of
            // this bank.
            using var bank = JsonDocument.Parse(File.ReadAllText(file), options);
            if (!bank.RootElement.TryGetProperty("events", out var events))
                continue;
            foreach (var entry in events.EnumerateArray())
            {
                // One play action is enough. Events that merely stop or adjust sounds are posted
                // but not expected to be heard.
                var plays = entry.GetProperty("actions").EnumerateArray().Any(action => action.GetProperty("type").GetString() == "play");
                yield return (Path.GetFileNameWithoutExtension(file), entry.GetProperty("name").GetString()!, plays);
            }
        }
    }
}
