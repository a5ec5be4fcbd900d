/*
 * Checks the order of component callbacks, routines and scene changes. Probe components and the
 * tests' own routines write short entries into a journal, and most tests compare the joined
 * journal with one expected line, so both order and count matter. Step advances the engine by
 * frames of a chosen length. One test instead makes random changes from inside the callbacks and
 * checks each probe's own journal against a pattern.
 */
using System.Collections;
using System.Text.RegularExpressions;
using CsCheck;

namespace Orvo.Tests.Engine;

public sealed class LifeCycleTests : EngineOnlyTest
{
    /// <summary>
    /// xUnit creates the test class anew for each test, so every test starts with an empty journal.
    /// </summary>
    private readonly List<string> journal = [];

    [Fact]
    public void A_frame_runs_its_stages_in_order()
    {
        var probe = Probe.Make("a", journal);
        probe.SceneObject.SetActive(true);
        // Runs up to its first yield at once, which is why "begun" comes before "a.start".
        probe.StartRoutine(Steps());
        // Only takes effect at the end of the frame, after the routine's last entry.
        probe.SceneObject.Destroy();
        // Note returns true, which serves as the handler's consent to quitting.
        Application.WantsToQuit += () => Note("quit");
        Application.Quit(3);

        // Long enough for two fixed steps, hence the two "a.fixed" entries.
        Step(frameTime: 0.045f);

        AssertJournal("a.create a.enable begun a.start a.fixed a.fixed a.update routine a.late end a.disable a.destroy quit");
        Assert.Equal(3, Application.ExitCode);

        IEnumerator Steps()
        {
            Note("begun");
            yield return null;
            Note("routine");
            yield return Wait.EndOfFrame;
            Note("end");
        }
    }

    [Fact]
    public void A_dying_tree_is_wholly_disabled_before_any_destruction_and_a_callback_may_rescue_a_child()
    {
        var a = Probe.Make("a", journal);
        var b = Probe.Make("b", journal, a);
        var c = Probe.Make("c", journal, a);
        a.SceneObject.SetActive(true);
        // While a is being disabled this leaves c where it is. When a is destroyed it moves c to
        // the top level, where c is active again and so is enabled, and only b dies with its
        // parent.
        a.During = callback => c.Transform.SetParent(callback == "destroy" ? null : a.Transform);
        journal.Clear();

        a.SceneObject.DestroyNow();

        AssertJournal("a.disable b.disable c.disable a.destroy c.enable b.destroy");
        Assert.Equal([true, true, false], [a.IsDestroyed, b.IsDestroyed, c.IsDestroyed]);
    }

    [Fact]
    public void A_failing_callback_is_logged_and_the_frame_goes_on()
    {
        var a = Probe.Make("a", journal);
        Probe.Make("b", journal, a);
        // The throw needs an expression to stand in, so the conditional's result is discarded. The
        // entry "a.update" is already written when it throws, and a still gets its late update.
        a.During = callback => _ = callback == "update" ? throw new InvalidOperationException("boom") : 0;
        a.SceneObject.SetActive(true);

        // Too short for a fixed step, so no "fixed" entries appear.
        Step(frameTime: 0.001f);

        AssertJournal("a.create a.enable b.create b.enable a.start b.start a.update b.update a.late b.late");
        ExpectError("boom");
    }

    [Fact]
    public void Whatever_callbacks_do_to_the_tree_each_component_sees_a_well_formed_life() => Gen.Int.Sample(seed =>
    {
        var random = new Random(seed);
        // Limits the changes over the whole sample. A change triggers callbacks, which call Meddle
        // again, so without a limit the nesting might not end.
        var budget = 60;
        List<Probe> probes = [];
        // The first two probes are roots and the others hang under an earlier one. Each has a
        // journal of its own.
        for (var i = 0; i < 8; i++)
            probes.Add(Probe.Make($"p{i}", [], i < 2 ? null : probes[random.Next(i)]));
        // Attached only once all eight exist, because Meddle picks from the full list.
        probes.ForEach(probe => probe.During = _ => Meddle());
        for (var i = 0; i < 12; i++)
        {
            Meddle();
            probes[i % 2].SceneObject.SetActive(true);
            Step(frameTime: 0.001f);
        }

        // Stops further meddling, so the final destruction runs undisturbed.
        budget = 0;
        Assert.All(probes, probe => Assert.Equal(
            probe is { IsDestroyed: false, Enabled: true, SceneObject.ActiveInHierarchy: true }, probe.IsActiveAndEnabled));
        probes.ForEach(probe => probe.SceneObject.DestroyNow());
        // Cuts the prefix such as "p0.", which is three characters long only while the index has a
        // single digit.
        foreach (var life in probes.Select(probe => string.Concat(probe.Journal.Select(entry => entry[3..] + " "))))
        {
            // A life may be empty if the probe was never activated. Otherwise it begins with
            // create and ends with destroy, and each enable is closed by a disable.
            Assert.Matches("^(create (enable (start )?(fixed |update |late )*disable )*destroy )?$", life);
            // If there was no start, the split returns the whole life, so no update may appear in
            // it at all.
            Assert.True(Regex.Count(life, "start") <= 1 && !life.Split("start")[0].Contains("update"), life);
        }

        void Meddle()
        {
            var (target, other) = (probes[random.Next(8)], probes[random.Next(8)]);
            // The coin is tossed first, so only about half of the calls use up budget. A call that
            // then finds a destroyed object has still spent its share.
            if (random.Next(2) == 0 || budget-- <= 0 || target.SceneObject.IsDestroyed || other.SceneObject.IsDestroyed)
                return;
            switch (random.Next(12))
            {
                case 0: target.SceneObject.DestroyNow(); break;
                case 1: target.DestroyNow(); break;
                // The ranges set the odds out of twelve: 3 toggle the component, 4 toggle the
                // object, 3 re-parent, and 1 each destroys the object or the component.
                case < 5: target.Enabled = !target.Enabled; break;
                case < 9: target.SceneObject.SetActive(!target.SceneObject.ActiveSelf); break;
                default: target.Transform.SetParent(other.Transform.IsWithin(target.Transform) ? null : other.Transform); break;
            }
        }
    }, iter: 500, threads: 1);

