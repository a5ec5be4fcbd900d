namespace Orvo.Resources;

/// <summary>Hides its object once the update has succeeded. A scene connects it to the update's success event.</summary>
public sealed class UpdateComponent : Component
{
    public void OnUpdateComplete() => SceneObject.SetActive(false);
}
