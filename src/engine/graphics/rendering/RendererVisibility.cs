namespace OrrinEngine;

/// <summary>A component told when a renderer of its object comes into the sight of some camera, and when it leaves the sight of all.</summary>
public interface IVisibilityReceiver
{
    void OnBecameVisible();

    void OnBecameInvisible();
}

/// <summary>
/// Follows which renderers the cameras' culling kept. After each rendered frame, a renderer that some camera kept and none had kept
/// before becomes visible, and one that no camera kept any more becomes invisible; the components of its object hear of each change
/// once. Views without a camera, such as a light's, do not count, and neither does a frame that is not drawn.
/// </summary>
internal static class RendererVisibility
{
    private static readonly List<Renderer> Seen = [];
    private static readonly List<(Renderer Renderer, bool IsVisible)> Changes = [];
    private static readonly List<IVisibilityReceiver> Receivers = [];
    private static List<Renderer> visible = [], stillVisible = [];

    static RendererVisibility() => Runtime.OnReset(static () =>
    {
        Seen.Clear();
        Changes.Clear();
        Receivers.Clear();
        visible.Clear();
        stillVisible.Clear();
    });

    /// <summary>Called by the culling of a camera's view for each renderer that it keeps.</summary>
    public static void MarkSeen(Renderer renderer)
    {
        if (renderer.IsSeen)
            return;
        renderer.IsSeen = true;
        Seen.Add(renderer);
    }

    /// <summary>Settles what the frame's cameras saw and tells of the changes.</summary>
    public static void Settle()
    {
        stillVisible.Clear();
        foreach (var renderer in visible)
        {
            if (renderer.IsSeen)
                stillVisible.Add(renderer);
            else
                Change(renderer, isVisible: false);
        }

        foreach (var renderer in Seen)
        {
            renderer.IsSeen = false;
            if (renderer.IsVisible)
                continue;
            stillVisible.Add(renderer);
            Change(renderer, isVisible: true);
        }

        Seen.Clear();
        (visible, stillVisible) = (stillVisible, visible);

        // The notices come once the lists are settled: what they do, such as destroying or drawing, counts from the next frame on.
        for (var i = 0; i < Changes.Count; i++)
            Tell(Changes[i].Renderer, Changes[i].IsVisible);
        Changes.Clear();
    }

    private static void Change(Renderer renderer, bool isVisible)
    {
        renderer.IsVisible = isVisible;
        Changes.Add((renderer, isVisible));
    }

    private static void Tell(Renderer renderer, bool isVisible)
    {
        if (renderer.SceneObject is not { IsDestroyed: false } owner)
            return;
        Receivers.Clear();
        owner.GetComponents(Receivers);
        foreach (var receiver in Receivers)
        {
            if (receiver is Component { IsDestroyed: true })
                continue;
            if (isVisible)
                Guarded.Call(static receiver => receiver.OnBecameVisible(), receiver);
            else
                Guarded.Call(static receiver => receiver.OnBecameInvisible(), receiver);
        }

        Receivers.Clear();
    }
}
