/*
 * Runs the sound engine against banks written to disk by the tests and checks how they are found,
 * parsed, loaded, refused and unloaded. The constructor loads the bank "Test", so a test that
 * needs it absent has to unload it first. Success is read from result codes, from whether posting
 * an event gives a playing id other than 0, and from the captured output; the reasons for a
 * refusal are read from the log. Loads and unloads with a callback finish only while the engine is
 * stepped, so those tests step before they look at what was reported.
 */
using System.IO.Compression;
using OrrinEngine.Sound;
using Xunit;

namespace Orvo.Tests.Sound;

public sealed class SoundBankTests : SoundEngineTest
{
    /// <summary>
    /// xUnit constructs the class anew for each test case, so a failure to load "Test" shows up
    /// here, before the test's own steps.
    /// </summary>
    public SoundBankTests() => Assert.Equal(SoundResult.Success, SoundEngine.LoadBank("Test"));

    [Theory]
    [InlineData("../Test"), InlineData("/etc/passwd"), InlineData("Sub/Test"), InlineData(@"C:\Test"), InlineData(""), InlineData(" Test")]
    [InlineData("Te\u0001st"), InlineData("Test\u007f"), InlineData("Te\u0085st")]
    public void A_bank_name_that_would_leave_the_base_paths_is_refused(string name)
    {
        // The three ways in refuse the name with the same result. The load with a callback does so
        // in its return value, and its callback must then stay uncalled.
        Assert.Equal(SoundResult.InvalidName, SoundEngine.LoadBank(name));
        Assert.Equal(SoundResult.InvalidName, SoundEngine.LoadBank(name, (_, _, _) => Assert.Fail("called"), null));
        Assert.Equal(SoundResult.InvalidName, SoundEngine.LoadFilePackage(name, out _));
        // A callback queued by mistake would only run during a step, so without these two the
        // check above could not notice it.
        Step(2);
    }

    /// <summary>
    /// Both slashes count as separators. Only the exact segments "." and ".." are refused for their
    /// dots: ".a", "..b" and "...wav" are ordinary names. Empty segments fail as well, which covers
    /// a leading, doubled or trailing slash.
    /// </summary>
    [Theory]
    [InlineData("a.wav", true), InlineData("Media/a.wav", true), InlineData(@"Media\a.wav", true), InlineData(".a/..b/...wav", true)]
    [InlineData("", false), InlineData("/a.wav", false), InlineData("Media//a.wav", false), InlineData("./a.wav", false)]
    [InlineData("Media/..", false), InlineData(@"..\a.wav", false), InlineData("Media/a.wav/", false), InlineData("a:b.wav", false)]
    public void A_file_path_is_looked_up_only_when_it_stays_below_its_root(string path, bool safe) =>
        Assert.Equal(safe, SoundStore.IsSafeRelativePath(path));

    [Fact]
    public void Loading_a_loaded_bank_says_so_with_69_and_unloading_forgets_its_events()
    {
        Assert.Equal(SoundResult.BankAlreadyLoaded, SoundEngine.LoadBank("Test"));
        // The number is pinned as well as the name, so reordering the enum's members fails here.
        Assert.Equal(69, (int)SoundResult.BankAlreadyLoaded);
        Assert.Equal("BankAlreadyLoaded", SoundResult.BankAlreadyLoaded.ToString());
        // The sound is started before the unload, so that the level of 0 afterwards shows that
        // unloading also ends what the bank is playing.
        var playing = SoundEngine.PostEvent("Play_Quiet", Emitter);
        Assert.NotEqual(0u, playing);

        Assert.Equal(SoundResult.Success, SoundEngine.UnloadBank("Test"));
        Assert.Equal(0, LevelNow());
        Assert.Equal(0u, SoundEngine.PostEvent("Play_Quiet", Emitter));
        Assert.Equal(SoundResult.BankNotLoaded, SoundEngine.UnloadBank("Test"));
        Assert.Equal(SoundResult.FileNotFound, SoundEngine.LoadBank("Missing"));
        // Clears the log; this test judges by results alone.
        TakeWarnings();
    }

