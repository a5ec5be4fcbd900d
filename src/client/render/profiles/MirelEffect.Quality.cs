namespace Orvo.Render;

public sealed partial class MirelEffect
{
    private const int LowQuality = 2;

    /// <summary>Switches a camera's effect for a battle or a cut-in, which leave it off at quality level 2.</summary>
    internal static void Switch(MirelEffect? component, bool enable)
    {
        if (component is null || enable && GlobalDataMgr.QualityLevel == LowQuality)
            return;
        component.Enabled = enable;
    }
}
