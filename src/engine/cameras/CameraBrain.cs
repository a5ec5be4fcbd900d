namespace OrrinEngine.Cameras;

/// <summary>
/// Moves the real camera on its object as the virtual cameras say, after the frame's updates. It follows the enabled virtual camera
/// of highest priority and blends over to the next one when that changes. A timeline's shot overrides the choice while it plays.
/// </summary>
public sealed class CameraBrain : Component
{
    private CameraState from;
    private float blendElapsed, blendTime;
    private bool hasOutput;
    private ShotOverride shot;
    // The override as the last refresh showed it, with the camera that stood under it.
    private ShotOverride shown;

    /// <summary>How the brain blends from one camera to the next when priorities or enablings change.</summary>
    [Stored] public CameraBlendStyle BlendStyle { get; set; } = CameraBlendStyle.EaseInOut;

    /// <summary>In seconds of game time.</summary>
    [Stored] public float BlendTime { get; set; } = 1;

    /// <summary>The camera followed now: the shot's, or the one of highest priority.</summary>
    public VirtualCamera? ActiveVirtualCamera { get; private set; }

    /// <summary>What the real camera was given at the last refresh.</summary>
    public CameraState Output { get; private set; }

    /// <summary>
    /// Shows <paramref name="to"/>, blended by <paramref name="weight"/> from <paramref name="from"/>, or from the camera of highest
    /// priority when there is none. The override holds until its owner releases it or another owner sets one.
    /// </summary>
    public void SetShotOverride(object owner, VirtualCamera? from, VirtualCamera? to, float weight) =>
        shot = new ShotOverride(owner, from, to, Math.Clamp(weight, 0, 1));

    public void ReleaseShotOverride(object owner)
    {
        if (shot.Owner == owner)
            shot = default;
    }

    /// <summary>Places the camera as the virtual cameras say now.</summary>
    private void Refresh(float deltaTime)
    {
        CameraState? state;
        if (shot.To.IsAlive())
        {
            var under = shot.From.IsAlive() ? shot.From : VirtualCamera.Best();
            var target = shot.To.Refresh();
            state = under is null || under == shot.To ? target : CameraState.Lerp(under.Refresh(), target, shot.Weight);
            (ActiveVirtualCamera, blendTime, shown) = (shot.To, 0, shot with { From = under });
        }
        else
        {
            var best = VirtualCamera.Best();
            if (best != ActiveVirtualCamera)
            {
                // A shot that was blending out into this camera has done that part of the blend already: only the rest is left.
                var left = shown.To is not null && shown.From == best && shown.From != shown.To ? shown.Weight : 1;
                var blends = ActiveVirtualCamera is not null && hasOutput && BlendStyle != CameraBlendStyle.Cut && BlendTime * left > 0;
                (from, blendElapsed, blendTime) = (Output, 0, blends ? BlendTime * left : 0);
                ActiveVirtualCamera = best;
            }

            shown = default;

            state = best?.Refresh();
            if (state is { } target && blendTime > 0)
            {
                blendElapsed += deltaTime;
                var progress = Math.Clamp(blendElapsed / blendTime, 0, 1);
                state = CameraState.Lerp(from, target, BlendStyle == CameraBlendStyle.Linear ? progress : progress * progress * (3 - 2 * progress));
                if (progress >= 1)
                    blendTime = 0;
            }
        }

        if (state is not { } output)
            return;
        (Output, hasOutput) = (output, true);
        Transform.Position = output.Position;
        Transform.Rotation = output.Rotation;
        if (SceneObject.GetComponent<Camera>() is { } camera)
        {
            camera.FieldOfView = output.Lens.FieldOfView;
            camera.OrthographicSize = output.Lens.OrthographicSize;
        }
    }

    protected override void OnLateUpdate() => Refresh(Time.DeltaTime);

    private readonly record struct ShotOverride(object? Owner, VirtualCamera? From, VirtualCamera? To, float Weight);
}
