using Orvo.Tools;

namespace Orvo.Benchmarks;

/// <summary>
/// Packing, with the check that imports every file, must grow with a chain of templates that include each other, not with its square.
/// </summary>
[InTurns]
public class TemplateChainPacking
{
    private readonly TempFolder shortChain = Chain(200), longChain = Chain(2_000), output = new();

    [GlobalCleanup]
    public void Cleanup()
    {
        shortChain.Dispose();
        longChain.Dispose();
        output.Dispose();
    }

    [Benchmark(Baseline = true)]
    public int Templates200() => Pack(shortChain, "short");

    [Benchmark, Target(Ratio = 12)]
    public int Templates2000() => Pack(longChain, "long");

    private int Pack(TempFolder content, string name) =>
        Packer.Pack(content.Path, output[name], new EngineSetup { AppPath = content.Path }).AssetCount;

    /// <summary>Each template includes the next as a child, and adds a component of its own.</summary>
    private static TempFolder Chain(int length)
    {
        var folder = new TempFolder();
        for (var i = 1; i < length; i++)
        {
            folder.Write($"Assets/Chain/{i}.prefab", $$"""
                { "name": "Link{{i}}", "components": { "MeshRenderer": {} },
                  "children": [{ "template": "@Assets/Chain/{{i + 1}}.prefab", "transform": { "position": [0, 1, 0] } }] }
                """);
        }

        folder.Write($"Assets/Chain/{length}.prefab", """{ "name": "End" }""");
        return folder;
    }
}
