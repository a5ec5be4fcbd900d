using System.Runtime.CompilerServices;
using System.Globalization;
using OrrinEngine.Timelines;

namespace Battle;

public sealed partial class SkillPerformPlayer
{
    // The timeline objects of casts that have ended, by the item they served, kept switched off beside the player. The next cast's
    // item of the same kind takes its object back, with its director, whose graph then serves the new run as well.
    private readonly Dictionary<(SkillTimelineType, int, int), SceneObject> idleHosts = [];
    private readonly List<SceneObject> idleNodes = [];
    private SceneObject? idleHolder;

    // The timeline's tracks and clips by name, worked out once for each timeline asset.
    private static readonly ConditionalWeakTable<Timeline, TimelineNames> NamesOf = [];

    protected override void OnDestroy()
    {
        if (idleHolder.IsAlive())
            idleHolder.Destroy();
        idleHosts.Clear();
        idleNodes.Clear();
    }

    /// <summary>The item's timeline object: one that an earlier cast left, or a new one, under the player and switched on.</summary>
    private SceneObject TakeHost(SkillPerformTimelineItem item)
    {
        var key = (item.m_skillTimelineType, item.m_timelineIndex, item.m_copiedIndex);
        if (idleHosts.Remove(key, out var host) && host.IsAlive())
        {
            host.Transform.SetParent(Transform, keepWorldPlacement: false);
            return host;
        }

        host = new SceneObject(string.Format(CultureInfo.InvariantCulture, "{0}_{1}_{2}", key.Item1, key.Item2, key.Item3));
        host.Transform.SetParent(Transform, keepWorldPlacement: false);
        var director = host.AddComponent<Director>();
        director.PlayOnActivation = false;
        return host;
    }

    /// <summary>Stops the item's director and puts its object away, with none of this cast's bindings left on it.</summary>
    private void ReturnHost(SkillPerformTimelineItem item)
    {
        if (item.m_playableDirector is not { IsDestroyed: false } director)
            return;
        var host = director.SceneObject;
        var key = (item.m_skillTimelineType, item.m_timelineIndex, item.m_copiedIndex);
        if (host.IsDestroyed || idleHosts.ContainsKey(key))
        {
            item.Clear();
            return;
        }

        director.Stop();
        director.ClearBindings();
        host.GetComponent<SkillEventTransfer>()?.ClearSkillEventList();
        host.Transform.SetParent(IdleHolder, keepWorldPlacement: false);
        idleHosts[key] = host;
    }

    /// <summary>Where what the last cast made waits for the next one, switched off, beside the player.</summary>
    private Transform IdleHolder
    {
        get
        {
            if (!idleHolder.IsAlive())
            {
                idleHolder = new SceneObject(SceneObject.Name + " (idle)");
                idleHolder.SetActive(false);
                idleHolder.Transform.SetParent(Transform.Parent, keepWorldPlacement: false);
            }

            return idleHolder.Transform;
        }
    }

    private void PutAway(SceneObject node)
    {
        node.Transform.SetParent(IdleHolder, keepWorldPlacement: false);
        idleNodes.Add(node);
    }

    private SceneObject? TakeIdleNode()
    {
        while (idleNodes.Count > 0)
        {
            var node = idleNodes[^1];
            idleNodes.RemoveAt(idleNodes.Count - 1);
            // A node may have gone with what it stood under while the cast played.
            if (node.IsAlive() && node.Transform.Parent == IdleHolder)
                return node;
        }

        return null;
    }

    /// <summary>
    /// The tracks and clips of a timeline by their names. Event tracks of one name are common, and share their events: of tracks that
    /// share a name, the first is the one configured, with its clips.
    /// </summary>
    private static TimelineNames NamesIn(Timeline timeline)
    {
        if (NamesOf.TryGetValue(timeline, out var known))
            return known;
        var names = new TimelineNames();
        foreach (var track in timeline.Outputs)
        {
            if (!names.Tracks.TryAdd(track.Name, track))
                continue;
            var byName = names.Clips[track.Name] = [];
            foreach (var clip in track.Clips)
            {
                if (clip is not null)
                    byName[clip.DisplayName] = clip.Asset;
            }
        }

        NamesOf.AddOrUpdate(timeline, names);
        return names;
    }

    private sealed class TimelineNames
    {
        public readonly Dictionary<string, Track> Tracks = [];
        public readonly Dictionary<string, Dictionary<string, ClipAsset?>> Clips = [];
    }
}
