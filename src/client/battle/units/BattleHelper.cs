using Orvo.Render;

namespace Battle;

/// <summary>The battle scene's own helper for Lua: a callback for the scene's common actions, and the RGB separation flash.</summary>
public sealed class BattleHelper : Component
{
    /// <summary>The camera's RGB separation effect, set in the scene or by Lua.</summary>
    public RGBSeparationEffect? m_RGBSeparationEffect;

    private Action<string>? onCommonAction;

    public void AddOnCommonAction(Action<string>? action) => onCommonAction = action;

    public void ClearOnCommonAction() => onCommonAction = null;

    public void OnCommonActionHappen(string actionStr) => onCommonAction?.Invoke(actionStr);

    /// <summary>Plays the separation from its start: a running one starts over, and one switched off starts when switched on.</summary>
    public void PlayRGBEffect()
    {
        if (m_RGBSeparationEffect is not { IsDestroyed: false } effect)
            return;
        if (effect.Enabled)
            effect.ReplayEffect();
        else
            effect.Enabled = true;
    }
}
