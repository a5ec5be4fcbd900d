using Orvo;

namespace Battle;

/// <summary>Switches the main camera's post effect for the battle, which leaves it off at quality level 2.</summary>
public static class BattleEffectManager
{
    public static void EnableMirelEffect(Component? component, bool enable)
    {
        if (component is null || enable && GlobalDataMgr.QualityLevel == 2)
            return;
        component.Enabled = enable;
    }
}
