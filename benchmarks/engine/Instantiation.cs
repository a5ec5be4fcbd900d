/*
 * Counts file reads while a prefab of a hundred objects, already loaded once, is loaded again and
 * copied; the limit is zero, so the library must serve the second load from memory.
 */
namespace Orvo.Benchmarks;

public static class Instantiation
{
    [Figure(atMost: 0)]
    public static int FileReadsForAHundredObjectCopy()
    {
        using var engine = new EngineTest();
        var children = string.Join(',', Enumerable.Range(0, 99)
            .Select(i => $$"""{ "name": "Child{{i}}", "transform": { "position": [{{i}}, 0, 0] } }"""));
        engine.App.Write("Big.prefab", $$"""{ "children": [{{children}}] }""");
        var library = new CountingLibrary(engine.App.Path);
        library.Load<SceneObject>("Big.prefab");

        // Drops the reads of the first load, which has to go to the file.
        library.Reads = 0;
        library.Load<SceneObject>("Big.prefab")!.Instantiate();
        return library.Reads;
    }

    private sealed class CountingLibrary(string root) : FolderLibrary(root)
    {
        public int Reads { get; set; }

        public override byte[]? ReadFile(string path)
        {
            Reads++;
            return base.ReadFile(path);
        }
    }
}
