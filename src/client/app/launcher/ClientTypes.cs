namespace Orvo;

/// <summary>The client's component types, which scenes, prefabs and packed content name.</summary>
public static class ClientTypes
{
    /// <summary>Makes the types of every client layer known to the engine's reader. Calling it again does nothing more.</summary>
    public static void Register()
    {
        TypeRegistry.Add(typeof(LuaManager).Assembly);
        TypeRegistry.Add(typeof(OrvoResource).Assembly);
        TypeRegistry.Add(typeof(XGameStart).Assembly);
    }
}