    [Theory]
    [InlineData("{\n  \"events\": [\n    { \"name\": \"E\", \"actions\": 3 }\n  ]\n}", "line 3: $.events[0].actions: a list is required")]
    [InlineData("{\n  \"events\": [\n    { \"name\": \"E\",\n      \"act", "line 4: $.events[0]")]
    [InlineData("""
        {
          "media": [ { "name": "q", "file": "quiet.wav" } ],
          "sounds": [
            { "name": "S", "media": "q", "bus": "Sfx" }
          ]
        }
        """, "line 4: $.sounds[0].bus: no loaded bank has the bus \"Sfx\"")]
    public void A_bank_error_names_the_file_from_the_app_s_folder_the_line_from_1_and_the_JSON_path(string json, string where)
    {
        Sound.Bank("Broken", json);

        Assert.Equal(SoundResult.InvalidFile, SoundEngine.LoadBank("Broken"));
        // Assert.Single also demands that one refusal logs exactly one warning.
        Assert.Contains("Sound bank StreamingAssets/Audio/Broken.sbk: " + where, Assert.Single(TakeWarnings()));
        Assert.False(SoundEngine.IsBankLoaded("Broken"));
    }

    /// <summary>
    /// The cases mix broken JSON, wrong types, unknown members, missing members and references to
    /// nothing. 1e39 is a valid JSON number but exceeds the largest float, about 3.4e38. The last
    /// case closes a bracket too many after a complete member, so the path is the root alone.
    /// </summary>
    [Theory]
    [InlineData("""{ "sounds": [ { "name": "A", "media": "nope" } ] }""", "$.sounds[0].media")]
    [InlineData("""{ "media": [ { "name": "a", "file": "../../outside.wav" } ] }""", "$.media[0].file")]
    [InlineData("""{ "media": [ { "name": "a", "file": "cut.wav" } ] }""", "$.media[0].file")]
    [InlineData("""{ "events": [ { "name": "E", "actions": [ { "type": "explode" } ] } ] }""", "$.events[0].actions[0].type")]
    [InlineData("""{ "buses": [ { "name": "B", "volume": "loud" } ] }""", "$.buses[0].volume")]
    [InlineData("""{ "sounds": [ { "name": "A" } ] }""", "$.sounds[0]")]
    [InlineData("""{ "events": [ { "name": "Cut", "act""", "$.events[0]")]
    [InlineData("""{ "events": [ null ] }""", "$.events[0]")]
    [InlineData("""{ "events": [ { "name": "E", "actions": [ { "type": "stop", "bus": "B" }, null ] } ] }""", "$.events[0].actions[1]")]
    [InlineData("""{ "buses": [ null ] }""", "$.buses[0]")]
    [InlineData("""{ "states": [ null ] }""", "$.states[0]")]
    [InlineData("""{ "media": [ { "name": "a", "file": "empty.wav" } ] }""", "$.media[0].file")]
    [InlineData("""{ "buses": [ { "name": "B", "colour": 1 } ] }""", "$.buses[0].colour")]
    [InlineData("""{ "media": [ { "name": "a" } ] }""", "$.media[0]: its member \"file\" is required")]
    [InlineData("""{ "buses": null }""", "$.buses: a list is required")]
    [InlineData("""{ "events": [ { "name": "E", "actions": [ { "type": "stop", "bus": "B", "fade": 1.5 } ] } ] }""", "$.events[0].actions[0].fade")]
    [InlineData("""{ "sounds": [ { "name": "A", "switch": "S", "cases": { "x": 1 } } ] }""", "$.sounds[0].cases.x")]
    [InlineData("""{ "buses": [ { "name": "B", "volume": 1e39 } ] }""", "$.buses[0].volume")]
    [InlineData("""{ "media": [] } []""", "$")]
    public void A_bank_that_is_not_right_is_refused_with_where_it_goes_wrong(string json, string where)
    {
        // A tone of no length gives a wave file without samples, for the case that names
        // empty.wav.
        Sound.Tone("../outside.wav", 0, 0.1f).Tone("empty.wav", 0, 0);
        // The first 60 bytes of a working wave file, so that it starts properly and then breaks
        // off.
        App.Write("StreamingAssets/Audio/cut.wav", File.ReadAllBytes(Sound.Folder + "/short.wav")[..60]);
        Sound.Bank("Broken", json);

        Assert.Equal(SoundResult.InvalidFile, SoundEngine.LoadBank("Broken"));
        // Taking the warnings empties the log, so the asynchronous load below is judged by its own
        // warning only.
        Assert.Contains(where, Assert.Single(TakeWarnings()));
        Assert.False(SoundEngine.IsBankLoaded("Broken"));

        // Read on another thread, the same bank is refused as plainly, and the caller is still told.
        SoundResult? told = null;
        // Success means only that the request was accepted; the outcome of the read arrives in the
        // callback.
        Assert.Equal(SoundResult.Success, SoundEngine.LoadBank("Broken", (_, result, _) => told = result, null));
        StepUntil(() => told is not null, frameTime: 0);
        Assert.Equal(SoundResult.InvalidFile, told);
        Assert.Contains(where, Assert.Single(TakeWarnings()));
    }

