namespace Orvo.Render;

/// <summary>Keeps its object alive when the scenes change.</summary>
public sealed class LongLive : Component
{
    protected override void OnCreate() => SceneObject.KeepAcrossScenes();
}
