namespace Orvo;

/// <summary>Keeps its object when other scenes are loaded. Scenes name it by this spelling.</summary>
public sealed class DontDestory : Component // misspelt: templates name it so
{
    protected override void OnCreate() => SceneObject.KeepAcrossScenes();
}
