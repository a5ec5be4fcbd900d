/*
 * Checks how banks and packages are loaded, counted, reloaded and refused. BankManager keeps a
 * load count per bank name in LoadedBankList, and the tests compare that count with what the
 * SoundEngine really holds and with the logged messages. The bank and package files are written
 * into the test's sound folder, and some tests add or delete one midway to make a later load
 * succeed or fail. Changing the voice language reloads the voice banks and packages, which the
 * tests recognise by event names that differ per language.
 */
using System.IO.Compression;
using OrrinEngine.Sound;
using Orvo.Audio;
using Xunit;

namespace Orvo.Tests.Audio;

public sealed class BankManagerTests : AudioTest
{
    private const string TownBank = """{ "events": [ { "name": "Town_Bell", "actions": [] } ] }""";

    public BankManagerTests()
    {
        Sound.Bank("Town", TownBank);
        Start();
        // Set after Start, and high enough to drop plain notifications, because Messages is
        // compared as a complete list.
        NcOrrinHelper.DebugLogLevel = Severity.Warning;
    }

    [Fact]
    public void Only_the_last_counted_unload_unloads_a_bank()
    {
        Load("Town");
        Load("Town");
        // The count goes from 2 to 1, so the bank stays loaded and only the counter is logged. The
        // next unload brings it to 0, which removes both the entry and the bank.
        Unload("Town", useCounter: true);
        Assert.True(SoundEngine.IsBankLoaded("Town"));
        Unload("Town", useCounter: true);

        Assert.False(SoundEngine.IsBankLoaded("Town"));
        Assert.False(BankManager.LoadedBankList.ContainsKey("Town"));
        Assert.Equal(["Sound Bank load counter: 2", "Sound Bank unload counter: 1"], Messages(LogLevel.Warning));
    }

    [Fact]
    public void An_unload_without_the_counter_unloads_at_once_and_a_further_one_is_refused()
    {
        Load("Town");
        Load("Town");
        // Ignores the count of 2 and removes the bank at once, so the next call finds nothing to
        // unload and only warns.
        Unload("Town", useCounter: false);
        Unload("Town", useCounter: false);

        Assert.False(SoundEngine.IsBankLoaded("Town"));
        Assert.Equal(["Sound Bank load counter: 2", "Sound Bank is already unloaded"], Messages(LogLevel.Warning));
    }

    [Fact]
    public void A_counted_bank_never_calls_a_new_load_back()
    {
        var calls = 0;
        Load("Town");

        // For a bank that is already loaded only the count rises; the callback is dropped, so a
        // caller must not wait for it.
        AudioManager.LoadBank("Town", () => calls++, null, AudioTriggerSource.Code);
        Step(5);

        Assert.Equal(0, calls);
        Assert.Equal(2, BankManager.LoadedBankList["Town"]);
    }

    [Fact]
    public void An_asynchronous_load_is_counted_at_once_and_calls_back_when_it_has_arrived()
    {
        var calls = 0;

        AudioManager.LoadBank("Town", () => calls++, null, AudioTriggerSource.Code);

        // The entry exists before the data has arrived, so a count of 1 does not yet mean that the
        // bank can be used.
        Assert.Equal(1, BankManager.LoadedBankList["Town"]);
        StepUntil(() => calls > 0, 0);
        // Extra frames in which a second, wrong callback would show up.
        Step(3);
        Assert.Equal(1, calls);
        Assert.True(SoundEngine.IsBankLoaded("Town"));
    }

    [Fact]
    public void An_asynchronous_load_that_fails_in_the_end_calls_back_and_can_be_tried_again()
    {
        var calls = 0;

        // No such file exists yet. The callback runs after a failure too, so it signals the end of
        // the load and not its success.
        AudioManager.LoadBank("Later", () => calls++, null, AudioTriggerSource.Code);
        StepUntil(() => calls > 0, 0);

        ExpectError("SoundBank_Load\tName: Later", "FileNotFound");
        Assert.False(BankManager.LoadedBankList.ContainsKey("Later"));
        Sound.Bank("Later", "{}");
        // The failed load removed its entry, so this one starts afresh at 1 instead of only
        // raising a count.
        Load("Later");
        Assert.True(SoundEngine.IsBankLoaded("Later"));
        Assert.Equal(1, BankManager.LoadedBankList["Later"]);
    }

