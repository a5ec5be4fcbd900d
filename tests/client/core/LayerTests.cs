using System.Reflection;

namespace Orvo.Tests.Core;

/// <summary>
/// References point one way. A project reference that closes a cycle does not compile; one that only points up does, and fails here.
/// </summary>
public sealed class LayerTests
{
    /// <summary>Each of the product's assemblies, with those of ours that it may use: the layers below it.</summary>
    public static TheoryData<string, string[]> Layers => new()
    {
        { "OrrinEngine", [] },
        { "Orvo.Lua", [] },
        { "Orvo.Desktop", ["OrrinEngine"] },
        { "Orvo.Client.Core", ["OrrinEngine", "Orvo.Lua"] },
        { "Orvo.Client", ["Orvo.Client.Core", "OrrinEngine", "Orvo.Lua"] },
        { "Orvo.Client.App", ["Orvo.Client", "Orvo.Client.Core", "OrrinEngine", "Orvo.Lua"] },
        { "Orvo.Tools", ["Orvo.Client.App", "Orvo.Client", "Orvo.Client.Core", "OrrinEngine", "Orvo.Lua"] },
    };

    [Theory]
    [MemberData(nameof(Layers))]
    public void An_assembly_uses_only_the_layers_below_it(string name, string[] below)
    {
        var ours = Assembly.Load(name).GetReferencedAssemblies()
            .Select(reference => reference.Name ?? "")
            .Where(reference => reference is "OrrinEngine" || reference.StartsWith("Orvo.", StringComparison.Ordinal));
        Assert.Empty(ours.Except(below));
    }
}
