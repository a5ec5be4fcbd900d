using OrrinEngine.Animations;

namespace Orvo.Render;

/// <summary>Draws a skeletal animation with another material while it is enabled.</summary>
public sealed class SwitchAnimationMaterial : Component
{
    public SkeletonPlayer? skeletonAnimation;

    /// <summary>The material to stand in for; the animation's own when left unset.</summary>
    public Material? originalMaterial;

    public Material? newMaterial;

    protected override void OnEnable()
    {
        skeletonAnimation = GetComponent<SkeletonPlayer>();
        if (skeletonAnimation is null)
            return;
        originalMaterial ??= skeletonAnimation.Material;
        if (originalMaterial is not null && newMaterial is not null)
            skeletonAnimation.MaterialOverrides[originalMaterial] = newMaterial;
    }

    protected override void OnDisable()
    {
        if (skeletonAnimation.IsAlive() && originalMaterial is not null)
            skeletonAnimation.MaterialOverrides.Remove(originalMaterial);
    }
}
