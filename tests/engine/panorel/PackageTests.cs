/*
 * Checks how a JSON package becomes live Panorel elements, from layout, pages and transitions to
 * translation, faulty content and disposal. ShowPackage takes the body of the component Main, and
 * further components if needed, and puts the result on the root; the tests then change a size, a
 * page or the time and read the elements back. Later copies can be made from the same package with
 * Package.Create or a Panel. Transition tests move time with Step, mostly in frame times such as
 * 0.25 and 0.1875, which binary fractions hold exactly, so that values can be compared without a
 * tolerance.
 */
using System.Xml;
using OrrinEngine.Panorel;

namespace Orvo.Tests.Panorel;

public sealed class PackageTests : EngineOnlyTest
{
    private const string Captioned = """
        "Captioned": { "kind": "Button", "size": [100, 40], "children": [ { "name": "title", "text": "?", "ties": "Fill" } ] }
        """;

    [Theory]
    [InlineData("Left, Top", 10, 20, 100, 50), InlineData("Right, Bottom", 490, 330, 100, 50), InlineData("Center", 260, 195, 100, 50)]
    [InlineData("Fill", 10, 20, 580, 360), InlineData("Width, Bottom", 10, 330, 580, 50)]
    public void Ties_place_an_element_and_keep_it_there_through_any_resizing(string ties, float x, float y, float width, float height)
    {
        var main = this.ShowPackage($$"""
            "size": [400, 300], "children": [ { "name": "a", "size": [100, 50], "ties": "{{ties}}", "margin": [10, 20] } ]
            """);
        // At 4 by 4 the parent is smaller than the child, and nothing of the child's size or
        // margins may be lost on the way. At 600 by 400, "Right, Bottom" gives 600 - 100 - 10 =
        // 490 and 400 - 50 - 20 = 330, while "Center" adds the margin to the middle: 250 + 10 and
        // 175 + 20.
        main.SetSize(4, 4);
        main.SetSize(600, 400);
        var child = main.Require<Element>("a");
        Assert.Equal(new Rect(x, y, width, height), new Rect(child.Position, child.Size));
    }

    [Fact]
    public void A_text_grows_away_from_its_tie_and_a_sibling_follows_it()
    {
        var main = this.ShowPackage("""
            "size": [400, 100], "children": [
                { "name": "gold", "text": "12", "fontSize": 20, "sizing": "Both", "ties": "Right, Top" },
                { "name": "coin", "size": [20, 20], "tiedTo": "gold", "ties": "Left", "margin": [-20, 0] } ]
            """);
        main.Require<TextBlock>("gold").Text = "12345";
        // Five characters of 10 make the text 50 wide. Its right edge stays at 400, so it now
        // starts at 350, and the coin keeps its margin of -20 from there.
        Assert.Equal((350, 330), (main.Require<Element>("gold").X, main.Require<Element>("coin").X));
    }

    [Fact]
    public void The_root_fits_the_design_size_and_a_panel_follows_it_until_its_object_goes()
    {
        // Only the package is wanted here. The component shown is disposed, and the panel makes
        // its own from the same package.
        this.ShowPackage(""" "size": [1920, 1080] """).Dispose();
        var panel = new SceneObject().AddComponent<Panel>();
        (panel.PackageName, panel.ComponentName, panel.Fit) = ("Test", "Main", PanelFit.Size);
        Root.Instance.SetDesignSize(1920, 1080);
        // Giving the same design size a second time must not scale anything twice.
        Root.Instance.SetDesignSize(1920, 1080);
        Screen.Resize(960, 1000);
        Step();

        var (content, holder) = (panel.Content, panel.Content.Visual.SceneObject);
        // The smaller ratio decides: 960 / 1920 = 0.5 against 1000 / 1080. The root is then 960 /
        // 0.5 by 1000 / 0.5, and the panel fills it.
        Assert.Equal((0.5f, new Vector2(1920, 2000)), (Root.Instance.ScaleFactor, content.Size));
        Assert.Equal(new Vector2(200, 100), Root.Instance.GlobalToLocal(new Vector2(100, 50)));
        Assert.True(holder.ActiveInHierarchy);
        // The content hangs under the root, not under the panel's object, so it has to be disposed
        // along with that object or it would stay on screen.
        panel.SceneObject.DestroyNow();
        Assert.Equal((true, true, 0), (content.IsDisposed, holder.IsDestroyed, Root.Instance.ChildCount));
    }

