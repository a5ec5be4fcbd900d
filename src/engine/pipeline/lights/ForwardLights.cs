namespace OrrinEngine.Pipeline;

/// <summary>Publishes a camera's lights as the globals that lights.glsl reads.</summary>
public static class ForwardLights
{
    /// <summary>The length of the shaders' arrays.</summary>
    public const int MaxAdditional = 8;

    /// <summary>The part of a spot light's cone that is fully lit.</summary>
    private const float InnerCone = 0.7f;

    private static readonly ShaderId SunDirection = "_SunDirection", SunLight = "_SunLight", Count = "_AdditionalLightCount";
    private static readonly ShaderId Positions = "_AdditionalLightPositions", Colors = "_AdditionalLightColors";
    private static readonly ShaderId Cones = "_AdditionalLightCones";

    public static void Setup(CommandBuffer commands, VisibleLights lights)
    {
        commands.SetGlobalVector(SunDirection, new Vector4(-lights.Main?.Transform.Forward ?? default, 0));
        commands.SetGlobalVector(SunLight, new Vector4(lights.Main?.Radiance ?? default, 1));

        Span<Vector4> positions = stackalloc Vector4[MaxAdditional];
        Span<Vector4> colors = stackalloc Vector4[MaxAdditional];
        Span<Vector4> cones = stackalloc Vector4[MaxAdditional];
        for (var i = 0; i < lights.Additional.Count; i++)
        {
            var light = lights.Additional[i];
            var isSun = light.Kind == LightKind.Directional;
            positions[i] = isSun ? new Vector4(-light.Transform.Forward, 0) : new Vector4(light.Transform.Position, 1);
            colors[i] = new Vector4(light.Radiance, isSun ? 0 : 1 / Math.Max(light.Range * light.Range, 1e-4f));
            cones[i] = light.Kind == LightKind.Spot ? Cone(light) : Vector4.UnitW;
        }
        commands.SetGlobalFloat(Count, lights.Additional.Count);
        commands.SetGlobalVectorArray(Positions, positions);
        commands.SetGlobalVectorArray(Colors, colors);
        commands.SetGlobalVectorArray(Cones, cones);
    }

    /// <summary>Dotted with (direction to the light, 1), this gives 0 on the rim of the cone and 1 on the rim of its inner part.</summary>
    private static Vector4 Cone(Light light)
    {
        var half = float.DegreesToRadians(light.ConeAngle) / 2;
        var rim = MathF.Cos(half);
        return new Vector4(-light.Transform.Forward, -rim) / (MathF.Cos(half * InnerCone) - rim);
    }
}
