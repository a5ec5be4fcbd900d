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

    private static string OriginOf(Type type) => type switch
    {
        { Namespace: "OrrinEngine.Panorel" } => "Panorel",
        _ when type.Assembly == typeof(LunexGenConfig).Assembly => "Orvo",
        _ => "Engine",
    };
}
