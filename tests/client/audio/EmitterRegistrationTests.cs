/*
 * Checks what happens when emitters and listeners come to life before or after the audio framework
 * has started, and what disabling an emitter does to its sounds. Adding a component to an active
 * object takes effect at once, so settings must be in place beforehand: either the shared settings
 * instance is replaced first, or the object is held inactive while its component is set up.
 */
using OrrinEngine.Sound;
using Orvo.Audio;
using Sonarch.Components;
using Xunit;

namespace Orvo.Tests.Audio;

public sealed class EmitterRegistrationTests : AudioTest
{
    [Fact]
    public void The_first_emitter_starts_the_framework_when_the_settings_allow_it()
    {
        AudioInitSettings.Instance = new AudioInitSettings { AutoInitialize = true, AddListenerToMainCamera = false };
        var emitter = new SceneObject("Speaker").AddComponent<AudioEmitter3D>();

        Assert.True(AudioInitSettings.Initialized);
        Assert.True(emitter.IsRegistered);
        Assert.True(SoundEngine.IsRegistered(NcOrrinHelper.IdOf(emitter.SceneObject)));
    }

    [Fact]
    public void Before_the_framework_starts_an_emitter_is_refused_and_a_listener_is_passed_over()
    {
        // The refusals include warnings, so the log level is set to let these through before the
        // components are added.
        NcOrrinHelper.DebugLogLevel = Severity.Warning;
        var emitter = new SceneObject("Speaker").AddComponent<AudioEmitter3D>();
        new SceneObject("Ears").AddComponent<AudioListener3D>();
        Step();

        ExpectError("Emitter_Register\tName: \tTrigger: Code\tGameObject: Speaker\tMessage: NotInitialized");
        Assert.False(emitter.IsRegistered);
        var warnings = AudioLines(LogLevel.Warning);
        Assert.Contains("AudioWarning: Emitter_Activate\tName: Register AudioGameObject\tTrigger: Code\tGameObject: Speaker\tMessage: NotInitialized", warnings);
        Assert.Contains(warnings, line => line.Contains("Listener slot 0") && line.Contains("has not started"));
    }

    [Fact]
    public void Disabling_an_emitter_stops_its_sounds_unless_it_was_told_not_to()
    {
        Start(settings => settings.AddListenerToMainCamera = false);
        var stopping = new SceneObject("Stopping").AddComponent<AudioEmitter3D>();
        var holder = new SceneObject("Keeping");
        // Held inactive so that StopOnDestroy is cleared before the emitter starts up.
        holder.SetActive(false);
        var keeping = holder.AddComponent<AudioEmitter3D>();
        keeping.StopOnDestroy = false;
        holder.SetActive(true);
        Step();

        AudioManager.PlaySound("Play_Quiet", stopping.SceneObject, AudioTriggerSource.Code);
        Assert.InRange(LevelNow(), 0.19f, 0.21f);
        stopping.Enabled = false;
        Step();
        Assert.Equal(0, LevelNow());

        // Same event and same level as before, about 0.2, so the two emitters differ in
        // StopOnDestroy alone.
        AudioManager.PlaySound("Play_Quiet", holder, AudioTriggerSource.Code);
        keeping.Enabled = false;
        Step();
        Assert.InRange(LevelNow(), 0.19f, 0.21f);
    }
}
