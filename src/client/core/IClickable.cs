namespace Orvo;

/// <summary>
/// A control that the player clicks. An area that shows a control of the UI's, such as the update's screen, hears it through this
/// without knowing the UI's types.
/// </summary>
public interface IClickable
{
    SceneObject SceneObject { get; }

    Transform Transform { get; }

    void AddClickListener(Action listener);
}
