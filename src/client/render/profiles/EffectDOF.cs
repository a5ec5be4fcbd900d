namespace Orvo.Render;

/// <summary>Swaps the camera effect's depth of field for its Gaussian blur while a screen wants the background blurred.</summary>
public sealed class EffectDOF : Component
{
    public MirelEffect? effect;

    /// <summary>Tuning values that nothing reads.</summary>
    public float farPlane = -1, focus = -1, bright = -1, threashold = -1, radius = -1;

    /// <summary>Whether the flags from before the blur are saved.</summary>
    public bool preflag;

    public bool dofFlag;
    public bool gaussianFlag;

    public void SetBlur(bool isOpen)
    {
        if (!effect.IsAlive())
            effect = GetComponent<MirelEffect>();
        if (effect is null)
            return;
        if (isOpen)
        {
            // A second opening must not take the blur's own flags for the ones to go back to.
            if (!preflag)
                (dofFlag, gaussianFlag, preflag) = (effect.DOF, effect.GaussianBlur, true);
            (effect.DOF, effect.GaussianBlur) = (false, true);
        }
        else if (preflag)
        {
            (effect.DOF, effect.GaussianBlur, preflag) = (dofFlag, gaussianFlag, false);
        }
    }
}
