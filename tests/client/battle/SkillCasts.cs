/*
 * Lets tests play skills without asset files or the battle's resource manager. SkillCasts.Cast
 * fills a CodeProvider with a configuration, units, anchors and timelines; a test passes it to
 * Build on the player from SkillCasts.Player, which asks it for these and borrows instances from
 * its pool. Units and player can write their events into one shared list, so a test can compare
 * who heard what and in which order.
 */
using Battle;
using OrrinEngine.Cameras;
using OrrinEngine.Timelines;

namespace Orvo.Tests.Battle;

/// <summary>A provider written in code, with any number of targets and a logic tree of its own, and a pool that counts what it lends.</summary>
internal sealed class CodeProvider : ISkillPerformAssets
{
    public SkillConfig Config = new();
    public SkillDirection Direction { get; set; }
    /// <summary>
    /// Each anchor list runs parallel to its list of units: the same index means the same
    /// character.
    /// </summary>
    public List<SceneObject?> Actors = [], ActorAnchors = [], Targets = [], TargetAnchors = [];
    public List<SceneObject?>? Indirect, IndirectAnchors;

    public List<SceneObject?>? Battlefield { get; set; }
    public SkillPerformLogicItem? Tree;
    public Dictionary<(SkillTimelineType, int), Timeline> Timelines = [];

    /// <summary>Instances out on loan, by path.</summary>
    public List<(string Path, SceneObject Instance)> Lent = [];

    /// <summary>
    /// Instances that were given back and can be lent again. An instance moves between this list
    /// and Lent and is never in both.
    /// </summary>
    public List<SceneObject> Free = [];

    public SkillDirection GetSkillDirection() => Direction;

    public bool AnchorFlip() => Direction != Config.m_skillDirection;

    public SkillConfig GetSkillConfig() => Config;

    public List<SceneObject?> GetActorList() => Actors;

    public List<SceneObject?> GetActorAnchorList() => ActorAnchors;

    public List<SceneObject?> GetDirectTargetList() => Targets;

    public List<SceneObject?> GetDirectTargetAnchorList() => TargetAnchors;

    public List<SceneObject?>? GetIndirectTargetList() => Indirect;

    public List<SceneObject?>? GetIndirectTargetAnchorList() => IndirectAnchors;

    public SkillPerformLogicItem? GetPerformLogicRoot() => Tree;

    public List<SceneObject?>? GetBattlefieldAnchorList() => Battlefield;

    public SceneObject GetExtraAsset(string assetPath)
    {
        // Like the battle's pools, one that was destroyed while out is replaced.
        Free.RemoveAll(free => free.IsDestroyed);
        // The pool finds an instance by its name, which MakeInstance sets to the path, so an
        // instance renamed while on loan would not be found again under that path.
        var instance = Free.Find(free => free.Name == assetPath) ?? MakeInstance(assetPath);
        Free.Remove(instance);
        Lent.Add((assetPath, instance));
        return instance;
    }

    public SceneObject? GetCameraAsset(string assetPath, bool isBoss) => GetExtraAsset(assetPath);

    public void RecycleExtraAsset(string assetPath, SceneObject? instance)
    {
        // The path and the instance must match a loan. Returning something twice, or under another
        // path, fails the test here, before it can enter the free list.
        Assert.True(Lent.Remove((assetPath, instance!)), $"{instance} was not lent as {assetPath}");
        Free.Add(instance!);
    }

    /// <summary>Runs as the build asks for a timeline, before it binds that timeline's tracks.</summary>
    public Action<SkillTimelineType, int>? Fetching;

    public Timeline? GetTimelineAsset(SkillTimelineType timelineType, int index)
    {
        // Runs ahead of the lookup, so a callback can still add or replace the timeline that is
        // about to be returned. A missing timeline gives null.
        Fetching?.Invoke(timelineType, index);
        return Timelines.GetValueOrDefault((timelineType, index));
    }

    public SkillPerformUtilitiesV2.LogicItem? GetLogicRoot() => LogicRoot ?? throw new NotSupportedException();

    public SkillPerformUtilitiesV2.LogicItem? LogicRoot;

