/*
 * Covers how the sound engine comes up: with loose banks, with packages, with the framework
 * disabled and with a bank in the persistent folder. Each test puts its files and stored settings
 * in place first and then calls Start, whose optional action adjusts the settings. What follows is
 * read from the managers for banks, packages and listeners, from the log or from the output level.
 */
using System.IO.Compression;
using OrrinEngine.Sound;
using Orvo.Audio;
using Xunit;

namespace Orvo.Tests.Audio;

public sealed class AudioInitTests : AudioTest
{
    [Fact]
    public void The_start_component_starts_the_sound_engine_once_and_loads_the_start_banks()
    {
        Start(settings => settings.AlternativeListenersCount = 2);
        // A second start must change nothing. The slots stay at 3, one default listener and two
        // alternatives from the first call, and each start bank keeps a count of 1.
        Start(settings => settings.AlternativeListenersCount = 5);

        Assert.True(AudioInitSettings.Initialized);
        Assert.True(SoundEngine.IsInitialized);
        Assert.Equal(GlobalAudioEmitter.ObjectName, Global.Name);
        Assert.Equal(3, ListenerManager.SlotCount);
        Assert.Equal(["Default 3D Listener", "Alternative Listener #1", "Alternative Listener #2"],
            Enumerable.Range(0, 3).Select(i => ListenerManager.SlotObject(i)!.Name));
        Assert.All(StartBanks, bank => Assert.Equal(1, BankManager.LoadedBankList[bank]));
        Assert.Single(Logged, entry => entry.Message == "AurvoxOrrin: Sound engine initialized successfully.");

        AudioManager.PlaySound("Play_Quiet", null, AudioTriggerSource.Code);
        // Measuring the output shows that the banks are usable and not merely listed as loaded.
        Assert.InRange(LevelNow(), 0.19f, 0.21f);
    }

    [Fact]
    public void A_disabled_framework_never_starts_and_ignores_every_request()
    {
        Start(settings => settings.DisableAurvox = true);

        Assert.False(AudioInitSettings.Initialized);
        Assert.True(AudioManager.DisableAurvox);
        Assert.Null(GlobalAudioEmitter.GameObject);
        Assert.False(SoundEngine.IsInitialized);
        // The requests return without an error and leave no trace: no current music and no loaded
        // bank.
        AudioManager.PlayMusic("Music_A", null, AudioTriggerSource.Code);
        AudioManager.LoadBank("Init", null, null, AudioTriggerSource.Code);
        Assert.Equal("", AudioManager.CurrentPlayingMusic);
        Assert.Empty(BankManager.LoadedBankList);
    }

    [Fact]
    public void Package_mode_loads_the_init_package_first_and_the_start_data_loads_the_voice_package_of_the_language()
    {
        // The language is stored before the start because it decides which voice package is
        // opened.
        StoredSettings.SetInt(AudioManager.VoiceLanguageKey, (int)Languages.English);
        // With the loose files gone, the start banks can only come from the package, so their
        // counts below prove the package was read.
        foreach (var bank in StartBanks)
            File.Delete(Path.Join(Sound.Folder, bank + ".sbk"));
        Package("Init.spk", ("Init.sbk", InitBank), ("Setting.sbk", "{}"), ("Login.sbk", "{}"), ("Music.sbk", "{}"), ("Interface.sbk", "{}"));
        Package("Voice_English.spk", ("English/Voice_Town.sbk", "{}"));
        // The start data names the package only as Voice; the file is Voice_English.spk and its
        // bank lies under English/. The list of loaded packages keeps the short name.
        App.Write("Resources/Sonarch/AudioInitLoadData.asset", """
            {
              "$type": "AudioInitLoadData", "loadPackages": true, "audioPackages": [ "Voice" ],
              "banks": [ { "aurvoxObjectReference": "@Assets/Audio/VoiceTown.asset" } ],
              "setStates": true, "states": [ { "aurvoxObjectReference": "@Assets/Audio/Town.asset" } ]
            }
            """);
        App.Write("Assets/Audio/VoiceTown.asset", """{ "$type": "AurvoxReference", "kind": "Bank", "objectName": "Voice_Town" }""");
        App.Write("Assets/Audio/Scene.asset", """{ "$type": "AurvoxReference", "kind": "StateGroup", "objectName": "Scene" }""");
        // A state also points to its group, and it is the group name, Scene, under which GetState
        // finds Town.
        App.Write("Assets/Audio/Town.asset",
            """{ "$type": "AurvoxReference", "kind": "State", "objectName": "Town", "group": "@Assets/Audio/Scene.asset" }""");

        Start(settings => settings.PackageMode = true);

        Assert.Equal(["Init", "Voice"], PackageManager.LoadedPackageList.Keys);
        Assert.All(StartBanks.Append("Voice_Town"), bank => Assert.Equal(1, BankManager.LoadedBankList[bank]));
        Assert.Equal("Town", AudioManager.GetState("Scene"));
        Assert.True(AudioManager.IsStateAt("Scene", "Town"));
    }

    [Fact]
    public void Without_package_mode_no_package_is_loaded_and_a_missing_start_data_asset_is_not_an_error()
    {
        Start();

        Assert.Empty(PackageManager.LoadedPackageList);
        Assert.Empty(TakeErrors());
    }

    [Fact]
    public void The_persistent_audio_folder_is_searched_before_the_app_folder()
    {
        // The event Updated is defined only in this persistent copy of the Login bank, so playing
        // it without an error shows that this copy was taken.
        Data.Write("Audio/Login.sbk", """{ "events": [ { "name": "Updated", "actions": [] } ] }""");

        Start();

        AudioManager.PlaySound("Updated", null, AudioTriggerSource.Code);
        Assert.Empty(TakeErrors());
    }

    /// <summary>
    /// Outer spaces are trimmed, backslashes become slashes, and a closing slash is added only
    /// where none is present, so the last case does not end in two.
    /// </summary>
    [Theory]
    [InlineData("Audio", "Audio/")]
    [InlineData("  Audio\\Banks ", "Audio/Banks/")]
    [InlineData(" Audio/ ", "Audio/")]
    public void Bank_paths_use_one_separator_and_end_with_it(string path, string expected)
    {
        AurvoxPathSettings.FixPathSeparator(ref path);

        Assert.Equal(expected, path);
        Assert.Equal("Audio/", AurvoxPathSettings.SetBasePath());
    }

    /// <summary>
    /// Builds a package as a plain zip of the given entries, and adds the three media files to each
    /// so that its banks can find their sounds.
    /// </summary>
    private void Package(string fileName, params (string Name, string Text)[] entries)
    {
        using var zip = new ZipArchive(
            File.Create(Path.Join(Sound.Folder, fileName)), ZipArchiveMode.Create);
        foreach (var (name, text) in entries)
        {
            // The writer must be closed at the end of each turn, since a zip archive being created
            // allows only one open entry at a time.
            using var writer = new StreamWriter(zip.CreateEntry(name).Open());
            writer.Write(text);
        }

        foreach (var media in (string[])["quiet.wav", "short.wav", "long.wav"])
            zip.CreateEntryFromFile(Path.Join(Sound.Folder, media), media);
    }
}
