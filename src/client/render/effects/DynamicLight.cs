namespace Orvo.Render;

/// <summary>
/// Gives a player who walks among point lights one shadow-casting directional light, placed at the centre of the lights near the
/// player, weighted by how near. Each light switches itself on while the player touches it; the first of those that are on drives
/// the shadow light for all of them.
/// </summary>
public sealed class DynamicLight : Component
{
    private const string PlayerName = "Player", ShadowName = "LightShadow";
    private static readonly ShaderId Keyword = "_DynamicLight", Distance = "_DynamicDist", ShadowIntensity = "_dynamicsShadowIntensity";

    static DynamicLight() => Runtime.OnReset(() => (OnCollisionExitEvent, activedLights) = (null, null));

    /// <summary>Raised by a light that the player has stopped touching.</summary>
    public static event EventHandler? OnCollisionExitEvent;

    /// <summary>The lights that the player touches, in the order it came to them; shared by every instance.</summary>
    public static List<Light>? activedLights;

    public SceneObject? player;

    public SceneObject? light;

    public SceneObject? shadowLight;

    protected override void OnStart()
    {
        // The shadow light is looked for among the siblings; an object on its own has none to share it with.
        if (Transform.Parent is not { } parent)
        {
            EngineLog.Warning($"The dynamic light \"{Name}\" has no parent to look for its shadow light under; it stays off.");
            Enabled = false;
            return;
        }

        Shader.Globals.SetKeyword(Keyword, true);
        Shader.Globals.SetFloat(Distance, 1);
        OnCollisionExitEvent += HandleExitEvent;

        light = LastChild(Transform, child => child.SceneObject.GetComponent<Light>() is not null);
        if (light?.GetComponent<Light>() is { } point)
            point.Kind = LightKind.Point;

        shadowLight = LastChild(parent, child => child.Name == ShadowName) ?? new SceneObject(ShadowName);
        if (shadowLight.GetComponent<Light>() is null)
        {
            var sun = shadowLight.AddComponent<Light>();
            (sun.Kind, sun.Intensity, sun.Color, sun.Shadows) = (LightKind.Directional, 0.5f, Color.White, ShadowKind.Hard);
        }

        activedLights ??= [];
    }

    protected override void OnCollisionEnter(Collision collision)
    {
        if (collision.SceneObject.Name != PlayerName || !light.IsAlive() || !shadowLight.IsAlive())
            return;
        // Another light's end may have dropped the list while this one was still about.
        var lights = activedLights ??= [];
        if (light.GetComponent<Light>() is { } own && !lights.Contains(own))
            lights.Add(own);
        light.SetActive(true);
        player = collision.SceneObject;
    }

    protected override void OnCollisionExit(Collision collision)
    {
        if (collision.SceneObject.Name != PlayerName || !light.IsAlive())
            return;
        if (light.GetComponent<Light>() is { } own)
            activedLights?.Remove(own);
        light.SetActive(false);
        player = null;
        OnCollisionExitEvent?.Invoke(this, EventArgs.Empty);
    }

    protected override void OnUpdate()
    {
        if (!shadowLight.IsAlive() || !player.IsAlive() || activedLights is not [var first, ..] lights
            || !light.IsAlive() || first != light.GetComponent<Light>())
            return;

        var (centre, sum) = WeightedCentre(lights, player.Transform.Position);
        Shader.Globals.SetFloat(ShadowIntensity, Maths.Clamp(sum, 0, 1));
        var shadow = shadowLight.Transform;
        shadow.Position = centre;
        shadow.Rotation = Rotations.Look(Vector3.Normalize(player.Transform.Position - centre), Vector3.UnitY);
    }

    protected override void OnDestroy()
    {
        OnCollisionExitEvent -= HandleExitEvent;
        (light, shadowLight, player) = (null, null, null);
        activedLights = null;
        Shader.Globals.SetKeyword(Keyword, false);
    }

    private void HandleExitEvent(object? sender, EventArgs e) => EngineLog.Info("Get Event");

    /// <summary>
    /// The mean of the lights' positions, each weighted by how far into its range the player stands, folded in one light at a time;
    /// and the sum of the weights. With no weight at all the centre stays at the origin.
    /// </summary>
    private static (Vector3 Centre, float Sum) WeightedCentre(List<Light> lights, Vector3 at)
    {
        const float Epsilon = 0.000001f;
        var (centre, sum) = (Vector3.Zero, 0f);
        foreach (var light in lights)
        {
            var position = light.Transform.Position;
            var weight = Maths.Clamp(1 - Vector3.Distance(at, position) / light.Range, 0, 1);
            var share = weight / (sum + Epsilon);
            centre = position + (centre - position) * (1 - share / (share + 1));
            sum += weight;
        }

        return (centre, sum);
    }

    private static SceneObject? LastChild(Transform parent, Func<Transform, bool> matches)
    {
        var children = parent.Children;
        for (var i = children.Length - 1; i >= 0; i--)
        {
            if (matches(children[i]))
                return children[i].SceneObject;
        }

        return null;
    }
}
