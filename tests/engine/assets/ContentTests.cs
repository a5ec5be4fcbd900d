/*
 * Tests how JSON files become scene objects, components, assets and plain records. Most tests
 * write files below App, load them through Content, BuiltInResources or Template, and then look at
 * the objects or at the one error that was logged. The private classes at the end are the types
 * which that JSON names, and between them they cover the kinds of member that can be stored. Files
 * below Data lie outside the content root and serve to show that loading does not reach them.
 */
namespace Orvo.Tests.Engine;

public sealed class ContentTests : EngineOnlyTest
{
    [Fact]
    public void A_copy_has_every_stored_field_and_points_into_itself_before_it_is_created()
    {
        // The file is written as Notes.txt and asked for as notes.txt, so the reference also
        // depends on lookup that ignores case.
        App.Write("Assets/Notes.txt", "hello");
        // A record in a list can be an object with "$type" or an array of its values in order: [5]
        // is a plain Loot with a Count of 5. "Lid" is a path from the chest, while "/" in the
        // lid's own component names the root.
        var template = Template("""
            { // Comments are allowed.
              "name": "Chest", "layer": "UI",
              "components": { "Chest": { "coins": 7, "tint": "#f00", "lid": "Lid", "note": "@Assets/notes.txt",
                "loot": [{ "$type": "Gem", "count": 2, "guard": "Lid" }, [5]] } },
              "children": [{ "name": "Lid", "transform": { "rotation": [0, 90, 0] }, "components": { "Chest": { "lid": "/" } } }]
            }
            """);

        var copy = template.Instantiate();

        var (chest, lid) = (copy.GetComponent<Chest>()!, copy.Transform.Find("Lid")!);
        // The lid states no layer of its own, so the UI layer it reports comes from the chest
        // above it.
        Assert.Equal(("Chest(Clone)", Layers.UI, 90), (copy.Name, lid.SceneObject.Layer, lid.LocalEulerAngles.Y));
        Assert.Equal((7, new Color(1, 0, 0), "hello"), (chest.Gold, chest.Tint, chest.Note?.Text));
        // LidAtCreation was taken in OnCreate, so this holds only if references are filled in, and
        // turned to the copy's own objects, before OnCreate runs.
        Assert.Same(lid, chest.LidAtCreation);
        Assert.Same(copy.Transform, lid.GetComponent<Chest>()?.LidAtCreation);
        // Guard is declared as a Chest, so the path "Lid" leads to the Chest component on that
        // object and not to the object itself.
        Assert.Same(lid.GetComponent<Chest>(), Assert.IsType<Gem>(chest.Loot[0]).Guard);
        // Doubled is set only in AfterLoad, so 2 × 2 and 5 × 2 show that the hook ran after Count
        // was filled in, for both ways of writing a record.
        Assert.Equal([4, 10], chest.Loot.Select(loot => loot.Doubled));
        // The template has its stored values but has not run OnCreate; only the copy has.
        Assert.Null(template.GetComponent<Chest>()?.LidAtCreation);
    }

    [Fact]
    public void An_included_template_is_overlaid_by_what_its_user_says()
    {
        App.Write("Assets/Base.prefab", """
            { "components": { "Chest": { "gold": 1, "lid": "/Lid" } }, "children": [{ "name": "Lid", "tag": "Old" }] }
            """);

        var outer = Template("""
            { "children": [{ "template": "@Assets/Base.prefab", "components": { "Chest": { "gold": 2 } },
              "children": [{ "name": "Lid", "tag": "New" }] }] }
            """);

        // "/Lid" was written in Base.prefab and is resolved from that template's root, although
        // here the root has become a child of another object. The two children called Lid are
        // merged by name, hence the child count of 1 with the newer tag.
        var chest = Assert.Single(outer.GetComponentsInChildren<Chest>()).SceneObject.Instantiate().GetComponent<Chest>()!;
        Assert.Equal((2, "New", 1), (chest.Gold, chest.LidAtCreation?.SceneObject.Tag, chest.Transform.ChildCount));
    }

