namespace OrrinEngine.Pipeline;

/// <summary>The global keywords that tell shadows.glsl which shadow maps the current camera has.</summary>
public static class ShadowKeywords
{
    public static readonly ShaderId Sun = "_SUN_SHADOWS", SunCascades = "_SUN_CASCADES", Spots = "_SPOT_SHADOWS";

    public static void SwitchOff(CommandBuffer commands)
    {
        commands.SetKeyword(Sun, false);
        commands.SetKeyword(SunCascades, false);
        commands.SetKeyword(Spots, false);
    }
}
