/*
 * Checks searches over one small object tree: by name or path, by tag, and by component below a
 * given object. xUnit makes a new instance for each test case, so the constructor instantiates a
 * fresh town each time. The tree holds two objects named Lamp and a switched-off Shed above one of
 * them, so a search that ignored the active state would give a different answer.
 */
namespace Orvo.Tests.Engine;

public sealed class SearchTests : EngineOnlyTest
{
    private readonly SceneObject town;

    public SearchTests() => town = Template("""
        { "name": "Town", "tag": "Place",
          "children": [
            { "name": "Gate", "tag": "Door", "components": { "Marker": [{}, {}] } },
            { "name": "Shed", "active": false, "tag": "Door", "components": { "Marker": {} },
              "children": [{ "name": "Lamp", "components": { "Marker": {} } }] },
            { "name": "Inn", "children": [{ "name": "Lamp", "tag": "Door", "components": { "Marker": {} } }] } ] }
        """).Instantiate();

    [Theory]
    [InlineData("Town(Clone)", "Town(Clone)"), InlineData("Gate", "Gate"), InlineData("Town(Clone)/Inn/Lamp", "Lamp")]
    [InlineData("/Town(Clone)/Gate", "Gate"), InlineData("/Gate", null), InlineData("Town(Clone)/Shed/Lamp", null), InlineData("Nowhere", null)]
    public void Objects_are_found_by_name_or_path_among_the_active_ones(string path, string? found) =>
        Assert.Equal(found, SceneObject.Find(path)?.Name);

    [Fact]
    public void A_find_by_name_or_path_allocates_nothing_hit_or_miss()
    {
        // Two hits and two misses. The array is made before the measurement starts, so it does not
        // count.
        string[] paths = ["Lamp", "/Town(Clone)/Inn/Lamp", "Town(Clone)/Shed/Lamp", "Nowhere"];
        // A first pass keeps one-time costs, such as compiling the method, out of the measured
        // one.
        foreach (var path in paths)
            SceneObject.Find(path);

        var before = GC.GetAllocatedBytesForCurrentThread();
        foreach (var path in paths)
            SceneObject.Find(path);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal("Inn", SceneObject.Find("Lamp")?.Transform.Parent?.Name);
    }

    [Fact]
    public void Tags_find_the_first_or_all_active_objects_in_tree_order()
    {
        Assert.Equal("Gate", SceneObject.FindWithTag("Door")?.Name);
        // Shed has the tag too, but is inactive and so left out.
        Assert.Equal(["Gate", "Lamp"], SceneObject.FindAllWithTag("Door").Select(found => found.Name));
        Assert.Empty(SceneObject.FindAllWithTag("Nothing"));
    }

    [Fact]
    public void Child_search_passes_over_switched_off_objects_unless_asked_and_knows_components_by_interface()
    {
        Assert.Equal(2, town.Transform.Find("Gate")!.SceneObject.GetComponents<IMarked>().Count);
        Assert.Equal(["Gate", "Gate", "Lamp"], town.GetComponentsInChildren<IMarked>().Select(found => ((Component)found).Name));
        // Two on Gate, and one each on Shed, its Lamp and Inn's Lamp.
        Assert.Equal(5, town.GetComponentsInChildren<Marker>(includeInactive: true).Count);

        var shed = town.Transform.Find("Shed")!.SceneObject;
        // Shed itself is switched off, so even a search that starts at it finds nothing by
        // default.
        Assert.Null(shed.GetComponentInChildren<IMarked>());
        Assert.Empty(shed.GetComponentsInChildren<Marker>());
        Assert.NotNull(shed.GetComponentInChildren(typeof(IMarked), includeInactive: true));
    }

    private interface IMarked;

    public sealed class Marker : Component, IMarked;
}
