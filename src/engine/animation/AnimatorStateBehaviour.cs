namespace OrrinEngine.Animations;

/// <summary>
/// Work that an animator state does as an animator enters and leaves it, written into the state in the graph. Each animator has copies
/// of its own, so that a behaviour may keep what it found there.
/// </summary>
[Stored]
public abstract class AnimatorStateBehaviour
{
    public virtual void OnStateEnter(Animator animator, string state) { }

    public virtual void OnStateExit(Animator animator, string state) { }

    /// <summary>The animator is being disabled, whatever state it is in.</summary>
    public virtual void OnAnimatorDisable(Animator animator) { }
}
