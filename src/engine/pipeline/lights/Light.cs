namespace OrrinEngine.Pipeline;

public enum LightKind { Directional, Point, Spot }

public enum ShadowKind { None, Hard, Soft }

/// <summary>A source of light. Directional and spot lights shine along their object's forward axis, and can cast shadows.</summary>
public sealed class Light : Component
{
    static Light() => Runtime.OnReset(Active.Clear);

    [Stored] public LightKind Kind { get; set; }

    [Stored] public Color Color { get; set; } = Color.White;

    [Stored] public float Intensity { get; set; } = 1;

    /// <summary>Where a point or spot light has faded to nothing.</summary>
    [Stored] public float Range { get; set; } = 10;

    /// <summary>The full width of a spot light's cone, in degrees.</summary>
    [Stored] public float SpotAngle { get; set; } = 45;

    [Stored] public ShadowKind Shadows { get; set; }

    [Stored] public float ShadowStrength { get; set; } = 1;

    /// <summary>
    /// How far casters are moved away from the light, in texels of the shadow map, so that they do not shadow themselves.
    /// </summary>
    [Stored] public float ShadowDepthBias { get; set; } = 1.5f;

    /// <summary>How far casters are shrunk along their normals, in texels of the shadow map.</summary>
    [Stored] public float ShadowNormalBias { get; set; } = 1;

    [Stored] public float ShadowNearPlane { get; set; } = 0.2f;

    /// <summary>The enabled lights, in the order of their enabling.</summary>
    internal static List<Light> Active { get; } = [];

    internal Vector3 Radiance => ((Vector4)Color.Linear).AsVector3() * Intensity;

    /// <summary>The cone's width within what a projection can show.</summary>
    internal float ConeAngle => Maths.Clamp(SpotAngle, 1, 170);

    protected override void OnEnable() => Active.Add(this);

    protected override void OnDisable() => Active.Remove(this);
}