    [Fact]
    public void A_chain_of_five_thousand_templates_loads_each_laid_over_the_one_it_includes()
    {
        // Files 1 to 4999 each include the next one, and file 5000 ends the chain, so a loader
        // that called itself for each file would need a stack 5000 loads deep.
        const int length = 5000;
        for (var i = 1; i < length; i++)
        {
            App.Write($"Assets/T/{i}.prefab", $$"""
                { "template": "@Assets/T/{{i + 1}}.prefab", "tag": "t{{i}}", "children": [{ "name": "c{{i}}" }] }
                """);
        }

        App.Write($"Assets/T/{length}.prefab", """{ "name": "Last", "tag": "deep", "components": { "Chest": { "coins": 7 } } }""");

        var first = Content.Load<SceneObject>("Assets/T/1.prefab")!;

        // The outermost file that states a value wins, so the tag is t1. No file but the last
        // gives a name or a component, so these come through from the far end, and each of the
        // other 4999 files adds one child.
        Assert.Equal(("Last", "t1", length - 1, 7), (first.Name, first.Tag, first.Transform.ChildCount, first.GetComponent<Chest>()?.Gold));
        // Children are laid down from the innermost file outwards: c4999 comes first because the
        // last file has no children.
        Assert.Equal("c4999", first.Transform.GetChild(0).Name);
    }

    [Fact]
    public void Templates_that_include_each_other_as_children_five_thousand_deep_load()
    {
        const int length = 5000;
        for (var i = 1; i < length; i++)
            App.Write($"Assets/T/{i}.prefab", $$"""{ "children": [{ "template": "@Assets/T/{{i + 1}}.prefab" }] }""");
        App.Write($"Assets/T/{length}.prefab", """{ "name": "Last" }""");

        var first = Content.Load<SceneObject>("Assets/T/1.prefab")!;

        // Here each file puts the next one a level lower, so 4999 steps down lead from the first
        // root to the object of the last file.
        var deepest = first.Transform;
        for (var i = 1; i < length; i++)
            deepest = Assert.Single(deepest.Children.ToArray());
        Assert.Equal("Last", deepest.Name);
    }

    [Fact]
    public void A_file_in_another_encoding_gives_one_error_with_its_line()
    {
        App.Write("Assets/Bad.mat", "");
        File.WriteAllBytes(App["Assets/Bad.mat"], [.. "{\n\"shader\": \""u8, 0xb9, 0xfa, .. "\" }"u8]);

        Assert.Null(Content.Load<Material>("Assets/Bad.mat"));
        ExpectError("Assets/Bad.mat", "line 2", "UTF-8");
    }

    /// <summary>
    /// The expected text is a piece of the message, mostly the JSON path of the faulty value. In
    /// the loot case [1] is a valid record and the fault lies in the second entry, as a Chest is no
    /// Loot. 1e400 is valid JSON but too large for a Single.
    /// </summary>
    [Theory]
    [InlineData("{\n \"name\": ", "line 2")]
    [InlineData("[]", "expected an object")]
    [InlineData("""{ "components": { "System.IO.FileStream": {} } }""", "$.components.System.IO.FileStream")]
    [InlineData("""{ "components": { "Chest": { "gold": 1.5 } } }""", "$.components.Chest.gold")]
    [InlineData("""{ "components": { "Chest": { "glod": 1 } } }""", "no stored field \"glod\"")]
    [InlineData("""{ "components": { "Chest": { "loot": [[1], { "$type": "Chest" }] } } }""", "$.components.Chest.loot[1]")]
    [InlineData("""{ "children": [{ "components": { "Chest": { "lid": "Nowhere" } } }] }""", "$.children[0].components.Chest.lid")]
    [InlineData("""{ "components": { "Chest": { "note": "@Assets/../../outside.txt" } } }""", "there is no TextAsset")]
    [InlineData("""{ "children": [{ "template": "@Assets/Bad.prefab" }] }""", "contains itself")]
    [InlineData("""{ "children": 3 }""", "$.children")]
    [InlineData("""{ "children": [{ "name": 7 }] }""", "$.children[0]: expected a text")]
    [InlineData("""{ "children": [{}, { "name": 7 }, {}] }""", "$.children[1]: expected a text")]
    [InlineData("""{ "template": 7 }""", "$.template: a template is named by its path")]
    [InlineData("""{ "transform": { "position": [1] } }""", "$.transform.position: expected 3 numbers")]
    [InlineData("""{ "transform": { "scale": [1, 1e400, 1] } }""", "$.transform.scale[1]: expected a number that a Single can hold")]
    public void A_fault_gives_one_error_with_the_file_and_the_place(string json, string place)
    {
        App.Write("Assets/Bad.prefab", json);

        Content.Load<SceneObject>("Assets/Bad.prefab");

        ExpectError("Assets/Bad.prefab", place);
    }

