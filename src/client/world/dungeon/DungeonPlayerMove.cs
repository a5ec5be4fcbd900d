using Orvo;

namespace Quendal.Dungeon;

/// <summary>Tells Lua what the dungeon's player runs into: solids of the clickable layer, and every trigger.</summary>
public sealed class DungeonPlayerMove : Component
{
    public Rigidbody? m_rigidbody;
    public int m_layerIndex = 10;

    protected override void OnCreate()
    {
        // The engine's bodies never turn, so there is no rotation to freeze.
        m_rigidbody = GetComponent<Rigidbody>();
        m_layerIndex = Layers.Find(DungeonRuntimeBrain.DungeonClickLayerName);
    }

    protected override void OnCollisionEnter(Collision collision)
    {
        if (collision.SceneObject.Layer == m_layerIndex)
            Util.CallLuaEvent(LuaNotification.TRIGGER_ENTER, collision.SceneObject.Name);
    }

    protected override void OnCollisionExit(Collision collision) => Util.CallLuaEvent(LuaNotification.TRIGGER_EXIT, collision.SceneObject.Name);

    protected override void OnTriggerEnter(Collider other) => Util.CallLuaEvent(LuaNotification.TRIGGER_ENTER, other.SceneObject.Name);

    protected override void OnTriggerExit(Collider other) => Util.CallLuaEvent(LuaNotification.TRIGGER_EXIT, other.SceneObject.Name);
}