    [Fact]
    public void A_reload_sets_the_count_to_one_and_a_reload_that_fails_drops_the_bank()
    {
        Load("Town");
        Load("Town");
        // Only Town.sbk names a loaded bank. Nowhere was never loaded and the .spk file is not a
        // bank, and both are passed over without an error.
        BankManager.OnHotUpdateFinished(["Audio/Town.sbk", "Audio/Nowhere.sbk", "Audio/Town.spk"]);
        Assert.Equal(1, BankManager.LoadedBankList["Town"]);
        Assert.Empty(TakeErrors());

        File.Delete(Path.Join(Sound.Folder, "Town.sbk"));
        // The file is gone, so the reload fails and the bank leaves both the list and the engine;
        // the old contents are not kept.
        BankManager.ReloadBank("Town");

        ExpectError("SoundBank_Load\tName: Town", "FileNotFound");
        Assert.False(BankManager.LoadedBankList.ContainsKey("Town"));
        Assert.False(SoundEngine.IsBankLoaded("Town"));
    }

    [Fact]
    public void A_change_of_language_reloads_the_voice_banks_and_packages_in_the_new_one()
    {
        // Both files carry the same bank name, and the event inside tells which language was
        // loaded.
        Sound.Bank("Voice_Town", """{ "events": [ { "name": "Vo_Hello_Chinese", "actions": [] } ] }""", "Chinese");
        Sound.Bank("Voice_Town", """{ "events": [ { "name": "Vo_Hello_English", "actions": [] } ] }""", "English");
        foreach (var language in (string[])["Chinese", "English"])
        {
            Package($"Voice_{language}.spk");
            Package($"VoiceExtra_{language}.spk");
        }

        PackageManager.LoadPackage("Voice");
        PackageManager.LoadPackage("VoiceExtra");
        // Copied, because the language change replaces the IDs in the live list, and the
        // comparison below needs the old ones.
        var before = PackageManager.LoadedPackageList.ToDictionary();
        Load("Voice_Town");
        Load("Voice_Town");

        AudioManager.VoiceLanguage = Languages.English;

        // Two loads had counted to 2; the reload starts the count again at 1.
        Assert.Equal(1, BankManager.LoadedBankList["Voice_Town"]);
        Assert.Equal(Languages.English, (Languages)StoredSettings.GetInt(AudioManager.VoiceLanguageKey));
        Assert.Equal("Voice_English.spk", PackageManager.FileNameOf("Voice"));
        Assert.Equal("Init.spk", PackageManager.FileNameOf("Init"));
        Assert.All(before, entry => Assert.NotEqual(entry.Value, PackageManager.LoadedPackageList[entry.Key]));
        AudioManager.PlayVoice("Vo_Hello_English", null, AudioTriggerSource.Code);
        Assert.Empty(TakeErrors());
        AudioManager.PlayVoice("Vo_Hello_Chinese", null, AudioTriggerSource.Code);
        ExpectError("Voice Event not found");
    }

