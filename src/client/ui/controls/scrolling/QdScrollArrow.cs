namespace Orvo.UI;

/// <summary>Shows a mark on each side of a recycling view where there is more to see.</summary>
public class QdScrollArrow : Component
{
    public SceneObject? start;
    public SceneObject? end;

    /// <summary>The view to watch; without one, the nearest on this object or above it.</summary>
    [Stored("scrollRect")] public QdScrollRect? yScrollRect;

    protected override void OnCreate()
    {
        yScrollRect ??= GetComponentInParent<QdScrollRect>();
        UpdateMarks(default);
    }

    protected override void OnEnable() => yScrollRect?.onValueChanged.AddListener(UpdateMarks);

    protected override void OnDisable() => yScrollRect?.onValueChanged.RemoveListener(UpdateMarks);

    private void UpdateMarks(Vector2 _)
    {
        if (!yScrollRect.IsAlive())
            return;

        var position = yScrollRect.normalizedPosition[(int)yScrollRect.direction];
        var visible = yScrollRect.scrollingNeeded;
        start?.SetActive(visible && position > 0);
        end?.SetActive(visible && position < 1);
    }
}
