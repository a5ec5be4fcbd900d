namespace Quendal.Dungeon;

/// <summary>A point of a dungeon that the player can click: a hidden ball, or a model that Lua chose.</summary>
public sealed class DungeonRuntimePoint : Component
{
    public DungeonRuntimeBrain? m_brain;

    public int Id { get; private set; }

    /// <summary>A point without a model: a hidden ball whose trigger of <paramref name="radius"/> takes the clicks.</summary>
    internal void SetUpPlain(DungeonRuntimeBrain brain, int id, Vector3 position, float radius)
    {
        Place(brain, id, position);
        Transform.LocalRotation = Quaternion.Identity;
        Transform.LocalScale = new Vector3(0.5f);
        if (GetComponent<Renderer>() is { } renderer)
            renderer.Enabled = false;
        var collider = SceneObject.GetOrAddComponent<SphereCollider>();
        (collider.IsTrigger, collider.Radius) = (true, radius);
    }

    /// <summary>A point shown by a model; a hidden model's collider lets the player through.</summary>
    internal void SetUpModel(DungeonRuntimeBrain brain, int id, Vector3 position, float scale, float rotateY, bool active)
    {
        Place(brain, id, position);
        Transform.LocalRotation = Rotations.FromEuler(0, rotateY, 0);
        Transform.LocalScale = new Vector3(scale);
        if (GetComponent<CapsuleCollider>() is null)
        {
            var collider = SceneObject.AddComponent<CapsuleCollider>();
            (collider.Center, collider.IsTrigger) = (new Vector3(0, 0.5f, 0), !active);
        }
    }

    private void Place(DungeonRuntimeBrain brain, int id, Vector3 position)
    {
        // A model point takes its id as well as its name: clicks report the id.
        (m_brain, Id) = (brain, id);
        SceneObject.Name = DungeonRuntimeBrain.IdText(id);
        SceneObject.Layer = DungeonRuntimeBrain.DungeonClickLayerIndex;
        Transform.LocalPosition = position;
    }
}
