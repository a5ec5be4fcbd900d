/*
 * Pushes changes of its own look and frame to member siblings, whose refresh reads this visual's
 * visibility and tint.
 */
namespace OrrinEngine.Panorel;

/// <summary>Moves, fades and hides the siblings that name it as their <see cref="Element.Cluster"/>. It draws nothing itself.</summary>
public sealed class Cluster() : Element(new Visual())
{
    internal override bool IsSolid => false;

    private ReadOnlySpan<Element> Siblings => Parent is null ? [] : Parent.Children;

    internal override void RefreshLook()
    {
        var before = (Visual.Visible, Visual.Tint);
        base.RefreshLook();
        if (before == (Visual.Visible, Visual.Tint))
            return;
        foreach (var sibling in Siblings)
        {
            // A member that is itself a cluster passes this on; the Cluster setter refuses cycles,
            // so it ends.
            if (sibling.Cluster == this)
                sibling.RefreshLook();
        }
    }

    private protected override void OnFrameChanged(Rect before)
    {
        foreach (var sibling in Siblings)
        {
            // A corner going from (10, 10) to (15, 10) adds (5, 0).
            if (sibling.Cluster == this)
                sibling.Position += Frame.Min - before.Min;
        }
    }
}
