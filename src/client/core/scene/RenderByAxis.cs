namespace Orvo;

/// <summary>
/// Makes the camera beside it order transparent things by their height alone, whatever their distance: the lowest are drawn first, and
/// those higher up over them.
/// </summary>
public sealed class RenderByAxis : Component
{
    private static readonly Vector3 SortAxis = new(0, -1, 0);

    protected override void OnStart()
    {
        if (GetComponent<Camera>() is not { } camera)
            return;
        camera.TransparencySort = TransparencySort.CustomAxis;
        camera.TransparencySortAxis = SortAxis;
    }
}
