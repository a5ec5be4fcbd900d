namespace Orvo.Render;

/// <summary>
/// Moves and scales its object so that it follows the pan and zoom of <see cref="AutoCamera"/> in the clip space of the camera
/// that carries it. The camera and its matrices are taken when it is found and shared by every instance.
/// </summary>
public sealed class AutoNDCTrans : Component
{
    private static readonly Vector4 Unapplied = new(-1);

    public Vector3 position;
    public Vector3 scale;

    /// <summary>The pan and zoom applied last.</summary>
    public Vector4 record = Unapplied;

    static AutoNDCTrans() => Runtime.OnReset(() => (autoCam, matrixVP) = (null, Matrix4x4.Identity));

    public static Camera? autoCam { get; set; }

    /// <summary>World to clip space of <see cref="autoCam"/>, as it was when it was found.</summary>
    public static Matrix4x4 matrixVP { get; set; } = Matrix4x4.Identity;

    /// <summary>The first enabled camera on an active object that carries an auto camera.</summary>
    public static void FindAutoCamera()
    {
        foreach (var camera in Camera.All)
        {
            if (camera.SceneObject.ActiveInHierarchy && camera.Enabled && camera.GetComponent<AutoCamera>() is not null)
            {
                (autoCam, matrixVP) = (camera, camera.ViewMatrix * camera.ProjectionMatrix);
                return;
            }
        }
    }

    protected override void OnEnable() => Remember();

    protected override void OnStart() => Remember();

    protected override void OnUpdate()
    {
        if (!autoCam.IsAlive())
        {
            autoCam = null;
            FindAutoCamera();
        }
        if (autoCam is null || record == AutoCamera.offsetScale)
            return;

        record = AutoCamera.offsetScale;
        var (x, y, w) = (record.X, record.Y, record.W);
        var clip = Vector4.Transform(new Vector4(position, 1), matrixVP);
        var moved = new Vector4(w * (clip.X - clip.W * x), w * (clip.Y + clip.W * y), clip.Z, clip.W);
        Matrix4x4.Invert(matrixVP, out var clipToWorld);
        var placed = Vector4.Transform(moved, clipToWorld);
        Transform.Position = new Vector3(placed.X, placed.Y, placed.Z);
        Transform.LocalScale = scale * w;
    }

    protected override void OnDisable()
    {
        (Transform.Position, Transform.LocalScale) = (position, scale);
        autoCam = null;
    }

    private void Remember()
    {
        (position, scale) = (Transform.Position, Transform.LocalScale);
        FindAutoCamera();
        record = Unapplied;
    }
}
