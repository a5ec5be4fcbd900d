using OrrinEngine.Animations;

namespace Orvo;

/// <summary>Scrubs one animator state from a start to an end point in fixed steps of normalised time, one step a frame.</summary>
public sealed class AnimationPlayPercent : Component
{
    [Stored] private Animator? _animator = null;

    public float step;

    public float stepInter = 0.01f;

    public float startStep;

    public float endStep = 0.5f;

    public bool play;

    public string stateName = "UI_Equipment_exp_line";

    /// <summary>Starts a stopped scrub, or stops a running one where it is.</summary>
    public void Play() => play = !play;

    protected override void OnStart()
    {
        if (_animator is null)
        {
            EngineLog.Error($"The scrubber of \"{Name}\" has no animator.");
            return;
        }

        // The animator must not move the state's time on its own.
        _animator.Speed = 0;
    }

    protected override void OnUpdate()
    {
        if (!play || _animator is null)
            return;
        if (step < startStep)
        {
            _animator.Play(stateName, startStep);
            // Adding rather than setting means that a scrub resumed below its start moves on from there.
            step += startStep;
            return;
        }

        step += stepInter;
        if (step <= endStep)
        {
            _animator.Play(stateName, step);
            return;
        }

        (step, play) = (0, false);
    }
}
