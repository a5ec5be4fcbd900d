namespace OrrinEngine.Pipeline;

/// <summary>The lights that reach a camera's view, and the part that each plays.</summary>
public sealed class VisibleLights
{
    private readonly List<(Light Light, float Distance)> visible = [];
    private readonly List<Light> additional = [];

    /// <summary>The preferred directional light when it is visible, otherwise the brightest one.</summary>
    public Light? Main { get; private set; }

    /// <summary>
    /// The light whose shadows the main shadow map holds: the preferred one when it is visible, otherwise the main light.
    /// </summary>
    public Light? MainShadow { get; private set; }

    /// <summary>The others, in the order of their slots in shaders.</summary>
    public IReadOnlyList<Light> Additional => additional;

    /// <summary>Keeps the directional lights and then the nearest of the others.</summary>
    internal void Cull(Camera camera, in Frustum frustum, int atMost)
    {
        visible.Clear();
        foreach (var light in Light.Active)
        {
            var isEverywhere = light.Kind == LightKind.Directional;
            var isShown = (camera.CullingMask >> light.SceneObject.Layer & 1) != 0;
            if (!isShown || !isEverywhere && !frustum.Intersects(new Bounds(light.Transform.Position, new Vector3(2 * light.Range))))
                continue;
            visible.Add((light, isEverywhere ? -1 : Vector3.DistanceSquared(light.Transform.Position, camera.Transform.Position)));
        }
        visible.SortStably(static entry => entry.Distance);
        if (visible.Count > atMost)
            visible.RemoveRange(atMost, visible.Count - atMost);
    }

    internal void Assign(PipelineAsset asset, (Light? Main, Light? Shadow) preferred)
    {
        Main = asset.PerPixelMainLight ? IfVisibleSun(preferred.Main) ?? BrightestSun() : null;
        MainShadow = asset.PerPixelMainLight ? IfVisibleSun(preferred.Shadow) ?? Main : null;
        additional.Clear();
        foreach (var (light, _) in visible)
        {
            if (light != Main && additional.Count < Math.Min(asset.MaxAdditionalLights, ForwardLights.MaxAdditional))
                additional.Add(light);
        }
    }

    private Light? IfVisibleSun(Light? wanted)
    {
        foreach (var (light, _) in visible)
        {
            if (light == wanted && light.Kind == LightKind.Directional)
                return light;
        }
        return null;
    }

    private Light? BrightestSun()
    {
        Light? brightest = null;
        foreach (var (light, _) in visible)
        {
            if (light.Kind == LightKind.Directional && light.Intensity > (brightest?.Intensity ?? 0))
                brightest = light;
        }
        return brightest;
    }
}