    [Fact]
    public void Loose_files_are_found_in_any_case_and_only_inside_their_root()
    {
        App.Write("Resources/Config/appConfig.json", "{}");
        var secret = Data.Write("secret.txt", "no");

        // The caller leaves out both the folder Resources and the extension, and writes the name
        // in another case; Path still gives the spelling on the disk.
        Assert.Equal("Resources/Config/appConfig.json", BuiltInResources.Load<TextAsset>("config/APPCONFIG")?.Path);
        // The file exists but is no scene object, so the type asked for takes part in the search.
        Assert.Null(BuiltInResources.Load<SceneObject>("Config/appConfig"));
        Assert.Null(Content.ReadFile(secret));
        // The path from App to the secret climbs out of the content root, so a relative path is
        // refused just like the absolute one above.
        Assert.Null(Content.ReadFile(Path.GetRelativePath(App.Path, secret)));

        App.Write("Assets/Kept.txt", "yes");
        // Links are judged by where they lead: Out.txt and the folder Data end outside the root
        // and give null, while In.txt ends at a file beside it and is read.
        File.CreateSymbolicLink(App["Assets/Out.txt"], secret);
        File.CreateSymbolicLink(App["Assets/In.txt"], "Kept.txt");
        Directory.CreateSymbolicLink(App["Assets/Data"], Data.Path);
        Assert.Null(Content.ReadFile("Assets/out.txt"));
        Assert.Null(Content.ReadFile("Assets/Data/secret.txt"));
        Assert.Equal("yes"u8.ToArray(), Content.ReadFile("Assets/In.txt"));
    }

    [Fact]
    public void A_scene_prepared_on_other_threads_while_it_loads_reads_as_it_would_alone()
    {
        App.Write("Resources/Parts/Lid.prefab", """{ "name": "Lid", "components": { "Hinge": { "turn": 3 } } }""");
        App.Write("Resources/Parts/Paint.asset", """
            { "$type": "Paint", "coats": [{ "$type": "Gloss", "thickness": 2, "shine": 5 }, { "thickness": 1 }], "byName": { "top": { "thickness": 4 } } }
            """);
        // An array under "Hinge" adds one component for each entry, here two, and an empty "rect"
        // is enough to give the object a RectTransform.
        App.Write("Resources/Start.scene", """
            { "children": [{ "name": "Box", "rect": {}, "components": { "Hinge": [{ "turn": 1, "paint": "@Resources/Parts/Paint.asset" }, {}] },
              "children": [{ "template": "@Resources/Parts/Lid.prefab" }] }] }
            """);

        // The types here are met for the first time in this process, so the helpers and the read work them out at the same time.
        var helpers = Enumerable.Range(0, 4).Select(_ => new Thread(() => ContentPreparation.Prepare(new FolderLibrary(App.Path), "Resources/Start.scene"))).ToList();
        // The helpers are started before the load and joined after it, so that their work can
        // overlap with the read. Joining them before the checks also keeps them from reading the
        // folder once the test is over.
        helpers.ForEach(helper => helper.Start());
        var box = BuiltInResources.Load<SceneAsset>("Start.scene")?.Find("Box");
        helpers.ForEach(helper => helper.Join());

        var hinges = box?.GetComponents<Hinge>() ?? [];
        var paint = Assert.IsType<Paint>(hinges[0].Paint);
        Assert.Equal((2, 1, 3), (hinges.Count, hinges[0].Turn, box?.Transform.Find("Lid")?.GetComponent<Hinge>()?.Turn));
        Assert.IsType<RectTransform>(box?.Transform);
        // An entry without "$type" takes the declared element type, so the second coat and the one
        // in the dictionary are plain Coats, while the first is a Gloss with a field more.
        Assert.Equal([2, 1, 4], paint.Coats.Append(paint.ByName["top"]).Select(coat => coat.Thickness));
        Assert.Equal(5, Assert.IsType<Gloss>(paint.Coats[0]).Shine);
    }