    [Fact]
    public void A_panel_that_was_never_active_takes_its_content_along_too()
    {
        this.ShowPackage("").Dispose();
        var holder = new SceneObject();
        // Switched off before the panel is added, so the panel is never active. Reading Content
        // gives a component all the same, and destroying the object must dispose it.
        holder.SetActive(false);
        var panel = holder.AddComponent<Panel>();
        (panel.PackageName, panel.ComponentName) = ("Test", "Main");
        var content = panel.Content;
        holder.DestroyNow();
        Assert.True(content.IsDisposed);
    }

    [Fact]
    public void Pages_show_elements_set_properties_and_follow_their_tabs()
    {
        var main = this.ShowPackage("""
            "controllers": { "tab": ["a", "b", "c"] }, "children": [
                { "name": "group", "kind": "Cluster", "showOn": { "tab": ["b", "c"] } },
                { "name": "note", "text": "plain", "cluster": "group", "pages": { "tab": { "b": { "text": "on b" } } } },
                { "name": "toB", "use": "Captioned", "selects": { "tab": "b" } } ]
            """, Captioned);
        var (note, toB) = (main.Require<TextBlock>("note"), main.Require<Button>("toB"));
        // The first page, "a", is not among those the cluster is shown on, and hiding the cluster
        // hides the note that belongs to it.
        Assert.Equal((false, "plain", false), (note.IsShown, note.Text, toB.Selected));
        this.Click(toB);
        Assert.Equal((true, "on b", true), (note.IsShown, note.Text, toB.Selected));
        main.Controller("tab")?.SelectedIndex = 2;
        // The cluster is shown on "c" too, but the note has a text of its own only for "b", so it
        // goes back to the plain one.
        Assert.Equal((true, "plain", false), (note.IsShown, note.Text, toB.Selected));
        Assert.Throws<ArgumentOutOfRangeException>(() => main.Controller("tab")?.SelectedIndex = 3);

        // Moving a cluster moves its members by the same amount.
        main.Require<Cluster>("group").X += 30;
        Assert.Equal(30, note.X);
    }

    [Fact]
    public void A_transition_holds_its_first_values_runs_its_steps_and_calls_back_only_at_its_end()
    {
        var main = this.ShowPackage("""
            "children": [ { "name": "a" } ], "transitions": { "t0": [
                { "target": "a", "property": "Alpha", "from": 0, "to": 1, "at": 1, "duration": 1, "ease": "Linear" },
                { "target": "a", "property": "Alpha", "to": 0.5, "at": 2, "duration": 1 } ] }
            """);
        var (child, transition, ends) = (main.Require<Element>("a"), main.Transition("t0"), 0);
        Assert.NotNull(transition);
        // The second Play starts over and drops the callback of the first, whose 100 would show in
        // the count.
        transition.Play(() => ends += 100);
        transition.Play(() => ends++);
        // The first step begins only at 1, but its starting value is applied as soon as the
        // transition plays.
        Assert.Equal(0, child.Alpha);
        // This is 1.5 s in, halfway through the first step. The ten frames further down reach 4 s,
        // past the end at 3.
        Step(6, 0.25f);
        Assert.Equal((0.5f, 0), (child.Alpha, ends));
        Step(10, 0.25f);
        Assert.Equal((0.5f, 1, false), (child.Alpha, ends, transition.IsPlaying));

        transition.Play(() => ends++);
        // Disposing the component stops the run for good: its callback is not called even after 4
        // s, and no tween is left behind.
        main.Dispose();
        Step(16, 0.25f);
        Assert.Equal((1, 0), (ends, Tween.RunningCount));
    }

