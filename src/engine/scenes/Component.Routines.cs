using System.Collections;

namespace OrrinEngine;

public abstract partial class Component
{
    private List<Routine>? routines;

    /// <summary>
    /// Runs <paramref name="steps"/> up to its first wait and goes on in later frames, until it ends or the object is deactivated.
    /// It may yield null (one frame), a <see cref="Wait"/> (routines and operations are waits too), or another enumerator.
    /// </summary>
    public Routine StartRoutine(IEnumerator steps)
    {
        var routine = new Routine(this, steps);
        if (stage >= Stage.Leaving || !SceneObject.ActiveInHierarchy)
        {
            EngineLog.Error($"A routine cannot start on \"{Name}\": the object is inactive.");
            routine.Stop();
            return routine;
        }

        (routines ??= []).Add(routine);
        Routines.Begin(routine);
        return routine;
    }

    /// <summary>Calls <paramref name="action"/> after so many scaled seconds; stop the result to call it off.</summary>
    public Routine CallLater(float seconds, Action action)
    {
        return StartRoutine(Steps());

        IEnumerator Steps()
        {
            yield return Wait.Seconds(seconds);
            action();
        }
    }

    public void StopAllRoutines()
    {
        while (routines is [.., var last])
            last.Stop();
    }

    internal void Forget(Routine routine) => routines?.Remove(routine);
}