    [Fact]
    public void A_voice_bank_missing_in_the_new_language_is_dropped_so_that_a_later_load_tries_again()
    {
        Sound.Bank("Voice_Town", """{ "events": [ { "name": "Vo_Hello_Chinese", "actions": [] } ] }""", "Chinese");
        Load("Voice_Town");
        Load("Voice_Town");

        // There is no English file yet, so the reload fails. Had the entry with its count of 2
        // survived, the later load would only have counted to 3 and read nothing.
        AudioManager.VoiceLanguage = Languages.English;

        ExpectError("SoundBank_Reload\tName: Voice_Town", "FileNotFound");
        Assert.False(BankManager.LoadedBankList.ContainsKey("Voice_Town"));
        Sound.Bank("Voice_Town", """{ "events": [ { "name": "Vo_Hello_English", "actions": [] } ] }""", "English");
        Load("Voice_Town");
        Assert.Equal(1, BankManager.LoadedBankList["Voice_Town"]);
        AudioManager.PlayVoice("Vo_Hello_English", null, AudioTriggerSource.Code);
        Assert.Empty(TakeErrors());
    }

    [Fact]
    public void Reloading_a_package_that_was_never_loaded_does_nothing()
    {
        // Reloading an unknown package is silent, so the error expected below can come only from
        // the failed load.
        PackageManager.ReloadPackage("Nowhere");
        PackageManager.LoadPackage("Missing");

        Assert.Empty(PackageManager.LoadedPackageList);
        ExpectError("AudioPackage_Load\tName: Missing", "FileNotFound");
    }

    /// <summary>
    /// Covers parent folders, absolute paths, both kinds of slash, a drive prefix, a leading space
    /// and a control character. The bank and the package loader each refuse the name, hence two
    /// errors.
    /// </summary>
    [Theory]
    [InlineData("../Init"), InlineData(".."), InlineData("/etc/Init"), InlineData("Sub/Init"), InlineData("Sub\\Init")]
    [InlineData("C:Init"), InlineData(" Init"), InlineData("In\nit")]
    public void A_bank_or_package_name_that_is_not_a_plain_file_name_is_refused(string name)
    {
        Load(name);
        PackageManager.LoadPackage(name);

        ExpectErrors("Refused: not a plain file name", "Refused: not a plain file name");
        Assert.False(BankManager.LoadedBankList.ContainsKey(name));
        Assert.Empty(PackageManager.LoadedPackageList);
    }

    [Fact]
    public void A_bank_whose_media_lie_outside_the_base_paths_is_refused()
    {
        // The file really exists, so the refusal comes from where it lies and not from a missing
        // medium. One such medium makes the whole bank fail.
        App.Write("StreamingAssets/outside.wav", File.ReadAllBytes(Path.Join(Sound.Folder, "quiet.wav")));
        Sound.Bank("Escape", """
            { "media": [ { "name": "out", "file": "../outside.wav" } ], "sounds": [ { "name": "Out", "media": "out" } ] }
            """);

        Load("Escape");

        ExpectError("SoundBank_Load\tName: Escape", "InvalidFile");
        Assert.False(BankManager.LoadedBankList.ContainsKey("Escape"));
        Assert.False(SoundEngine.IsBankLoaded("Escape"));
    }

    /// <summary>
    /// Without a callback the load is complete when the call returns, which lets the tests check
    /// the engine straight away.
    /// </summary>
    private static void Load(string name) => AudioManager.LoadBank(name, null, null, AudioTriggerSource.Code);

    private static void Unload(string name, bool useCounter) => AudioManager.UnloadBank(name, useCounter, null, null, AudioTriggerSource.Code);

    /// <summary>
    /// Cuts each line after its last tab and the Message label, so "...\tMessage: Sound Bank unload
    /// counter: 1" becomes "Sound Bank unload counter: 1". This relies on the message itself
    /// holding no tab.
    /// </summary>
    private List<string> Messages(LogLevel level) => [.. AudioLines(level).Select(line => line[(line.LastIndexOf('\t') + "\tMessage: ".Length)..])];

    /// <summary>
    /// A zip with one empty entry is enough for a package here, since the tests look only at file
    /// names and IDs.
    /// </summary>
    private void Package(string fileName)
    {
        using var zip = new ZipArchive(File.Create(Path.Join(Sound.Folder, fileName)), ZipArchiveMode.Create);
        zip.CreateEntry("Readme.txt");
    }
}