    private static SceneObject MakeInstance(string path)
    {
        var instance = new SceneObject(path);
        // The prefixes overlap: a path such as CameraOnRails1 also starts with Camera and gets
        // both the virtual camera and the follower, while Dolly paths get only the camera path,
        // two units off along x.
        if (path.StartsWith("Camera", StringComparison.Ordinal))
            instance.AddComponent<VirtualCamera>().Priority = 10;
        if (path.StartsWith("CameraOnRails", StringComparison.Ordinal))
            instance.AddComponent<DollyFollower>();
        if (path.StartsWith("Dolly", StringComparison.Ordinal))
        {
            instance.AddComponent<CameraPath>();
            instance.Transform.LocalPosition = new System.Numerics.Vector3(2, 0, 0);
        }
        return instance;
    }
}

/// <summary>Builds configurations, timelines and casts for the tests.</summary>
internal static class SkillCasts
{
    /// <summary>A timeline of the given length with skill events on one track, each clip a tenth of a second long.</summary>
    public static Timeline Events(double length, params (double Start, string Type, string[] Parameters)[] events)
    {
        var timeline = new Timeline();
        var track = timeline.AddTrack<SkillEventTrack>("Events");
        foreach (var (start, type, parameters) in events)
        {
            var clip = new SkillEventClip { m_eventType = type };
            // Parameters are written into existing slots, not added, so an event cannot have more
            // of them than the clip's list already holds.
            for (var i = 0; i < parameters.Length; i++)
                clip.m_stringParamList[i] = parameters[i];
            track.AddClip(clip, start, 0.1, type);
        }

        // Stretches the timeline past its last event: with a length of 0.3 and an event at 0.1,
        // which ends at 0.2, it still lasts 0.3. An event that ends later than the length would
        // make it longer.
        timeline.AddTrack<ActivationTrack>("Length").AddClip(new ActivationClip(), 0, length);
        return timeline;
    }

    /// <summary>
    /// The type is stored as text, as in a saved configuration, and Cast parses it back to find the
    /// timeline's key.
    /// </summary>
    public static SkillTimelineConfigAsset Entry(SkillTimelineType type, int index = 0, params SkillTrackConfigAssetBase[] tracks) =>
        new() { m_skillTimelineType = type.ToString(), m_index = index, m_trackList = [.. tracks] };

    public static SkillMarkedGOConfigAsset Marked(params string[] path) => new() { m_labelStrList = [.. path] };

    /// <summary>A character with a unit that writes down what it hears, and the object that marks where it stands.</summary>
    public static (SceneObject Unit, SceneObject Anchor) Character(string name, List<string>? heard)
    {
        var anchor = new SceneObject(name + "Anchor");
        var unit = new SceneObject(name);
        // Writes lines such as Target0:Hit(1), or just the name and event when there are no
        // parameters. A null list records nothing.
        unit.AddComponent<BattleUnit>().SetCallBack((eventName, parameters) =>
            heard?.Add($"{name}:{eventName}{(parameters is { Count: > 0 } ? "(" + string.Join(",", parameters) + ")" : "")}"));
        return (unit, anchor);
    }

    /// <summary>A cast of one actor and some direct targets, each timeline entry given a timeline.</summary>
    public static CodeProvider Cast(int targets, List<string>? heard, params (SkillTimelineConfigAsset Entry, Timeline Timeline)[] timelines)
    {
        var provider = new CodeProvider();
        provider.Config.m_characterList = [new() { m_label = "Actor" }, new() { m_label = "DirectTarget" }];
        var (actor, actorAnchor) = Character("Actor", heard);
        (provider.Actors, provider.ActorAnchors) = ([actor], [actorAnchor]);
        for (var k = 0; k < targets; k++)
        {
            var (unit, anchor) = Character("Target" + k, heard);
            provider.Targets.Add(unit);
            provider.TargetAnchors.Add(anchor);
        }

        foreach (var (entry, timeline) in timelines)
        {
            provider.Config.m_timelineList.Add(entry);
            // The key is type and index, so a second entry with the same pair replaces the first
            // one's timeline, though the configuration keeps both entries.
            provider.Timelines[(Enum.Parse<SkillTimelineType>(entry.m_skillTimelineType), entry.m_index)] = timeline;
        }

        return provider;
    }

    public static SkillPerformPlayer Player(List<string>? heard)
    {
        var player = new SceneObject("Player").AddComponent<SkillPerformPlayer>();
        // The Lua prefix keeps the player's own events apart from those of the units in a shared
        // list.
        player.SetCallBack((eventName, parameters) =>
            heard?.Add($"Lua:{eventName}{(parameters is { Count: > 0 } ? "(" + string.Join(",", parameters) + ")" : "")}"));
        return player;
    }
}