    [Fact]
    public void A_bank_may_hold_comments_trailing_commas_and_escaped_names_and_what_it_leaves_out_keeps_its_default()
    {
        var bank = SoundBankFile.Parse("""
            // Written by hand.
            {
              "buses": [ { "\u006eame": "Music", "volumeBy": { "parameter": "P", "points": [ [0, 1], [100, 0.5], ], }, }, ],
              /* no auxiliary bus reverb is set */ "auxBuses": [ { "name": "Hall", "reverb": { "gain": 0.5 } } ],
              "parameters": [ { "name": "P" } ],
              "sounds": [ { "name": "S", "switch": "G", "cases": { "a": "T", "a": "U" }, "attenuation": { "max": 10 } } ],
              "events": [ { "name": "E", "actions": [ { "type": "stop", "bus": "Music", "fade": 250, "global": true } ] } ],
            }
            """u8);

        var bus = Assert.Single(bank.Buses);
        Assert.Equal(("Music", 1f, false), (bus.Name, bus.Volume, bus.BackgroundMusic));
        Assert.Equal([[0f, 1f], [100f, 0.5f]], bus.VolumeBy!.Points);
        // Compared with an object that sets only Gain, so the members the JSON leaves out must
        // have the values a new object has.
        Assert.Equal(new ReverbFile { Gain = 0.5f }, Assert.Single(bank.AuxBuses).Reverb);
        Assert.Equal(new ParameterFile("P"), Assert.Single(bank.Parameters));
        var sound = Assert.Single(bank.Sounds);
        // Of two equal keys the later one wins, so "a" leads to "U".
        Assert.Equal((1f, "U"), (sound.Volume, sound.Cases!["a"]));
        // Only "max" is in the JSON; Min comes out as 1.
        Assert.Equal(new AttenuationFile { Min = 1, Max = 10 }, sound.Attenuation);
        Assert.Equal(new ActionFile("stop") { Bus = "Music", Fade = 250, Global = true }, Assert.Single(Assert.Single(bank.Events).Actions));
        Assert.Empty(bank.Media);
        // The text null is valid JSON but no bank, and must throw instead of returning null.
        Assert.Throws<InvalidDataException>(() => SoundBankFile.Parse("null"u8));
    }

    [Fact]
    public void Banks_loaded_together_end_as_loads_one_after_another_would_and_play_at_once()
    {
        Sound.Tone("other.wav", 440, 0.5f);
        Sound.Bank("Second", """
            { "media": [ { "name": "other", "file": "other.wav" } ], "sounds": [ { "name": "Other", "media": "other", "loop": true } ],
              "events": [ { "name": "Play_Other", "actions": [ { "type": "play", "sound": "Other" } ] } ] }
            """);
        Sound.Bank("Broken", """{ "events": [ null ] }""");
        // With "Test" unloaded, its entry in the list below is a real load and not a repeat.
        Assert.Equal(SoundResult.Success, SoundEngine.UnloadBank("Test"));
        // An unload asked for before waits, and the bank is read after it.
        Sound.Bank("Later", """{ "events": [ { "name": "Later_Event", "actions": [] } ] }""");
        // This load is still outstanding when the list is loaded. It was asked for first and so
        // takes effect first, which is why "Later" ends as already loaded below.
        Assert.Equal(SoundResult.Success, SoundEngine.LoadBank("Later", (_, _, _) => { }, null));

        // Results go by position. "Second" stands here twice: the first entry loads it, the other
        // finds it loaded. The failures in between do not stop the entries after them.
        string[] names = ["Test", "Second", "Absent", "Broken", "../Test", "Second", "Later"];
        var results = new SoundResult[names.Length];
        SoundEngine.LoadBanks(names, results);

        Assert.Equal(
            [SoundResult.Success, SoundResult.Success, SoundResult.FileNotFound, SoundResult.InvalidFile, SoundResult.InvalidName,
                SoundResult.BankAlreadyLoaded, SoundResult.BankAlreadyLoaded],
            results);
        // One for "Absent" and one for "Broken". A refused name and a bank that is already loaded
        // are told by their result only.
        Assert.Equal(2, TakeWarnings().Count);
        Assert.NotEqual(0u, SoundEngine.PostEvent("Play_Other", Emitter));
        Assert.NotEqual(0u, SoundEngine.PostEvent("Play_Quiet", Emitter));
        Assert.True(LevelNow() > 0.1f);
    }

