namespace Orvo.Render;

/// <summary>A light, by the direction towards it and its linear colour.</summary>
public struct DirectionalLightInfo
{
    public Vector3 direction;
    public Vector3 color;
}

/// <summary>The lights that were found in a light field, strongest first. Those not found are black.</summary>
public sealed class ExtractLightInfo
{
    public const int MAX_LIGHT_COUNT = 3;

    private static readonly ShaderId Ambient = "ambient";
    private static readonly (ShaderId Direction, ShaderId Color)[] LightIds =
        [("light0Dir", "light0Col"), ("light1Dir", "light1Col"), ("light2Dir", "light2Col")];

    public readonly DirectionalLightInfo[] light = new DirectionalLightInfo[MAX_LIGHT_COUNT];
    public Vector3 ambient;

    public void SetDirections(ReadOnlySpan<Vector3> directions)
    {
        for (var i = 0; i < directions.Length; i++)
            light[i].direction = directions[i];
    }

    /// <summary>Writes the lights as they are, without an encoding.</summary>
    public void WriteToMaterialBlock(PropertyBlock block)
    {
        for (var i = 0; i < light.Length; i++)
        {
            block.SetVector(LightIds[i].Direction, new Vector4(light[i].direction, 0));
            block.SetVector(LightIds[i].Color, new Vector4(light[i].color, 0));
        }
        block.SetVector(Ambient, new Vector4(ambient, 0));
    }
}