    [Fact]
    public void Steps_run_in_the_order_of_their_start_and_of_two_that_start_together_the_later_listed_wins()
    {
        // The first entry listed starts at 1, so it must not act before the second, which starts
        // at 0. The checks fall at 0.5 s, where 0.9 holds, at 1.25 s, where the last listed of the
        // two that start at 1 has won, and at 2.25 s, when the rotation has ended as well.
        var main = this.ShowPackage("""
            "children": [ { "name": "a" } ], "transitions": { "t0": [
                { "target": "a", "property": "Alpha", "to": 0.2, "at": 1 },
                { "target": "a", "property": "Alpha", "from": 0.9, "to": 0.9, "duration": 0.5 },
                { "target": "a", "property": "Rotation", "to": 10, "duration": 2 },
                { "target": "a", "property": "Alpha", "to": 0.7, "at": 1 } ] }
            """);
        var (child, transition) = (main.Require<Element>("a"), main.Transition("t0"));
        Assert.NotNull(transition);
        transition.Play();
        Step(2, 0.25f);
        Assert.Equal((0.9f, true), (child.Alpha, transition.IsPlaying));
        Step(3, 0.25f);
        Assert.Equal((0.7f, true), (child.Alpha, transition.IsPlaying));
        Step(4, 0.25f);
        Assert.Equal((0.7f, 10, false), (child.Alpha, child.Rotation, transition.IsPlaying));
    }

    [Theory]
    [InlineData(""" "colour": "#fff" """, "children[0].colour", "no property")]
    [InlineData(""" "size": "big" """, "children[0].size", "expected")]
    [InlineData(""" "sprite": "nothing" """, "children[0].sprite", "no picture")]
    [InlineData(""" "use": "Main" """, "children[0]", "contains itself")]
    [InlineData(""" "showOn": { "step": ["z"] } """, "children[0].showOn.step", "no page \"z\"")]
    [InlineData(""" "transitions": { "t": [ { "target": "x", "property": "Alpha", "to": 1 } ] } """, "transitions.t[0]", "no element")]
    public void A_fault_names_its_place_and_spares_the_rest(string child, string place, string fault)
    {
        var main = this.ShowPackage($$""" "controllers": { "step": ["a"] }, "children": [ { {{child}} }, { "name": "next" } ] """);
        ExpectError("Test_pnl.bytes", place, fault);
        // This sibling comes after the faulty child, so finding it shows that reading went on.
        Assert.NotNull(main.Child("next"));
    }

    [Fact]
    public void A_component_that_is_not_an_object_is_refused_with_its_place_when_the_package_is_read()
    {
        var main = this.ShowPackage(""" "children": [ { "name": "next" } ] """, others: """ "Odd": [1, 2] """);

        ExpectError("Test_pnl.bytes", "$.components.Odd", "expected an object");
        Assert.NotNull(main.Child("next"));
        // The refused component is left out of the package, so asking for it later fails as for
        // any unknown name.
        Assert.Contains("has no item \"Odd\"", Assert.Throws<ContentException>(() => Package.Create("Test", "Odd")).Message);
    }

    [Fact]
    public void Strings_translate_later_components_and_may_have_no_dtd()
    {
        var before = this.ShowPackage("""
            "children": [ { "name": "ok", "use": "Captioned", "text": "好" }, { "name": "box", "kind": "TextBox", "prompt": "名",
                "pages": { "step": { "again": { "prompt": "再" } } } } ], "controllers": { "step": ["first", "again"] }
            """, Captioned);
        // A name is made of package, component and element. Without a property the string replaces
        // the text; with a page, given as controller and page, it replaces the value which that
        // page sets.
        Translations.Install("""
            <strings><string name="Test/Main/ok">OK</string><string name="Test/Main/box" property="prompt">Name</string>
                <string name="Test/Main/box" property="prompt" page="step.again">Again</string></strings>
            """);
        // Strings with a document type are refused, so the entity is not resolved. Those installed
        // before stay in force, as the component made next shows.
        Assert.Throws<XmlException>(() =>
            Translations.Install("""<!DOCTYPE s [<!ENTITY e SYSTEM "file:///etc/hostname">]><strings>&e;</strings>"""));

        var after = (Widget)Package.Create("Test", "Main");
        Assert.Equal(("好", "OK", "Name"), (before.Child("ok")?.Text, after.Child("ok")?.Text, after.Require<TextBox>("box").Prompt));
        after.Controller("step")?.SelectedPage = "again";
        Assert.Equal("Again", after.Require<TextBox>("box").Prompt);
    }

