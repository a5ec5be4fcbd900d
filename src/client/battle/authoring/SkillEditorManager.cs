/*
 * Holds the state of the skill being authored and answers questions about the scene around it.
 * CreateNewSkill or LoadConfig records the names and then runs Init, which readies the components
 * on this object. Characters, battlefield anchors and timelines are not cached: the static members
 * search the scene on each call. Extra effects, cameras and marked objects are kept in lists
 * instead, and are referred to by their position in them. CreateTrackConfig joins the two, letting
 * a track's config read the track with this manager at hand.
 */
using OrrinEngine.Timelines;

namespace Battle;

/// <summary>
/// The scene side of skill authoring: the objects that the skill's tracks bind to, as marked objects with label paths, the extra
/// effects and cameras placed in the scene, and the skill's timeline objects. Saving and the windows belong to the authoring tool.
/// </summary>
public sealed partial class SkillEditorManager : Component, ISkillAuthoring
{
    public string m_skillName = "";
    public string m_loadSkillName = "";
    public string m_timeStamp = "";
    /// <summary>
    /// The position in this list is the number in a label path: the path "ExtraAsset", "2" means
    /// the third item. Cameras work the same way.
    /// </summary>
    public List<SkillEditorExtraAssetItem> m_extraAssetItemList = [];
    public List<SkillEditorCameraAssetItem> m_cameraAssetItemList = [];
    public HashSet<string> trackNameHash = [];
    /// <summary>
    /// GetMarkedGOIndex hands out positions in this list, so this class only appends to it;
    /// removing or reordering entries would make earlier indexes point at other objects.
    /// </summary>
    public List<SkillEditorMarkedGO> m_markedGOList = [];

    public string TempSceneRootPath => SkillEditorUtilities.TempSkillEditorSceneFolderRootPath + m_skillName + " " + m_timeStamp + "/";

    public static List<CharacterSkillLabel> CharacterLabels => [.. SceneObject.FindComponents<CharacterSkillLabel>()];

    public static List<CharacterSkillLabel> ActorList => LabelsOf(CharacterLabelType.Actor);

    public static List<CharacterSkillLabel> ReferenceCharacterList => LabelsOf(CharacterLabelType.Reference);

    /// <summary>
    /// Takes the first label found, whatever its index; GetDirectTarget picks one by index.
    /// </summary>
    public static CharacterSkillLabel? DirectTarget => LabelsOf(CharacterLabelType.DirectTarget).FirstOrDefault();

    public static CharacterSkillLabel? IndirectTarget => LabelsOf(CharacterLabelType.IndirectTarget).FirstOrDefault();

    public static List<SkillEditorTimeline> TimelineList => [.. SceneObject.FindComponents<SkillEditorTimeline>()];

    public static List<BattlefieldPositionAnchor> BattlefieldPositionList => [.. SceneObject.FindComponents<BattlefieldPositionAnchor>()];

    /// <summary>
    /// The empty m_loadSkillName tells a new skill from a loaded one, where both names are equal.
    /// </summary>
    public void CreateNewSkill(string skillName, string timeStampStr)
    {
        (m_timeStamp, m_skillName, m_loadSkillName) = (timeStampStr, skillName, "");
        Init();
    }

    /// <summary>
    /// Reads no stored data itself; marked objects come back through AddSkillEditorMarkedGO, which
    /// looks up extra effects and cameras by index and so needs those lists filled first.
    /// </summary>
    public void LoadConfig(string skillName, string timeStampStr)
    {
        (m_skillName, m_loadSkillName, m_timeStamp) = (skillName, skillName, timeStampStr);
        Init();
    }

    /// <summary>Readies the object to play the skill as it is authored, and labels the main camera and the timeline root.</summary>
    public void Init()
    {
        SceneObject.GetOrAddComponent<SkillEventReceiver>();
        SceneObject.GetOrAddComponent<TimelineHelper>();
        // The wrap mode is set even when the object already had a director.
        SceneObject.GetOrAddComponent<Director>().Wrap = DirectorWrap.Hold;
        if (SceneObject.FindWithTag("MainCamera") is { } camera)
            AddSceneObjLabel(camera, SceneObjectLabel.MainCamera);
        AddSceneObjLabel(SceneObject, SceneObjectLabel.TimelineRoot);
    }

    public static void AddSceneObjLabel(SceneObject? obj, SceneObjectLabel label)
    {
        if (obj is not null)
            obj.AddComponent<SceneObjSkillLabel>().m_sceneObjectLabel = label;
    }

    public static CharacterSkillLabel? GetActor(int index) => LabelsOf(CharacterLabelType.Actor).Find(label => label.m_index == index);

