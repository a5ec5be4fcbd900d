using OrrinEngine.Timelines;

namespace Battle;

/// <summary>Binds a tween track to the marked object's transform, and each tween's start and end to marked objects.</summary>
public sealed class SkillTransformTweenTrackConfigAsset : SkillStartEndTrackConfigAsset<Transform, TransformTweenClip>
{
    private protected override string RenamePrefix => "TransformTweenClip";

    private protected override DirectorReference<Transform> StartOf(TransformTweenClip clip) => clip.startLocation;

    private protected override DirectorReference<Transform> EndOf(TransformTweenClip clip) => clip.endLocation;
}

/// <summary>Binds a laser track to the marked object's laser, and each beam's start and end to marked objects.</summary>
public sealed class SkillLaserControlTrackConfigAsset : SkillStartEndTrackConfigAsset<LaserControl, LaserControlClip>
{
    private protected override string RenamePrefix => "LaserControlClip";

    private protected override DirectorReference<Transform> StartOf(LaserControlClip clip) => clip.m_startLocation;

    private protected override DirectorReference<Transform> EndOf(LaserControlClip clip) => clip.m_endLocation;
}

/// <summary>Binds a look-at track to the marked object's transform, and each clip's point to a marked object.</summary>
public sealed class SkillLookAtTrackConfigAsset : SkillBoundClipTrackConfigAsset<Transform, LookAtClip>
{
    private protected override string RenamePrefix => "LookAtClip";

    private protected override DirectorReference<Transform> ReferenceOf(LookAtClip clip) => clip.lookAtPoint;
}

/// <summary>Binds a mount track to the marked object's transform, and each clip's parent to a marked object.</summary>
public sealed class SkillMountTrackConfigAsset : SkillBoundClipTrackConfigAsset<Transform, MountClip>
{
    private protected override string RenamePrefix => "MountClip";

    private protected override DirectorReference<Transform> ReferenceOf(MountClip clip) => clip.parentTransform;
}