    [Fact]
    public void A_bank_read_ahead_loads_as_read_unless_where_it_is_found_changed_since()
    {
        Sound.Bank("Second", """{ "events": [ { "name": "Second_Event", "actions": [] } ] }""");
        Sound.Bank("Broken", """{ "events": [ null ] }""");
        // The list holds a missing, a broken, a badly named and an already loaded bank as well,
        // and reading ahead must get past them all. "Later" exists nowhere yet.
        SoundEngine.ReadBanksAhead(["Second", "Absent", "Broken", "Later", "../Test", "Test"]);
        // What a read ahead has to warn of is said by the load that takes it, and only then.
        Assert.Empty(TakeWarnings());

        // "Later" is left out, so that what was found out about it ahead is still unused when the
        // folder is added below.
        string[] names = ["Second", "Absent", "Broken", "Test"];
        var results = new SoundResult[names.Length];
        SoundEngine.LoadBanks(names, results);
        Assert.Equal([SoundResult.Success, SoundResult.FileNotFound, SoundResult.InvalidFile, SoundResult.BankAlreadyLoaded], results);
        // "Absent" and "Broken" warn now, once each, although their trouble was met during the
        // read ahead.
        Assert.Equal(2, TakeWarnings().Count);
        Assert.NotEqual(0u, SoundEngine.PostEvent("Second_Event", Emitter));

        // A folder added after the read ahead has the bank that was missing then: the load reads it there, and nothing is warned of.
        Data.Write("Audio/Later.sbk", """{ "events": [ { "name": "Later_Event", "actions": [] } ] }""");
        Assert.Equal(SoundResult.Success, SoundEngine.AddBasePath(Data["Audio"]));
        Assert.Equal(SoundResult.Success, SoundEngine.LoadBank("Later"));
        Assert.NotEqual(0u, SoundEngine.PostEvent("Later_Event", Emitter));
        Assert.Empty(TakeWarnings());
    }

    [Fact]
    public void An_asynchronous_load_reports_in_a_later_late_update_and_never_inside_the_call()
    {
        Sound.Bank("Second", """{ "events": [ { "name": "Second_Event", "actions": [] } ] }""");
        List<(uint, SoundResult, object?)> told = [];

        Assert.Equal(SoundResult.Success, SoundEngine.LoadBank("Second", (bank, result, cookie) => told.Add((bank, result, cookie)), "a"));
        Assert.Equal(SoundResult.Success, SoundEngine.LoadBank("Absent", (bank, result, cookie) => told.Add((bank, result, cookie)), "b"));
        // Even the missing bank is accepted at first, and neither callback has run by the time
        // both calls have returned.
        Assert.Empty(told);
        StepUntil(() => told.Count == 2, frameTime: 0);

        // Looked for without regard to order, as the test does not fix which of two different
        // banks reports first. The callback gets the bank's id, calculated from its name, and the
        // cookie exactly as it was passed.
        Assert.Contains((SoundIds.Of("Second"), SoundResult.Success, (object?)"a"), told);
        Assert.Contains((SoundIds.Of("Absent"), SoundResult.FileNotFound, (object?)"b"), told);
        Assert.True(SoundEngine.IsBankLoaded("Second"));
        Assert.NotEqual(0u, SoundEngine.PostEvent("Second_Event", Emitter));
        // Drops the warning about the missing bank.
        TakeWarnings();

        told.Clear();
        Assert.Equal(SoundResult.Success, SoundEngine.UnloadBank("Second", (bank, result, cookie) => told.Add((bank, result, cookie)), null));
        Assert.Empty(told);
        // One step is enough here, whereas the loads above are stepped until both have reported.
        Step();
        Assert.Equal((SoundIds.Of("Second"), SoundResult.Success, (object?)null), Assert.Single(told));
    }

