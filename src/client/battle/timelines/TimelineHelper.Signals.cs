/*
 * Answers the timeline's signals and runs the hit stop. A signal method passes an action name to
 * OnTimelineAction, or in editor mode works on scene animators or logs a line. AnimatorPause
 * freezes the listed animators and the director and sets inPause; OnUpdate then counts the time
 * and calls AnimatorContinue, which releases them. EndHitStop is the other way out, taken from
 * OnPDStopped. While inPause is set, OnTimelineAction drops what it is given.
 */
using OrrinEngine.Animations;
using OrrinEngine.Timelines;

namespace Battle;

public sealed partial class TimelineHelper
{
    private const int EditorTargets = 6;

    public void HitTrigger()
    {
        if (!m_editorMode)
        {
            OnTimelineAction("Hit");
            return;
        }

        foreach (var animator in EditorTargetAnimators())
            animator.SetTrigger("Hit");
    }

    public void HitIntoTheAirTrigger()
    {
        if (!m_editorMode)
        {
            OnTimelineAction("HitIntoTheAir");
            return;
        }

        foreach (var animator in EditorTargetAnimators())
        {
            animator.SetBool("Alive", true);
            animator.SetTrigger("HitIntoTheAir");
        }
    }

    public void SkillFinish() => Report("SkillFinish", "Skill Finish");

    public void PlayCG() => Report("PlayCG", "PlayCG");

    public void SceneChange() => Report("SceneChange", "SceneChange");

    /// <summary>Starts a hit stop: the animators of the pause list and the director hold, while the director plays.</summary>
    public void AnimatorPause()
    {
        if (!playableDirector.IsAlive())
            playableDirector = GetComponent<Director>();
        if (m_editorMode)
            GatherSceneAnimators();
        // A second call during a hit stop finds the director paused and leaves here, so the
        // running count is not restarted.
        if (playableDirector is not { State: PlayState.Playing } director)
            return;
        pauseCheckTime = 0;
        inPause = true;
        foreach (var animator in animatorPauseList)
        {
            if (animator.IsAlive())
                animator.Speed = 0;
        }

        director.Pause();
    }

    /// <summary>Ends a hit stop, while the director is paused; otherwise the stop stays marked as running.</summary>
    public void AnimatorContinue()
    {
        if (!playableDirector.IsAlive())
            playableDirector = GetComponent<Director>();
        if (m_editorMode)
            GatherSceneAnimators();
        if (playableDirector is not { State: PlayState.Paused } director)
            return;
        // Live animators get speed 1, whatever they ran at before the stop. The mark is cleared
        // only after Play returns, so an action raised inside that call is still dropped.
        SetPauseListSpeed(1);
        director.Play();
        inPause = false;
    }

    public void AddAnimatorPauseObj(Animator animator) => animatorPauseList.Add(animator);

    public void ClearAnimatorPauseList() => animatorPauseList.Clear();

    protected override void OnUpdate()
    {
        if (!inPause)
            return;
        // With the default 0.085 and frames of 0.02 seconds, the count is 0.08 after four updates
        // and the fifth ends the stop.
        pauseCheckTime += Time.DeltaTime;
        if (pauseCheckTime >= m_pauseTime)
            AnimatorContinue();
    }

    /// <summary>The director has stopped, so there is nothing left to resume: only the animators and the mark are let go.</summary>
    private void EndHitStop()
    {
        SetPauseListSpeed(1);
        inPause = false;
    }

    private void SetPauseListSpeed(float speed)
    {
        foreach (var animator in animatorPauseList)
        {
            if (animator.IsAlive())
                animator.Speed = speed;
        }
    }

    private void Report(string action, string editorLine)
    {
        if (m_editorMode)
            EngineLog.Info(editorLine);
        else
            OnTimelineAction(action);
    }

    private static IEnumerable<Animator> EditorTargetAnimators()
    {
        // Looks up Target0 to Target5 as the caller's loop advances; a missing object, or one
        // without an animator, is passed over.
        for (var n = 0; n < EditorTargets; n++)
        {
            if (SceneObject.Find("Target" + n.ToString(System.Globalization.CultureInfo.InvariantCulture))?.GetComponent<Animator>() is { } found)
                yield return found;
        }
    }

    private void GatherSceneAnimators()
    {
        // The list is replaced, so in editor mode animators added through AddAnimatorPauseObj do
        // not survive a pause.
        animatorPauseList.Clear();
        foreach (var unit in SceneObject.FindComponents<BattleUnit>())
        {
            if (unit.IsActiveAndEnabled && unit.GetComponent<Animator>() is { } animator)
                animatorPauseList.Add(animator);
        }
    }
}
