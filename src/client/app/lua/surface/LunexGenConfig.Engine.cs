/*
 * Opens the engine's basic types to scripts: values, scene objects and application services.
 */
namespace Orvo;

public static partial class LunexGenConfig
{
    /// <summary>
    /// WarmUp's script builds Engine.Vector3 values, so Vector3 has to stay listed. DateTime,
    /// TimeSpan and DayOfWeek get the origin "Engine" too, because OriginOf falls back to it for
    /// assemblies that are not the client's.
    /// </summary>
    private static Type[] ValueTypes =>
    [
        typeof(Vector2), typeof(Vector3), typeof(Vector4), typeof(Quaternion), typeof(Matrix4x4), typeof(Maths), typeof(Rotations),
        typeof(Color), typeof(Color32), typeof(Rect), typeof(Bounds), typeof(Ray), typeof(Curve), typeof(CurveKey), typeof(Gradient),
        typeof(GradientKey), typeof(Vector2Int), typeof(Vector3Int), typeof(DateTime), typeof(TimeSpan), typeof(DayOfWeek),
    ];

    /// <summary>
    /// Surface's destruction rule rests on EngineObject and names its members.
    /// </summary>
    private static Type[] SceneTypes =>
    [
        typeof(EngineObject), typeof(EngineObjectExtensions), typeof(SceneObject), typeof(Component), typeof(Transform),
        typeof(RectTransform), typeof(Axis), typeof(Layers), typeof(ToolMarks), typeof(SceneAsset),
        typeof(Scene), typeof(Scenes), typeof(SceneLoadMode), typeof(Routine), typeof(Operation),
        typeof(OrrinEvent), typeof(OrrinEvent<>), typeof(OrrinEvent<,>), typeof(Asset), typeof(TextAsset), typeof(BuiltInResources),
    ];

    /// <summary>
    /// WarmUp looks up Engine.Application.Quit before pcall takes over, so pcall would not catch
    /// the error of a missing Application.
    /// </summary>
    private static Type[] ApplicationTypes =>
    [
        typeof(Application), typeof(Platform), typeof(Reachability), typeof(Screen), typeof(Time), typeof(StoredSettings),
        typeof(Input), typeof(Key), typeof(MouseButton), typeof(Touch), typeof(TouchPhase),
    ];
}
