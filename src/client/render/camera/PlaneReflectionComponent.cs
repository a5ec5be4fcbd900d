namespace Orvo.Render;

/// <summary>
/// Keeps a reflection camera mirrored below a horizontal plane at the height of <see cref="RootTrans"/>, clipped at that plane, and
/// hands its picture to a list of materials as "_RefTex".
/// </summary>
public sealed class PlaneReflectionComponent : Component
{
    private static readonly ShaderId RefTex = "_RefTex";

    public bool IsOpen;
    public Camera? ViewCamera;

    /// <summary>Renders the reflection into its target texture, which the scene sets.</summary>
    public Camera? ReflectionCamera;

    /// <summary>Only its presence is required.</summary>
    public SceneObject? ReflectionPlane;

    public Transform? RootTrans;
    public RenderTexture? ReflectionRT;
    public List<Material?> ReflectionMatArray = [];

    protected override void OnUpdate()
    {
        if (!IsOpen || !ViewCamera.IsAlive() || !ReflectionCamera.IsAlive() || !ReflectionPlane.IsAlive() || !RootTrans.IsAlive()
            || ReflectionMatArray.Count == 0)
        {
            return;
        }

        var normal = Vector3.UnitY;
        var plane = new Vector4(normal, -RootTrans.Position.Y);
        var eye = ViewCamera.Transform.Position;
        var mirrored = eye - 2 * (Vector3.Dot(normal, eye) + plane.W) * normal;
        var forward = ViewCamera.Transform.Forward;
        var along = Vector3.Normalize(forward - Vector3.Dot(forward, normal) * normal);
        var reflected = 2 * Vector3.Dot(forward, along) * along - forward;
        ReflectionCamera.Transform.Position = mirrored;
        ReflectionCamera.Transform.Rotation = Rotations.Look(reflected, Vector3.UnitY);

        // A plane goes into view space by the transpose of the camera-to-world matrix.
        Matrix4x4.Invert(ReflectionCamera.ViewMatrix, out var cameraToWorld);
        var viewPlane = Vector4.Transform(plane, Matrix4x4.Transpose(cameraToWorld));
        ReflectionCamera.SceneObject.GetOrAddComponent<CameraSettings>().ProjectionOverride =
            Projections.Oblique(ViewCamera.ProjectionMatrix, viewPlane);

        foreach (var material in ReflectionMatArray)
        {
            if (!material.IsAlive())
                break;
            material.SetTexture(RefTex, ReflectionRT);
        }
    }
}