    public static CharacterSkillLabel? GetDirectTarget(int index) =>
        LabelsOf(CharacterLabelType.DirectTarget).Find(label => label.m_index == index);

    public static int GetNewActorIndex() => FreeIndex(CharacterLabelType.Actor);

    public static int GetNewReferenceCharacterIndex() => FreeIndex(CharacterLabelType.Reference);

    public static bool CheckReferenceCharacterIndexCanUse(int index) =>
        !LabelsOf(CharacterLabelType.Reference).Exists(label => label.m_index == index);

    public static bool CheckTimelineContain(SkillTimelineType type, int index) => GetSkillTimeline(type, index) is not null;

    /// <summary>
    /// Type and index together identify a timeline; if two objects share both, the first one found
    /// is used.
    /// </summary>
    public static SkillEditorTimeline? GetSkillTimeline(SkillTimelineType type, int index) =>
        TimelineList.Find(timeline => timeline.m_skillTimelineType == type && timeline.m_index == index);

    /// <summary>
    /// Destroyed at once rather than at the end of the frame, so that a search straight afterwards
    /// no longer finds it. Does nothing when no timeline matches.
    /// </summary>
    public static void RemoveTimelineGO(SkillTimelineType type, int index) => GetSkillTimeline(type, index)?.SceneObject.DestroyNow();

    /// <summary>The timelines that a character newly added with that part and index takes part in.</summary>
    public static List<SkillEditorTimeline> AddCharacterNeedTimeline(CharacterLabelType type, int index)
    {
        (SkillTimelineType, int)[] wanted = type switch
        {
            CharacterLabelType.Actor => [(SkillTimelineType.ActorCommon, index), (SkillTimelineType.ActorBoss, index), (SkillTimelineType.ActExtraEffect, 0)],
            CharacterLabelType.DirectTarget => [(SkillTimelineType.TargetFromActor, index), (SkillTimelineType.Fly, index)],
            CharacterLabelType.IndirectTarget => [(SkillTimelineType.TargetFromTarget, index), (SkillTimelineType.TargetExtraEffect, index)],
            _ => [],
        };
        var found = new List<SkillEditorTimeline>();
        // Only timelines already in the scene are returned, in the order wanted, and none is
        // created. Actor 2 asks for ActorCommon 2, ActorBoss 2 and ActExtraEffect 0, the last
        // being shared by all actors; without an ActorBoss 2 the result has two entries.
        foreach (var (timelineType, timelineIndex) in wanted)
        {
            if (GetSkillTimeline(timelineType, timelineIndex) is { } timeline)
                found.Add(timeline);
        }

        return found;
    }

    /// <summary>
    /// An item goes when either its placed object or its template is gone. Later items then move
    /// down, so indexes taken before this call may no longer fit.
    /// </summary>
    public void RemoveInvalidExtraAssetItems() =>
        m_extraAssetItemList.RemoveAll(item => !item.m_targetGO.IsAlive() || !item.m_prefabGO.IsAlive());

    public void RemoveInvalidCameraAssetItems() =>
        m_cameraAssetItemList.RemoveAll(item => !item.m_targetGO.IsAlive() || !item.m_prefabGO.IsAlive());

    /// <summary>
    /// Makes the stored config of the track's kind and lets it read the track; nothing for a kind that has no config.
    /// </summary>
    public SkillTrackConfigAssetBase? CreateTrackConfig(SkillEditorTimeline timeline, Track track)
    {
        ArgumentNullException.ThrowIfNull(timeline);
        // A timeline object without a director also yields null, since the config needs one to
        // read the track.
        if (SkillTrackConfigs.Create(track) is not { } config || timeline.Director is not { } director)
            return null;
        // The manager is passed as the ISkillAuthoring, whose GetMarkedGOIndex adds objects not
        // yet marked, so this call can lengthen m_markedGOList.
        config.Serialize(this, director, track);
        return config;
    }

    private static List<CharacterSkillLabel> LabelsOf(CharacterLabelType type) =>
        [.. SceneObject.FindComponents<CharacterSkillLabel>().Where(label => label.m_characterLabelType == type)];

    /// <summary>
    /// Gives the lowest index not in use, filling gaps: 0, 1 and 3 in use give 2, and no labels
    /// give 0. Nothing is reserved, so a second call before the label is added returns the same
    /// number.
    /// </summary>
    private static int FreeIndex(CharacterLabelType type)
    {
        var used = LabelsOf(type).Select(label => label.m_index).ToHashSet();
        var index = 0;
        while (used.Contains(index))
            index++;
        return index;
    }
}
