using OrrinEngine.UI;

namespace Orvo.UI;

/// <summary>What the lists share in setting up their layout groups.</summary>
internal static class LineLayouts
{
    /// <summary>Gives an object a row or column layout, in place of one that runs the other way.</summary>
    public static LineLayout Ensure(SceneObject owner, bool vertical)
    {
        if (owner.GetComponent<LineLayout>() is { } existing)
        {
            if (existing is VerticalLayout == vertical)
                return existing;
            existing.DestroyNow();
        }

        return vertical ? owner.AddComponent<VerticalLayout>() : owner.AddComponent<HorizontalLayout>();
    }
}