    [Fact]
    public void A_routine_survives_disabling_and_ends_with_deactivation()
    {
        var probe = Probe.Make("a", []);
        // On an inactive object the routine is over at once and never runs, so it leaves no entry
        // in the journal.
        Assert.True(probe.StartRoutine(Count()).IsDone);
        ExpectError("inactive");
        probe.SceneObject.SetActive(true);

        // Writes "0" immediately; the two frames with the component disabled add "1" and "2".
        // Deactivating ends the routine, and activating again does not revive it.
        var routine = probe.StartRoutine(Count());
        probe.Enabled = false;
        Step(2);
        probe.SceneObject.SetActive(false);
        probe.SceneObject.SetActive(true);
        Step(2);

        AssertJournal("0 1 2");
        Assert.True(routine.IsDone);

        IEnumerator Count()
        {
            for (var i = 0; Note($"{i}"); i++)
                yield return null;
        }
    }

    /// <summary>
    /// At half speed a frame of 0.125 counts 0.0625 scaled seconds. Four real frames pass 0.49,
    /// then 0.5 scaled seconds take eight more, which gives frame 12.
    /// </summary>
    [Fact]
    public void Waits_follow_their_own_clocks_and_nest()
    {
        var probe = new SceneObject().AddComponent<Probe>();
        Time.Scale = 0.5f;
        probe.StartRoutine(Outer());
        // Stopped before it is due, so its entry must not appear.
        probe.CallLater(0.1f, () => Note("called off")).Stop();

        Step(20, frameTime: 0.125f);

        AssertJournal("real@4 scaled@12 routine@14 until@17");

        IEnumerator Outer()
        {
            yield return Inner();
            yield return Wait.Seconds(0.5f);
            Note($"scaled@{Time.FrameCount}");
            // The delay is one scaled frame, but the waiting routine goes on two frames later, at
            // 14.
            yield return probe.CallLater(0.0625f, () => { });
            Note($"routine@{Time.FrameCount}");
            yield return Wait.Until(() => Time.FrameCount == 17);
            Note($"until@{Time.FrameCount}");
        }

        IEnumerator Inner()
        {
            var due = Time.RealElapsed + 0.49f;
            yield return Wait.Until(() => Time.RealElapsed >= due);
            Note($"real@{Time.FrameCount}");
        }
    }

    [Fact]
    public void A_destroyed_object_cannot_come_back_into_a_scene()
    {
        var gone = new SceneObject();
        gone.DestroyNow();

        gone.KeepAcrossScenes();

        Assert.DoesNotContain(gone, Scenes.Roots);
    }

    [Fact]
    public void A_single_load_replaces_the_scenes_but_not_what_is_kept()
    {
        App.Write("Assets/Town.scene",
            """{ "children": [{ "name": "Gate", "tag": "Exit", "children": [{ "name": "Door", "active": false }] }] }""");
        // The path differs in case from the one written, and must still find the file.
        var town = Content.Load<SceneAsset>("assets/town.SCENE")!;
        var (kept, lost) = (new SceneObject("Kept"), new SceneObject("Lost"));
        kept.KeepAcrossScenes();
        Scenes.SceneLoaded += (scene, mode) => Note($"{scene.Name}:{mode}");

        var first = Scenes.Load(town);
        var second = Scenes.Load(town, SceneLoadMode.Additive);
        // Leaves a single Gate, so the lookups below can only mean the second scene.
        Scenes.Unload(first);

        AssertJournal("Town:Single Town:Additive");
        Assert.Equal([false, true], [kept.IsDestroyed, lost.IsDestroyed]);
        Assert.Same(second, Scenes.Active);
        Assert.Same(second.Roots[0], SceneObject.FindWithTag("Exit"));
        // The global search passes over the inactive Door, while the search from its parent's
        // transform finds it.
        Assert.Null(SceneObject.Find("Gate/Door"));
        Assert.NotNull(SceneObject.Find("/Gate")?.Transform.Find("Door"));
    }

    /// <summary>
    /// Returns true so that it can also serve as a loop condition or as a quit handler's answer.
    /// </summary>
    private bool Note(string entry)
    {
        journal.Add(entry);
        return true;
    }

    private void AssertJournal(string expected) => Assert.Equal(expected, string.Join(' ', journal));
}
