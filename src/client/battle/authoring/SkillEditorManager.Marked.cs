using System.Globalization;
using OrrinEngine.Timelines;

namespace Battle;

public sealed partial class SkillEditorManager
{
    /// <summary>The shortest length that a preview of the skill's timelines is given.</summary>
    private const double ShortestPreview = 0.0333;

    int ISkillAuthoring.GetMarkedGOIndex(EngineObject? target, bool reference) => target switch
    {
        Component component => GetMarkedGOIndex(component.SceneObject, reference),
        SceneObject found => GetMarkedGOIndex(found, reference),
        _ => -1,
    };

    public int GetMarkedGOIndex(Transform? transform, bool reference) => transform is null ? -1 : GetMarkedGOIndex(transform.SceneObject, reference);

    /// <summary>The index of the object's marked object, added when it has none; -1 when no labelled object stands at or above it.</summary>
    public int GetMarkedGOIndex(SceneObject? target, bool reference)
    {
        if (target is null)
            return -1;
        var existing = m_markedGOList.FindIndex(marked => marked.m_target is { } known && known.InstanceId == target.InstanceId);
        if (existing >= 0)
            return existing;
        if (GetLabelGO(target) is not { } chain)
            return -1;
        m_markedGOList.Add(new SkillEditorMarkedGO(chain, reference));
        return m_markedGOList.Count - 1;
    }

    /// <summary>The object and its ancestors up to the first that carries a label, or none when no ancestor does.</summary>
    public static List<SceneObject>? GetLabelGO(SceneObject target)
    {
        ArgumentNullException.ThrowIfNull(target);
        var chain = new List<SceneObject>();
        for (var node = target.Transform; node is not null; node = node.Parent)
        {
            chain.Add(node.SceneObject);
            if (node.SceneObject.GetComponent<SkillLabelBase>() is not null)
                return chain;
        }

        return null;
    }

    public SceneObject? GetMarkedGO(int index) => index >= 0 && index < m_markedGOList.Count ? m_markedGOList[index].m_target : null;

    public void CreateExtraAssetToMarkedGO(int index, SkillEditorExtraAssetItem item)
    {
        ArgumentNullException.ThrowIfNull(item);
        m_markedGOList.Add(new SkillEditorMarkedGO(item.m_targetGO, [nameof(SkillLabelType.ExtraAsset), Text(index)], false));
    }

    public void CreateCameraAssetToMarkedGO(int index, SkillEditorCameraAssetItem item)
    {
        ArgumentNullException.ThrowIfNull(item);
        m_markedGOList.Add(new SkillEditorMarkedGO(item.m_targetGO, [nameof(SkillLabelType.CameraAsset), Text(index)], false));
    }

    /// <summary>Puts a stored marked object back into the scene: its labelled object, then its child nodes, found or made.</summary>
    public void AddSkillEditorMarkedGO(SkillMarkedGOConfigAsset config)
    {
        ArgumentNullException.ThrowIfNull(config);
        var path = config.m_labelStrList;
        if (path is [var kind, var number, ..] && kind is nameof(SkillLabelType.ExtraAsset) or nameof(SkillLabelType.CameraAsset))
        {
            var at = int.TryParse(number, NumberStyles.Integer, CultureInfo.InvariantCulture, out var parsed) ? parsed : -1;
            var placed = kind == nameof(SkillLabelType.ExtraAsset)
                ? (at >= 0 && at < m_extraAssetItemList.Count ? m_extraAssetItemList[at].m_targetGO : null)
                : (at >= 0 && at < m_cameraAssetItemList.Count ? m_cameraAssetItemList[at].m_targetGO : null);
            m_markedGOList.Add(new SkillEditorMarkedGO(placed, [.. path], false));
            return;
        }

        var labelled = SceneObject.FindComponents<SkillLabelBase>().FirstOrDefault(label => label.Serialize().SequenceEqual(path))?.SceneObject;
        if (labelled is null)
        {
            m_markedGOList.Add(new SkillEditorMarkedGO(null, [.. path], config.m_reference));
            return;
        }

        var target = labelled;
        foreach (var node in config.m_childNodeList)
        {
            if (config.m_reference)
            {
                // A part of the model that is not there ends the walk at the last part found.
                if (target.Transform.Find(node.m_name) is not { } below)
                    break;
                target = below.SceneObject;
                continue;
            }

            var made = new SceneObject(node.m_name) { Transform = { Parent = target.Transform } };
            (made.Transform.LocalPosition, made.Transform.LocalEulerAngles, made.Transform.LocalScale) = (node.m_position, node.m_eulerAngle, node.m_scale);
            target = made;
        }

        var index = GetMarkedGOIndex(target, config.m_reference);
        if (index >= 0)
            m_markedGOList[index].m_labelStrList = [.. path];
    }

    /// <summary>Adds a control track for each actor-side timeline object; the end is the first "SkillFinish", else the longest length.</summary>
    public static double RefreshDisplayActTimelineAsset(Timeline timeline)
    {
        ArgumentNullException.ThrowIfNull(timeline);
        var shown = TimelineList.FindAll(item => item.m_skillTimelineType is not (SkillTimelineType.TargetFromTarget or SkillTimelineType.TargetExtraEffect));
        var duration = Longest(shown);
        var finish = -1.0;
        foreach (var item in shown)
        {
            if (finish < 0)
                finish = item.GetFinishTime();
        }

        foreach (var item in shown)
            AddControl(timeline, item, 0, duration);
        return finish >= 0 ? finish : duration;
    }

    /// <summary>Adds a control track from <paramref name="startTime"/> for each timeline object of the hops between targets.</summary>
    public static void RefreshDisplayIndirectTimelineAsset(double startTime, Timeline timeline)
    {
        ArgumentNullException.ThrowIfNull(timeline);
        var shown = TimelineList.FindAll(item => item.m_skillTimelineType is SkillTimelineType.TargetFromTarget or SkillTimelineType.TargetExtraEffect);
        var duration = Longest(shown);
        foreach (var item in shown)
            AddControl(timeline, item, startTime, duration);
    }

    private static double Longest(List<SkillEditorTimeline> timelines)
    {
        var duration = ShortestPreview;
        foreach (var item in timelines)
            duration = Math.Max(duration, item.Director?.Duration ?? 0);
        return duration;
    }

    private static void AddControl(Timeline timeline, SkillEditorTimeline item, double start, double duration) =>
        timeline.AddTrack<ControlTrack>(item.SceneObject.Name).AddClip(
            new ControlClip { Source = new DirectorReference<SceneObject>("", item.SceneObject) }, start, duration, item.SceneObject.Name);

    private static string Text(int value) => value.ToString(CultureInfo.InvariantCulture);
}
