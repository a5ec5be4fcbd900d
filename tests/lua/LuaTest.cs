using Orvo.Lua;

namespace Orvo.Tests.Lua;

/// <summary>A fresh environment in which the fixtures stand in the table <c>T</c>.</summary>
public abstract class LuaTest : IDisposable
{
    private static readonly LuaSurface Surface = new(
        [
            typeof(Calls), typeof(Widget), typeof(Mortal), typeof(WidgetExtensions), typeof(Registry), typeof(Mood), typeof(IGreeter),
            typeof(Labelled), typeof(Vector2), typeof(Vector3),
        ],
        _ => "T")
    {
        Destruction = new(typeof(Mortal), mortal => ((Mortal)mortal).IsDestroyed, nameof(Mortal.IsDestroyed)),
    };

    protected LuaTest() => Lua = new LuaEnvironment(Surface, Output.Add);

    protected LuaEnvironment Lua { get; }

    protected List<string> Output { get; } = [];

    public void Dispose()
    {
        Dispose(true);
        GC.SuppressFinalize(this);
    }

    protected virtual void Dispose(bool disposing) => Lua.Dispose();

    /// <summary>All the results of a chunk as Lua prints them, separated by blanks.</summary>
    protected string? Results(string source) => Lua.DoString<string>($"""
        local results = table.pack((function() {source} end)())
        for i = 1, results.n do results[i] = tostring(results[i]) end
        return table.concat(results, " ")
        """);

    /// <summary>The error that <c>pcall</c> catches from a chunk.</summary>
    protected string Caught(string source) =>
        Lua.DoString<string>($"local ok, problem = pcall(function() {source} end) return not ok and problem or nil") ?? "no error";

    protected void CollectBothSides()
    {
        for (var round = 0; round < 2; round++)
        {
            Lua.DoString("collectgarbage()");
            GC.Collect();
            GC.WaitForPendingFinalizers();
            Lua.Tick();
        }
    }
}
