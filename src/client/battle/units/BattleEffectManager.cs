using Orvo;
using Orvo.Render;

namespace Battle;

/// <summary>Switches the main camera's post effect for the battle, which leaves it off at quality level 2.</summary>
public static class BattleEffectManager
{
    /// <inheritdoc cref="MirelEffect.Switch"/>
    public static void EnableMirelEffect(MirelEffect? component, bool enable) => MirelEffect.Switch(component, enable);

    /// <summary>Gives the effect the profile of the client's graphics quality level; below the middle one it is switched off.</summary>
    public static void ChangeGameQuality(MirelEffect? component)
    {
        if (component is null)
            return;
        switch (GlobalDataMgr.QualityLevel)
        {
            case 0:
                component.ChangeProfile("Demo01_Velmarch_001High");
                break;
            case 1:
                component.ChangeProfile("Demo01_Velmarch_001Mid");
                break;
            default:
                component.Enabled = false;
                component.ChangeProfile("Demo01_Velmarch_001Low");
                break;
        }
    }
}