    /// <summary>
    /// A type is found only if it is a component, an asset or a record marked as stored, and also
    /// fits the base type asked for. Chest is no Asset, and Plain and ContentTests are none of the
    /// three, so these names give null.
    /// </summary>
    [Theory]
    [InlineData("Chest", typeof(Component), typeof(Chest))]
    [InlineData("Orvo.Tests.Engine.ContentTests+Chest", typeof(EngineObject), typeof(Chest))]
    [InlineData("Gem", typeof(object), typeof(Gem))]
    [InlineData("Chest", typeof(Asset), null)]
    [InlineData("Plain", typeof(object), null)]
    [InlineData("ContentTests", typeof(object), null)]
    public void Content_names_components_and_records_by_simple_or_full_name_and_nothing_else(string name, Type baseType, Type? found) =>
        Assert.Equal(found, TypeRegistry.Find(name, baseType));

    /// <summary>
    /// Covers the ways to declare a stored member: a public field needs no mark, while a private
    /// field and a property need [Stored]. The prefix m_ is dropped, so m_Lid is written as "lid".
    /// </summary>
    private sealed class Chest : Component
    {
        public List<Loot> Loot = [];
        [Stored] private Transform? m_Lid = null;

        /// <summary>
        /// The tests write this value both as "coins" and as "gold", so the name in the attribute
        /// is accepted beside the property's own.
        /// </summary>
        [Stored("coins")] public int Gold { get; set; }
        [Stored] public Color Tint { get; set; }
        [Stored] public TextAsset? Note { get; set; }
        public Transform? LidAtCreation { get; private set; }

        protected override void OnCreate() => LidAtCreation = m_Lid;
    }

    /// <summary>
    /// A record that is neither component nor asset needs [Stored] to be named in content; Gem has
    /// no mark of its own and is found through this base class.
    /// </summary>
    [Stored]
    private class Loot : IStoredHooks
    {
        public int Count = 0;

        public int Doubled { get; private set; }

        public void AfterLoad() => Doubled = Count * 2;
    }

    private sealed class Gem : Loot
    {
        public Chest? Guard = null;
    }

    /// <summary>
    /// Without [Stored] it must stay unknown to TypeRegistry, so marking it would break the lookup
    /// test.
    /// </summary>
    private sealed class Plain;

    /// <summary>
    /// Hinge, Paint, Coat and Gloss belong to the test with helper threads. If another test loaded
    /// them first, their layout could already be known and the threads would no longer work it out
    /// at the same time.
    /// </summary>
    private sealed class Hinge : Component
    {
        [Stored] public int Turn { get; set; }
        [Stored] public Paint? Paint { get; set; }
    }

    private sealed class Paint : Asset
    {
        public Coat[] Coats = [];
        public Dictionary<string, Coat> ByName = [];
    }

    [Stored]
    private class Coat
    {
        public int Thickness = 0;
    }

    private sealed class Gloss : Coat
    {
        public int Shine = 0;
    }
}
