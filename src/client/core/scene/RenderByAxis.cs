namespace Orvo;

/// <summary>Makes the camera beside it sort transparent things downwards along the world's y axis, as flat scenes seen from above need.</summary>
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
