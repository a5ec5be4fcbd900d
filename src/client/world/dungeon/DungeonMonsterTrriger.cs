using Orvo;

namespace Quendal.Dungeon;

/// <summary>Tells Lua what the corridor's role touches: each trigger it enters, stays in and leaves, by the other's transform.</summary>
public sealed class DungeonMonsterTrriger : Component
{
    protected override void OnTriggerEnter(Collider other) => Report(LuaNotification.dungeonMonsTrrigerEnter, other);

    protected override void OnTriggerStay(Collider other) => Report(LuaNotification.dungeonMonsTrrigerStay, other);

    protected override void OnTriggerExit(Collider other) => Report(LuaNotification.dungeonMonsTrrigerExit, other);

    private static void Report(string name, Collider other)
    {
        if (other.IsAlive() && other.SceneObject.IsAlive())
            Util.CallLuaEvent(name, other.Transform);
    }
}
