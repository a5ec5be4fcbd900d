using System.Reflection;
using Orvo.Lua;

namespace Orvo;

/// <summary>
/// Says which types scripts can reach. Each area lists its own in a file of this class, as a private static property of type <c>Type[]</c>;
/// they are all found from here.
/// </summary>
public static partial class LunexGenConfig
{
    private static readonly ILookup<bool, Type> ByIsDelegate = typeof(LunexGenConfig)
        .GetProperties(BindingFlags.NonPublic | BindingFlags.Static)
        .Where(area => area.PropertyType == typeof(Type[]))
        .SelectMany(area => area.GetValue(null) as Type[] ?? [])
        .Distinct()
        .ToLookup(type => type.IsSubclassOf(typeof(Delegate)));

    private static Task? warmUp;

    // The client's own types stand in one table, whichever of its layers holds them.
    private static readonly Assembly[] ClientAssemblies =
        [typeof(LuaManager).Assembly, typeof(OrvoResource).Assembly, typeof(LunexGenConfig).Assembly];

    /// <summary>The types whose public members scripts can use.</summary>
    public static IReadOnlyList<Type> LuaCallsClient { get; } = [.. ByIsDelegate[false]];

    /// <summary>The named callback types that scripts supply. A function converts to any other delegate type as well.</summary>
    public static IReadOnlyList<Type> ClientCallsLua { get; } = [.. ByIsDelegate[true]];

    internal static LuaSurface Surface { get; } = new([.. LuaCallsClient, .. ClientCallsLua], OriginOf)
    {
        Destruction = new DestructionRule(typeof(EngineObject), static target => ((EngineObject)target).IsDestroyed,
            nameof(EngineObject.IsDestroyed), nameof(EngineObject.InstanceId),
            nameof(EngineObject.Destroy), nameof(EngineObject.DestroyNow)),
    };

    /// <summary>Every type, member and event that scripts can reach, in Markdown.</summary>
    public static string Reference() => Surface.Reference();

    /// <summary>
    /// Has a worker thread make the process's first calls from Lua, in an environment of its own. Those also bring up the binding's
    /// compiler, which would otherwise cost the entry module several frames. The quit comes first, with an argument that its compiled
    /// code refuses: every script that ends the client calls it, and a short one does so within its first frames. The start screen's
    /// own first calls follow, unless the start has no start screen.
    /// </summary>
    internal static Task WarmUp() => warmUp ??= Task.Run(() =>
    {
        using var rehearsal = new LuaEnvironment(Surface, _ => { });
        rehearsal.DoString("pcall(Engine.Application.Quit, {})");
        if (!StartAhead.ForStartScreen)
            return;
        rehearsal.DoString("""
            local vector, recorder = Engine.Vector3(1, 2, 3), Orvo.Recorder()
            vector.X = (vector + vector * 2 - Engine.Vector3.One).X
            recorder:SetData("name", Orvo.VarString("value"))
            pcall(recorder.HasData, recorder.datas.Count)
            """);
    });

    private static string OriginOf(Type type) => type switch
    {
        { Namespace: "OrrinEngine.Panorel" } => "Panorel",
        { Namespace: "OrrinEngine.Tweens" } => "Tweens",
        _ when ClientAssemblies.Contains(type.Assembly) => "Orvo",
        _ => "Engine",
    };
}
