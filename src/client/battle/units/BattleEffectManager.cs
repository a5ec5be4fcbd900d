using Orvo;

namespace Battle;

/// <summary>Switches the main camera's post effect for the battle, which leaves it off at quality level 2.</summary>
public static class BattleEffectManager
{
    /// <summary>The camera post effect that the battle switches, found by the name under which its type is registered.</summary>
    internal const string EffectTypeName = "MirelEffect";

    public static void EnableMirelEffect(Component? component, bool enable)
    {
        if (component is null || enable && GlobalDataMgr.QualityLevel == 2)
            return;
        component.Enabled = enable;
    }
}
