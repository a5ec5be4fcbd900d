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
    private static readonly ShaderId Cones = "_AdditionalLightCones", DrawLights = "_DrawLights";

    static ForwardLights() => ShaderInputs.AddPerDraw(DrawLights, ListDrawLights);

    /// <summary>
    /// How far a draw's vertex shader may move its vertices beyond its mesh's bounds, in world units: the lamps within that of the
    /// bounds are kept in the draw's list. None unless the pipeline's shaders move vertices.
    /// </summary>
    public static Func<ShaderInputs, float>? VertexReach { get; set; }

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

    /// <summary>
    /// The draw's own list of lamps (its count, then the slots of those that can reach the drawn mesh's bounds), so that a shader's
    /// loop runs over those alone. A lamp left out lies beyond its range everywhere in the bounds, where it adds nothing.
    /// </summary>
    private static int ListDrawLights(ShaderInputs draw, Span<float> values)
    {
        var positions = draw.GetValues(Positions);
        var colors = draw.GetValues(Colors);
        var published = draw.GetValues(Count) is [var count, ..] ? (int)count : 0;
        var slots = Math.Min(published, Math.Min(positions.Length, colors.Length) / 4);
        var bounds = draw.LocalBounds.Transformed(draw.ObjectToWorld);
        if (VertexReach?.Invoke(draw) is > 0 and var reach)
            bounds.Size += new Vector3(2 * reach);
        var listed = 0;
        for (var slot = 0; slot < slots; slot++)
        {
            var position = new Vector3(positions[slot * 4], positions[slot * 4 + 1], positions[slot * 4 + 2]);
            var isSun = positions[slot * 4 + 3] == 0;
            // The lamp's light ends where the distance squared times 1 / range² reaches 1.
            if (isSun || Vector3.DistanceSquared(bounds.ClosestPoint(position), position) * colors[slot * 4 + 3] < 1)
                values[1 + listed++] = slot;
        }
        values[0] = listed;
        return 1 + MaxAdditional;
    }

    /// <summary>Dotted with (direction to the light, 1), this gives 0 on the rim of the cone and 1 on the rim of its inner part.</summary>
    private static Vector4 Cone(Light light)
    {
        var half = float.DegreesToRadians(light.ConeAngle) / 2;
        var rim = MathF.Cos(half);
        return new Vector4(-light.Transform.Forward, -rim) / (MathF.Cos(half * InnerCone) - rim);
    }
}
