namespace OrrinEngine.UI;

/// <summary>How much room something wants along one axis. A negative part has no opinion.</summary>
/// <param name="Flexible">Its weight when room beyond everyone's preferred size is shared out.</param>
public readonly record struct SizeHint(float Min, float Preferred, float Flexible = -1);

/// <summary>A component that knows how large its object should be.</summary>
public interface ILayoutSource
{
    /// <summary>
    /// Where several sources on one object have an opinion, the highest priority holds, and among equals the largest size.
    /// </summary>
    int LayoutPriority => 0;

    /// <summary>Heights are asked for after all widths are final.</summary>
    SizeHint Measure(Axis axis);
}

/// <summary>A component that places its object's children. A change in any of them lays it out again.</summary>
public interface ILayoutGroup
{
    /// <summary>Called for the horizontal axis throughout a tree, parents first, and then for the vertical one.</summary>
    void Arrange(Axis axis);
}

/// <summary>A component that needs the finished layout; see <see cref="UIRebuild.QueueAfterLayout"/>.</summary>
public interface IAfterLayout
{
    void OnAfterLayout();
}
