namespace Orvo;

/// <summary>
/// Arranges the overlay cameras that draw after the scene's base camera, the camera of the object "3DCamera", so that a screen's own
/// camera can draw its scene over the town's.
/// </summary>
public static class SceneCameraManager
{
    public const string BaseCameraName = "3DCamera";

    /// <summary>
    /// Puts the first active camera under <paramref name="transform"/> at the front of the base camera's stack as an overlay, followed by
    /// the two cameras that stood first there; any that stood third or later leave the stack.
    /// </summary>
    public static void SetMainCamera(Transform transform)
    {
        if (transform.SceneObject.GetComponentInChildren<Camera>() is not { } camera || BaseStack() is not { } stack)
            return;

        // A camera that is there already moves to the front instead of standing in the stack twice.
        stack.RemoveAll(entry => entry == camera);
        var kept = stack.Take(2).ToArray();
        stack.Clear();
        camera.SceneObject.GetOrAddComponent<CameraSettings>().IsOverlay = true;
        stack.Add(camera);
        stack.AddRange(kept);
    }

    /// <summary>
    /// Takes the first camera under <paramref name="transform"/> out of the base camera's stack, at its first place there. A screen that has
    /// been switched off already still takes its camera out.
    /// </summary>
    public static void RemoveMainCamera(Transform transform)
    {
        if (transform.SceneObject.GetComponentInChildren<Camera>(includeInactive: true) is not { } camera || BaseStack() is not { } stack)
            return;
        var place = stack.IndexOf(camera);
        if (place >= 0)
            stack.RemoveAt(place);
    }

    private static List<Camera?>? BaseStack()
    {
        if (SceneObject.Find(BaseCameraName)?.GetComponent<Camera>() is { } baseCamera)
            return baseCamera.SceneObject.GetOrAddComponent<CameraSettings>().Stack;
        EngineLog.Error($"The scene has no object \"{BaseCameraName}\" with a camera, so its camera stack cannot change.");
        return null;
    }
}