    [Fact]
    public void Loads_and_unloads_of_one_bank_take_effect_in_the_order_they_were_asked_for()
    {
        Sound.Bank("Second", """{ "events": [ { "name": "Second_Event", "actions": [] } ] }""");
        List<string> told = [];

        // Asked for while the load is still being read: the unload comes after it, not before.
        SoundEngine.LoadBank("Second", (_, result, _) => told.Add("load " + result), null);
        SoundEngine.UnloadBank("Second", (_, result, _) => told.Add("unload " + result), null);
        StepUntil(() => told.Count == 2, frameTime: 0);
        // Had the unload overtaken the load, it would have found no bank and the bank would have
        // stayed loaded.
        Assert.Equal(["load Success", "unload Success"], told);
        Assert.False(SoundEngine.IsBankLoaded("Second"));

        // A load right after an unload that waits for the late update finds the bank gone, and loads it again.
        Assert.Equal(SoundResult.Success, SoundEngine.LoadBank("Second"));
        SoundEngine.UnloadBank("Second", (_, result, _) => told.Add("unload " + result), null);
        // Without the waiting unload being carried out first, this would return BankAlreadyLoaded.
        Assert.Equal(SoundResult.Success, SoundEngine.LoadBank("Second"));
        // The unload has taken effect already; the step delivers its callback, which must not
        // remove the newly loaded bank.
        Step();
        Assert.True(SoundEngine.IsBankLoaded("Second"));

        // An unload right after a load that is still being read unloads what that load brings.
        SoundEngine.UnloadBank("Second");
        SoundEngine.LoadBank("Second", (_, result, _) => told.Add("load " + result), null);
        // Success instead of BankNotLoaded shows that the call lets the pending load finish and
        // then unloads.
        Assert.Equal(SoundResult.Success, SoundEngine.UnloadBank("Second"));
        Step();
        Assert.False(SoundEngine.IsBankLoaded("Second"));
        // Only calls with a callback appear. The last load still reports Success in the step,
        // although its bank is gone by then.
        Assert.Equal(["load Success", "unload Success", "unload Success", "load Success"], told);
    }

    [Fact]
    public void Voice_banks_come_from_the_folder_of_the_current_language()
    {
        // Both files have the same bank name and differ only in folder and event, so the event
        // that can be posted tells which was read.
        Sound.Bank("VoiceLines", """{ "events": [ { "name": "Vo_English", "actions": [] } ] }""", "English")
            .Bank("VoiceLines", """{ "events": [ { "name": "Vo_Chinese", "actions": [] } ] }""", "Chinese");

        Assert.Equal(SoundResult.Success, SoundEngine.SetCurrentLanguage("English"));
        Assert.Equal(SoundResult.Success, SoundEngine.LoadBank("VoiceLines"));
        Assert.NotEqual(0u, SoundEngine.PostEvent("Vo_English", Emitter));

        // Without this, the second load would meet a bank of the same name that is still loaded.
        SoundEngine.UnloadBank("VoiceLines");
        Assert.Equal(SoundResult.Success, SoundEngine.SetCurrentLanguage("Chinese"));
        Assert.Equal(SoundResult.Success, SoundEngine.LoadBank("VoiceLines"));
        Assert.Equal(0u, SoundEngine.PostEvent("Vo_English", Emitter));
        Assert.NotEqual(0u, SoundEngine.PostEvent("Vo_Chinese", Emitter));
        // The language becomes part of a path, so a name that climbs out of the folder is refused
        // like a bank name.
        Assert.Equal(SoundResult.InvalidName, SoundEngine.SetCurrentLanguage("../English"));
    }

    [Fact]
    public void The_base_path_added_last_wins()
    {
        Sound.Bank("Shared", """{ "events": [ { "name": "From_App", "actions": [] } ] }""");
        var persistent = Path.Join(Data.Path, "Audio");
        // A bank of the same name as the app's, with another event to tell them apart.
        Data.Write("Audio/Shared.sbk", """{ "events": [ { "name": "From_Update", "actions": [] } ] }""");

        Assert.Equal(SoundResult.Success, SoundEngine.AddBasePath(persistent));
        Assert.Equal(SoundResult.Success, SoundEngine.LoadBank("Shared"));

        Assert.NotEqual(0u, SoundEngine.PostEvent("From_Update", Emitter));
        // The bank found first replaces the other as a whole; their events are not merged.
        Assert.Equal(0u, SoundEngine.PostEvent("From_App", Emitter));
    }