    [Fact]
    public void A_looping_transition_keeps_time_across_its_rounds_and_allocates_nothing()
    {
        var main = this.ShowPackage("""
            "autoPlay": "spin",
            "transitions": { "spin": [ { "property": "Rotation", "from": 0, "to": 8, "duration": 0.5, "ease": "Linear" } ] }
            """);
        // Three frames make 0.5625 s, which is 0.0625 into the second round of 0.5, and 8 × 0.0625
        // / 0.5 = 1. The eight frames after that make 1.5 s, exactly three rounds, so the rotation
        // is 1 again.
        Step(3, 0.1875f);
        Assert.Equal(1, main.Rotation);
        Assert.Equal(0, Allocated(() => Step(8, 0.1875f)));
        Assert.Equal(1, main.Rotation);
    }

    [Fact]
    public void A_cycle_of_clusters_is_refused()
    {
        var main = this.ShowPackage("""
            "children": [ { "name": "outer", "kind": "Cluster" }, { "name": "inner", "kind": "Cluster", "cluster": "outer" } ]
            """);
        // The inner cluster already belongs to the outer one, so this would close a ring.
        Assert.Throws<ArgumentException>(() => main.Require<Cluster>("outer").Cluster = main.Require<Cluster>("inner"));
    }

    [Fact]
    public void A_listener_may_dispose_the_parent_of_an_element_that_is_being_disposed()
    {
        var main = this.ShowPackage(""" "children": [ { "name": "a" }, { "name": "b" } ] """);
        var (first, second) = (main.ChildAt(0), main.ChildAt(1));
        // Disposing the parent reaches this same child again while it is still being disposed,
        // which must neither fail nor loop.
        second.Disposing.Add(main.Dispose);
        second.Dispose();
        Assert.Equal((true, 0), (first.IsDisposed, Root.Instance.ChildCount));
    }

    [Fact]
    public void A_still_screen_is_not_batched_again_and_a_moving_one_allocates_nothing()
    {
        var main = this.ShowPackage("""
            "children": [ { "name": "ok", "use": "Captioned" }, { "kind": "Shape", "size": [50, 50], "position": [200, 0], "radius": 9 },
                { "overflow": "ScrollY", "size": [50, 50], "position": [300, 0], "children": [ { "text": "long", "size": [50, 500] } ] } ],
            "transitions": { "spin": [ { "target": "ok", "property": "Rotation", "to": 9, "duration": 100 } ] }
            """, Captioned);
        // The pointer rests on the button before anything is counted, so its change to the hovered
        // state is not measured.
        this.MoveTo(main.Require<Button>("ok").ScreenCenter());
        var batches = Stage.Instance.BatchCount;
        Assert.Equal(0, Allocated(() => Step(10)));
        Assert.Equal(batches, Stage.Instance.BatchCount);

        main.Transition("spin")?.Play();
        // The frames are counted inside the measured action, so the sum is right however often
        // Allocated runs it. The rotation lasts 100 s and changes in each frame, which costs one
        // batch a frame.
        var frames = 0;
        Assert.Equal(0, Allocated(() =>
        {
            Step(10);
            frames += 10;
        }));
        Assert.Equal(batches + frames, Stage.Instance.BatchCount);
    }
}
