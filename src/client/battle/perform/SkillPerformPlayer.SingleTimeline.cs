using System.Globalization;
using System.Numerics;
using OrrinEngine.Timelines;

namespace Battle;

// The single-timeline form: one timeline object per call, for configurations made before the staged performance. Its marked objects
// know only the actor and the direct targets, and resolve once per marked object on first use.
public sealed partial class SkillPerformPlayer
{
    private const string OlderMainCameraTag = "Main Camera";

    /// <summary>
    /// Makes and binds one timeline object of the single-timeline form for the built cast. It holds its last frame at the end, and
    /// goes with the next <see cref="Clear"/>.
    /// </summary>
    /// <exception cref="InvalidOperationException">No cast is built, or the configuration does not fit the cast.</exception>
    public SkillTimelineItem RebuildTimeline(SkillTimelineConfigAsset config, SkillTimelineType type, int copiedIndex)
    {
        ArgumentNullException.ThrowIfNull(config);
        var provider = m_skillPerformAssets ?? throw new InvalidOperationException("A timeline is rebuilt for a built cast only.");
        var item = new SkillTimelineItem { m_skillTimelineType = type, m_index = config.m_index, m_copiedIndex = copiedIndex };
        (m_timelineList ??= []).Add(item);
        var host = new SceneObject(string.Format(CultureInfo.InvariantCulture, "{0}_{1}_{2}", config.m_skillTimelineType, config.m_index, copiedIndex));
        host.Transform.SetParent(Transform, keepWorldPlacement: false);
        var director = item.m_playableDirector = host.AddComponent<Director>();
        (director.PlayOnActivation, director.Wrap) = (false, DirectorWrap.Hold);
        director.Timeline = provider.GetTimelineAsset(type, config.m_index)
            ?? throw new InvalidOperationException($"The provider has no timeline {type} {config.m_index}.");
        if (type == SkillTimelineType.Fly)
        {
            director.UpdateMode = DirectorUpdate.Manual;
            host.AddComponent<FlyUpdate>().SetPlayableDirector(director);
        }

        var names = NamesIn(director.Timeline);
        RefuseRepeatedClipNames(director.Timeline);
        SetTimelineEventReceiver(item, host);
        foreach (var track in config.m_trackList)
        {
            if (track is not null)
                track.Deserialize(this, item, TrackOf(names.Tracks, track, director.Timeline), names.Clips[track.m_trackName]);
        }

        return item;
    }

    /// <summary>This form finds clips by their names alone, so two of one name on a track are a fault.</summary>
    private static void RefuseRepeatedClipNames(Timeline timeline)
    {
        HashSet<string> seen = [];
        foreach (var track in timeline.Outputs)
        {
            seen.Clear();
            foreach (var clip in track.Clips)
            {
                if (clip is not null && !seen.Add(clip.DisplayName))
                    throw new InvalidOperationException($"The track \"{track.Name}\" of {timeline.Path} has two clips \"{clip.DisplayName}\".");
            }
        }
    }

    /// <summary>As for a staged item, except that the timelines of target hops and target effects get no receiver.</summary>
    public void SetTimelineEventReceiver(SkillTimelineItem item, SceneObject timelineObject)
    {
        ArgumentNullException.ThrowIfNull(item);
        var transfer = timelineObject.AddComponent<SkillEventTransfer>();
        transfer.SetEventReceiver(item.m_skillTimelineType switch
        {
            SkillTimelineType.ActExtraEffect => SceneObject,
            SkillTimelineType.TargetFromTarget or SkillTimelineType.TargetExtraEffect => null,
            SkillTimelineType.TargetFromActor or SkillTimelineType.Fly => Entry(m_directTargetList, item.m_copiedIndex, "direct target"),
            _ => Entry(m_actorList, item.m_index, "actor"),
        });
    }

    /// <summary>The object that marked object <paramref name="index"/> names for an item of the single-timeline form.</summary>
    public SceneObject? GetMarkedGO(SkillTimelineItem item, int index) =>
        m_markedGOList is { } marked && index >= 0 && index < marked.Count ? marked[index].GetTarget(this, item) : null;

    /// <summary>
    /// Resolves a label path by the single-timeline form's rules for the direct target at <paramref name="copiedIndex"/>: a hit effect
    /// gives none, a camera is only taken, characters are the actor or a direct target, and the main camera is found by its tag.
    /// </summary>
    internal SceneObject? GetOlderLabelGameObject(SkillMarkedGOConfigAsset config, int copiedIndex)
    {
        var path = config.m_labelStrList;
        if (path.Count == 0)
            return null;
        switch (path[0])
        {
            case nameof(SkillLabelType.ExtraAsset):
                var extra = Entry(m_extraAssetList, Number(path, 1), "extra asset");
                if (extra.m_assetType == ExtraAssetType.Hit)
                    return null;
                var instance = Take(extra.m_assetPath);
                instance.Transform.LocalScale = m_anchorFlip && extra.m_zFlip ? new Vector3(1, 1, -1) : Vector3.One;
                return instance;
            case nameof(SkillLabelType.CameraAsset):
                return Take(Entry(m_cameraAssetList, Number(path, 1), "camera asset").m_assetPath);
            case nameof(SkillLabelType.Character) when path.Count >= 3:
                return CreateMarkedGO(OlderCharacter(path[1], path, 2, copiedIndex), config);
            case nameof(SkillLabelType.Anchor) when path.Count >= 4 && path[1] == nameof(AnchorLabelType.BattleField):
                return BattlefieldAnchor(config);
            case nameof(SkillLabelType.Anchor) when path.Count >= 5 && path[1] == nameof(AnchorLabelType.Character):
                if (path[4] == nameof(CharacterAnchorLabelType.Position))
                {
                    var position = path[2] switch
                    {
                        nameof(CharacterLabelType.Actor) => Entry(m_actorAnchorList, Number(path, 3), "actor anchor"),
                        nameof(CharacterLabelType.DirectTarget) => Entry(m_directTargetAnchorList, copiedIndex, "direct target anchor"),
                        _ => null,
                    };
                    return CreateMarkedGO(position.IsAlive() ? position : null, config);
                }

                if (path[4] != nameof(CharacterAnchorLabelType.StrikingPoint) || path.Count < 6)
                    return null;
                var point = Number(path, 5);
                var strikingPoint = OlderCharacter(path[2], path, 3, copiedIndex)?.GetComponentsInChildren<CharacterStrikingPoint>()
                    .Find(candidate => candidate.m_index == point);
                return strikingPoint is null ? null : CreateMarkedGO(strikingPoint.SceneObject, config);
            case nameof(SkillLabelType.SceneObject) when path.Count >= 2:
                return path[1] switch
                {
                    nameof(SceneObjectLabel.TimelineRoot) => SceneObject,
                    nameof(SceneObjectLabel.MainCamera) => SceneObject.FindWithTag(OlderMainCameraTag),
                    _ => null,
                };
            default:
                return null;
        }
    }

    private SceneObject Take(string assetPath)
    {
        var instance = m_skillPerformAssets!.GetExtraAsset(assetPath)
            ?? throw new InvalidOperationException($"The provider has no instance of {assetPath}.");
        Lend(instance);
        return instance;
    }

    private SceneObject? OlderCharacter(string label, List<string> path, int indexAt, int copiedIndex)
    {
        var character = label switch
        {
            nameof(CharacterLabelType.Actor) => Entry(m_actorList, Number(path, indexAt), "actor"),
            nameof(CharacterLabelType.DirectTarget) => Entry(m_directTargetList, copiedIndex, "direct target"),
            _ => null,
        };
        return character.IsAlive() ? character : null;
    }
}