    [Fact]
    public void A_package_is_looked_in_before_the_loose_files_until_it_is_unloaded()
    {
        Sound.Bank("Packed", """{ "events": [ { "name": "Loose", "actions": [] } ] }""");
        // The archive has to be closed before the engine opens it, as its directory is written on
        // disposal. The inner writer closes earlier still, because an archive being created allows
        // one open entry at a time.
        using (var zip = ZipFile.Open(Path.Join(Sound.Folder, "Init.spk"), ZipArchiveMode.Create))
        {
            // The media path "in/short.wav" is the name of an entry in the archive, so the bank's
            // sound data is looked up in the package too.
            using (var writer = new StreamWriter(zip.CreateEntry("Packed.sbk").Open()))
                writer.Write("""{ "media": [ { "name": "m", "file": "in/short.wav" } ], "events": [ { "name": "Packed", "actions": [] } ] }""");
            zip.CreateEntryFromFile(Path.Join(Sound.Folder, "short.wav"), "in/short.wav");
        }

        Assert.Equal(SoundResult.Success, SoundEngine.LoadFilePackage("Init.spk", out var id));
        Assert.NotEqual(0u, id);
        Assert.Equal(SoundResult.Success, SoundEngine.LoadBank("Packed"));
        Assert.NotEqual(0u, SoundEngine.PostEvent("Packed", Emitter));

        Assert.Equal(SoundResult.Success, SoundEngine.UnloadFilePackage(id));
        // The id is used up by the first unload.
        Assert.Equal(SoundResult.UnknownPackage, SoundEngine.UnloadFilePackage(id));
        // Unloading the package leaves the bank loaded, so it has to go separately before the
        // loose file can be read.
        SoundEngine.UnloadBank("Packed");
        Assert.Equal(SoundResult.Success, SoundEngine.LoadBank("Packed"));
        Assert.NotEqual(0u, SoundEngine.PostEvent("Loose", Emitter));
        Assert.Equal(SoundResult.FileNotFound, SoundEngine.LoadFilePackage("Other.spk", out _));
    }

    [Fact]
    public void A_cut_package_is_refused_and_one_whose_entries_are_cut_gives_no_bank()
    {
        using (var zip = ZipFile.Open(Path.Join(Sound.Folder, "Whole.spk"), ZipArchiveMode.Create))
        {
            using var writer = new StreamWriter(zip.CreateEntry("Packed.sbk").Open());
            writer.Write("""{ "events": [ { "name": "Packed", "actions": [] } ] }""");
        }

        var whole = File.ReadAllBytes(Path.Join(Sound.Folder, "Whole.spk"));
        // A zip keeps its directory at the end, so the first half alone cannot be opened as a
        // package.
        App.Write("StreamingAssets/Audio/Cut.spk", whole[..(whole.Length / 2)]);
        Assert.Equal(SoundResult.InvalidFile, SoundEngine.LoadFilePackage("Cut.spk", out _));

        // The directory at the end survives, the entry's bytes do not.
        var damaged = (byte[])whole.Clone();
        // The fixed part of a zip entry's header takes 30 bytes and the name "Packed.sbk" ten, so
        // these 20 bytes overwrite the name and the ten bytes after it.
        damaged.AsSpan(30, 20).Fill(0xFF);
        App.Write("StreamingAssets/Audio/Damaged.spk", damaged);
        // Loading the package does not reveal the damage; it comes out when the entry is read for
        // the bank.
        Assert.Equal(SoundResult.Success, SoundEngine.LoadFilePackage("Damaged.spk", out _));
        Assert.Equal(SoundResult.InvalidFile, SoundEngine.LoadBank("Packed"));
        Assert.Contains("Packed.sbk", Assert.Single(TakeWarnings()));
    }

