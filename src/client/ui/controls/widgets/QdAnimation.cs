using OrrinEngine.Animations;

namespace Orvo.UI;

/// <summary>Plays the clips of its object by name, and reports the end of each.</summary>
public class QdAnimation : Component
{
    /// <summary>Carries the clip's name.</summary>
    public sealed class AnimationEndEvent : OrrinEvent2<string>;

    [Stored] private AnimationEndEvent m_onEnd = new();

    // The clips whose end has yet to be reported.
    private readonly List<string> m_animQueue = [];

    public AnimationEndEvent onEnd { get => m_onEnd; set => m_onEnd = value; }

    /// <summary>Plays a clip in place of those before it, whose ends are then not reported.</summary>
    public string? playAnimation
    {
        set
        {
            if (string.IsNullOrEmpty(value))
                return;
            m_animQueue.Clear();
            m_animQueue.Add(value);
            m_animation?.Play(value);
        }
    }

    /// <summary>Plays a clip after those before it.</summary>
    public string? playQueueAnimation
    {
        set
        {
            if (string.IsNullOrEmpty(value))
                return;
            m_animQueue.Add(value);
            m_animation?.PlayQueued(value);
        }
    }

    /// <summary>Writing either value stops all clips, and reports no end.</summary>
    public bool stop
    {
        set
        {
            m_animQueue.Clear();
            m_animation?.Stop();
        }
    }

    private ClipPlayer? m_animation => field ??= GetComponent<ClipPlayer>();

    protected override void OnUpdate()
    {
        // A listener may play or stop, so a name leaves the list before it is reported, and the walk is of limited length.
        for (int i = 0, left = m_animQueue.Count; left > 0 && i < m_animQueue.Count; left--)
        {
            var clip = m_animQueue[i];
            if (m_animation?.IsPlaying(clip) == true)
            {
                i++;
                continue;
            }

            m_animQueue.RemoveAt(i);
            m_onEnd.Invoke(clip);
        }
    }
}
