namespace Quendal.Dungeon;

/// <summary>A camera that keeps <see cref="distance"/> behind the object tagged "Player", looking the way it already looks.</summary>
public sealed class DungeonProjCamera : Component
{
    public SceneObject? player;
    public float distance = 100;

    protected override void OnUpdate()
    {
        if (!player.IsAlive())
            player = SceneObject.FindWithTag("Player");
        if (!player.IsAlive())
            return;
        Transform.Position = player.Transform.Position - Transform.Forward * distance;
    }
}