    [Fact]
    public void A_looped_wave_at_a_third_of_the_mixer_s_rate_is_heard_as_the_same_wave_made_at_its_rate()
    {
        // A tenth of a second of 250 Hz holds whole periods, so that the loop joins without a step.
        Sound.Tone("slow.wav", 250, 0.1f, rate: SoundContent.Rate / 3).Tone("fast.wav", 250, 0.1f);
        Sound.Bank("Rates", """
            { "media": [ { "name": "slow", "file": "slow.wav" }, { "name": "fast", "file": "fast.wav" } ],
              "sounds": [ { "name": "Slow", "media": "slow", "loop": true }, { "name": "Fast", "media": "fast", "loop": true } ],
              "events": [ { "name": "Play_Slow", "actions": [ { "type": "play", "sound": "Slow" } ] },
                          { "name": "Play_Fast", "actions": [ { "type": "play", "sound": "Fast" } ] } ] }
            """);
        Assert.Equal(SoundResult.Success, SoundEngine.LoadBank("Rates"));

        float[] Heard(string play)
        {
            SoundEngine.PostEvent(play, Emitter);
            // Cleared after the post and before the first step, so sample 0 of both recordings is
            // the start of the sound and they can be compared index by index.
            Capture.Clear();
            Step(20);
            SoundEngine.StopAll();
            // Gives the stop time to take effect, so the first sound does not run into the second
            // recording.
            Step(2);
            // Three tenths of a second, times two for the interleaved channels: 14400 frames or
            // 28800 values at a rate of 48000.
            return Capture.Samples[..(SoundContent.Rate * 3 / 10 * 2)].ToArray();
        }

        var slow = Heard("Play_Slow");
        var fast = Heard("Play_Fast");
        // Both loop three times; a shifted or stretched loop would soon be out of step by far more. The last frames of each pass
        // hold the slow wave's last sample, as they always have, and are left out.
        var pass = SoundContent.Rate / 10;
        for (var i = 0; i < slow.Length; i++)
        {
            // i / 2 is the frame and the remainder its place in the pass. With 4800 frames to a
            // pass, 0 to 4796 are compared and the last three skipped, as one sample of the slow
            // wave covers three frames.
            if (i / 2 % pass < pass - 3)
                Assert.True(Math.Abs(slow[i] - fast[i]) < 0.002f, $"sample {i}: {slow[i]} against {fast[i]}");
        }

        // Two silent recordings would agree perfectly; this makes sure that a tone was heard. A
        // sine with a peak of 0.5 would give about 0.354.
        Assert.InRange(SoundContent.Rms(slow, 0), 0.3f, 0.4f);
    }

    [Fact]
    public void Ogg_Vorbis_media_is_decoded_at_the_mixer_s_rate_and_a_cut_one_is_refused()
    {
        using var resource = typeof(SoundBankTests).Assembly.GetManifestResourceStream("tone.ogg")!;
        var ogg = new byte[resource.Length];
        resource.ReadExactly(ogg);
        App.Write("StreamingAssets/Audio/tone.ogg", ogg);
        // The first third keeps the start of the stream and loses the rest.
        App.Write("StreamingAssets/Audio/cut.ogg", ogg[..(ogg.Length / 3)]);
        Sound.Bank("Vorbis", """
            { "media": [ { "name": "tone", "file": "tone.ogg" } ], "sounds": [ { "name": "Tone", "media": "tone" } ],
              "events": [ { "name": "Play_Tone", "actions": [ { "type": "play", "sound": "Tone" } ] } ] }
            """).Bank("Cut", """{ "media": [ { "name": "tone", "file": "cut.ogg" } ] }""");

        Assert.Equal(SoundResult.Success, SoundEngine.LoadBank("Vorbis"));
        SoundEngine.PostEvent("Play_Tone", Emitter);
        Step(30);
        var heard = 0;
        for (var i = 0; i < Capture.Frames; i++)
            heard = Math.Abs(Capture.Samples[i * 2]) > 0.05f ? i : heard;
        // A quarter of a second of 440 Hz, made at 22050 Hz and heard at 48000.
        Assert.InRange(heard, SoundContent.Rate / 4 - 200, SoundContent.Rate / 4 + 200);
        // Measures the first fifth of a second only, which lies well inside the tone, so the
        // silence after it does not lower the result.
        Assert.InRange(SoundContent.Rms(Capture.Samples[..(SoundContent.Rate / 5 * 2)], 0), 0.3f, 0.4f);

        Assert.Equal(SoundResult.InvalidFile, SoundEngine.LoadBank("Cut"));
        Assert.Contains("$.media[0].file", Assert.Single(TakeWarnings()));
    }

    /// <summary>
    /// Empties the log and returns the messages of its warnings in the order they were logged.
    /// Entries of other levels are thrown away, and a second call returns only what was logged
    /// since, which lets a test check one step at a time.
    /// </summary>
    private List<string> TakeWarnings()
    {
        List<string> warnings = [];
        while (Logged.TryDequeue(out var entry))
        {
            if (entry.Level == LogLevel.Warning)
                warnings.Add(entry.Message);
        }

        return warnings;
    }
}
