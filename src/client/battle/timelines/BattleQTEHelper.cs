using OrrinEngine.Animations;
using OrrinEngine.Cameras;
using OrrinEngine.Timelines;

namespace Battle;

/// <summary>
/// Plays the quick-time-event timelines placed in the battle scene under "PDRoot", one at a time by name, with the scene's camera and
/// the characters that Lua hands over bound to their tracks.
/// </summary>
public sealed class BattleQTEHelper : Component
{
    private readonly Dictionary<string, PDGOPair> pdGoDic = [];
    private Action? onPDPlayFinishEvent;
    private PDGOPair? curPlayPDGOPair;
    private Action<string>? onTimelineAction;
    private readonly Action<Director> stopped;

    public BattleQTEHelper() => stopped = OnPDStoped;

    /// <summary>A timeline that the scene holds, and its object.</summary>
    public sealed record PDGOPair(SceneObject m_go, Director m_pd);

    /// <summary>The timeline shown now, if any.</summary>
    public PDGOPair? Current => curPlayPDGOPair;

    /// <summary>Gathers the timelines under "PDRoot" and binds their camera tracks to the main camera's brain.</summary>
    public void Init()
    {
        pdGoDic.Clear();
        if (Child("PDRoot") is not { } root)
            return;
        var brain = SceneObject.Find("ROOT/Main Camera")?.GetComponent<CameraBrain>();
        foreach (var child in root.Children)
        {
            if (child.SceneObject.GetComponent<Director>() is not { } director)
                continue;
            pdGoDic[child.SceneObject.Name] = new PDGOPair(child.SceneObject, director);
            foreach (var track in director.Timeline?.Outputs ?? [])
            {
                if (track is VistacamTrack)
                    director.SetGenericBinding(track, brain);
            }
        }
    }

    public void SetAnimator(string tagName, Animator? animator) => BindByPrefix<AnimationTrack>(tagName, animator);

    public void SetGameObject(string tagName, SceneObject? obj) => BindByPrefix<ActivationTrack>(tagName, obj);

    /// <summary>Places the camera anchor "Cam" where the object stands.</summary>
    public void ApplyDrakmorTransform(SceneObject? obj)
    {
        if (obj is null || Child("Cam") is not { } cam)
            return;
        cam.Position = obj.Transform.Position;
        cam.Rotation = obj.Transform.Rotation;
    }

    /// <summary>Hides the timeline shown before and shows the named one; its director starts as its scene setting says.</summary>
    public void PlayTimeline(string name, Action? finishCallback)
    {
        if (curPlayPDGOPair is { } shown)
        {
            // The hidden timeline must not fire the callback that belongs to the next one when its director reports its stop.
            shown.m_pd.Stopped -= stopped;
            if (shown.m_go.IsAlive())
                shown.m_go.SetActive(false);
            curPlayPDGOPair = null;
        }

        if (!pdGoDic.TryGetValue(name, out var pair))
            return;
        curPlayPDGOPair = pair;
        onPDPlayFinishEvent = finishCallback;
        if (finishCallback is not null)
        {
            pair.m_pd.Stopped -= stopped;
            pair.m_pd.Stopped += stopped;
        }

        pair.m_go.SetActive(true);
    }

    /// <summary>Fires the pending finish callback once, whichever director reported.</summary>
    public void OnPDStoped(Director? director) // misspelt: scripts name it so
    {
        if (curPlayPDGOPair is { } pair)
            pair.m_pd.Stopped -= stopped;
        var callback = onPDPlayFinishEvent;
        onPDPlayFinishEvent = null;
        callback?.Invoke();
    }

    public void SetTimeLineAction(Action<string>? action) => onTimelineAction = action;

    public void OnTimeLineEvent(string eventName) => onTimelineAction?.Invoke(eventName);

    protected override void OnDestroy()
    {
        if (curPlayPDGOPair is { } pair)
        {
            pair.m_pd.Stopped -= stopped;
            onPDPlayFinishEvent = null;
            if (pair.m_pd.IsAlive())
                pair.m_pd.Stop();
            curPlayPDGOPair = null;
        }

        onPDPlayFinishEvent = null;
        pdGoDic.Clear();
    }

    private void BindByPrefix<T>(string tagName, EngineObject? value) where T : Track
    {
        foreach (var pair in pdGoDic.Values)
        {
            foreach (var track in pair.m_pd.Timeline?.Outputs ?? [])
            {
                if (track is T && track.Name.StartsWith(tagName, StringComparison.Ordinal))
                    pair.m_pd.SetGenericBinding(track, value);
            }
        }
    }

    private Transform? Child(string name)
    {
        foreach (var child in Transform.Children)
        {
            if (child.SceneObject.Name == name)
                return child;
        }

        return null;
    }
}
