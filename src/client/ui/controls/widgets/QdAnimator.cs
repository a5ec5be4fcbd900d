using OrrinEngine.Animations;

namespace Orvo.UI;

/// <summary>Fires the triggers of its object's animator by name.</summary>
public class QdAnimator : Component
{
    public string? setTrigger
    {
        set
        {
            if (!string.IsNullOrEmpty(value))
                m_animator?.SetTrigger(value);
        }
    }

    private Animator? m_animator => field ??= GetComponent<Animator>();
}
