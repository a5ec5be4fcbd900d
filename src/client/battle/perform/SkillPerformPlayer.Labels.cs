/*
 * Resolves the label paths of marked objects into scene objects for one timeline item of the cast.
 * GetLabelGameObject picks a branch by the first label; characters and anchors then pass through
 * CreateMarkedGO, which adds flip and child nodes, while extra assets and cameras come from the
 * provider. Resolving changes the scene: lent instances, lowered camera priorities and created
 * nodes are noted in shared lists, and RestoreLent and RemoveCreatedNodes work from those lists to
 * undo them. A label that matches nothing gives null, but a missing number or a list position out
 * of range throws.
 */
using System.Globalization;
using System.Numerics;
using OrrinEngine.Cameras;

namespace Battle;

public sealed partial class SkillPerformPlayer
{
    private const string MainCameraTag = "MainCamera";

    // Kept for the searches of a cast, which then allocate nothing.
    private readonly List<SceneObject> tagged = [];
    /// <summary>
    /// Filled and emptied within one StrikingPoint call, so no character's components stay
    /// referenced between searches.
    /// </summary>
    private readonly List<CharacterStrikingPoint> strikingPoints = [];

    /// <summary>The object that marked object <paramref name="index"/> names for an item; none for an index outside the list.</summary>
    public SceneObject? GetMarkedGO(SkillPerformTimelineItem item, int index) =>
        m_markedGOList is { } marked && index >= 0 && index < marked.Count ? marked[index].GetTarget(this, item) : null;

    /// <summary>Resolves a label path for an item against this cast, adding the configured child and flip nodes.</summary>
    public SceneObject? GetLabelGameObject(SkillPerformTimelineItem item, SkillMarkedGOConfigAsset config)
    {
        var path = config.m_labelStrList;
        if (path.Count == 0)
            return null;
        // The length guards make a path that is too short fall through to null. A path that is
        // long enough but lacks a number where one is read throws in Number instead.
        switch (path[0])
        {
            case nameof(SkillLabelType.ExtraAsset):
                return ExtraAsset(item, Number(path, 1));
            case nameof(SkillLabelType.CameraAsset):
                return CameraAsset(Number(path, 1));
            // "Character/Actor/0" reads its last label as the actor's index. For a target the
            // third label must be present but is not read, since the item decides which target is
            // meant.
            case nameof(SkillLabelType.Character) when path.Count >= 3:
                return CreateMarkedGO(CharacterOf(item, path[1], path, 2), config);
            case nameof(SkillLabelType.Anchor) when path.Count >= 4 && path[1] == nameof(AnchorLabelType.BattleField):
                return BattlefieldAnchor(config);
            // Such a path reads like "Anchor/Character/Actor/0/Position", or
            // "Anchor/Character/Actor/0/StrikingPoint/2" with a sixth label for the point.
            case nameof(SkillLabelType.Anchor) when path.Count >= 5 && path[1] == nameof(AnchorLabelType.Character):
                if (path[4] == nameof(CharacterAnchorLabelType.Position))
                    return CreateMarkedGO(PositionOf(item, path[2], path), config);
                if (path[4] != nameof(CharacterAnchorLabelType.StrikingPoint) || path.Count < 6)
                    return null;
                // Read before the character is looked up, so a malformed point number throws even
                // where the character would turn out to be absent.
                var point = Number(path, 5);
                var character = CharacterOf(item, path[2], path, 3);
                return character is not null && StrikingPoint(character, point) is { } strikingPoint ? CreateMarkedGO(strikingPoint.SceneObject, config) : null;
            case nameof(SkillLabelType.SceneObject) when path.Count >= 2:
                return path[1] switch
                {
                    nameof(SceneObjectLabel.TimelineRoot) => SceneObject,
                    nameof(SceneObjectLabel.MainCamera) => MainCamera(),
                    _ => null,
                };
            default:
                return null;
        }
    }

    /// <summary>The cast's battlefield anchor of the path's two labels; a fault in a cast that has none at all.</summary>
    private SceneObject? BattlefieldAnchor(SkillMarkedGOConfigAsset config)
    {
        var path = config.m_labelStrList;
        // Only a missing list is a fault; an empty list, or one without a match, ends in null
        // below.
        var anchors = m_battlefieldPositionAnchorList
            ?? throw new InvalidOperationException("The configuration names a battlefield anchor, and the cast has none.");
        foreach (var anchor in anchors)
        {
            // Both labels must match, and the first anchor that does is taken. Reading path[3]
            // relies on the callers having checked for at least four labels.
            if (anchor.m_battlefieldAnchorLabel == path[2] && anchor.m_logicSideLabel == path[3])
                return CreateMarkedGO(anchor.m_anchor, config);
        }

        return null;
    }

    private CharacterStrikingPoint? StrikingPoint(SceneObject character, int index)
    {
        character.GetComponentsInChildren(strikingPoints);
        CharacterStrikingPoint? found = null;
        foreach (var candidate in strikingPoints)
        {
            // Where several points share an index, the first in the engine's order wins.
            if (candidate.m_index == index)
            {
                found = candidate;
                break;
            }
        }

        strikingPoints.Clear();
        return found;
    }

    /// <summary>The first object tagged as the main camera that carries a camera brain.</summary>
    private SceneObject? MainCamera()
    {
        SceneObject.FindAllWithTag(MainCameraTag, tagged);
        SceneObject? found = null;
        foreach (var candidate in tagged)
        {
            // An object with the tag but no brain is passed over, so a plain tagged camera cannot
            // take the place of the driven one.
            if (candidate.GetComponent<CameraBrain>() is not null)
            {
                found = candidate;
                break;
            }
        }

        tagged.Clear();
        return found;
    }

    /// <summary>A direct or indirect target by its list position; none for another label or a position outside the list.</summary>
    public SceneObject? GetCharacterGameObject(SkillPerformCharacter character) => CharacterAt(character.m_characterLabel, character.m_index);

    /// <summary>The position object that a target's <see cref="BattleUnit"/> puts in place of its anchor, if any.</summary>
    public SceneObject? GetBattleUnitReplaceTargetPosition(CharacterLabelType label, int index) =>
        CharacterAt(label, index)?.GetComponent<BattleUnit>()?.m_replaceTargetPosition is { IsDestroyed: false } replacement
            ? replacement
            : null;

    private SceneObject? CharacterAt(CharacterLabelType label, int index)
    {
        var list = label switch
        {
            CharacterLabelType.DirectTarget => m_directTargetList,
            CharacterLabelType.IndirectTarget => m_indirectTargetList,
            _ => null,
        };
        // A position out of range or a destroyed target gives null here, where Entry would throw
        // for the position. A target named by the item itself may therefore be absent without
        // failing the cast.
        return list is not null && index >= 0 && index < list.Count && list[index].IsAlive() ? list[index] : null;
    }

    private SceneObject? ExtraAsset(SkillPerformTimelineItem item, int index)
    {
        var extra = Entry(m_extraAssetList, index, "extra asset");
        // Tested before the provider is asked, so a hidden hit effect takes no instance and leaves
        // nothing to give back.
        if (extra.m_assetType == ExtraAssetType.Hit && HitCharacter(item)?.GetComponent<BattleUnit>() is { m_hideHitEffect: true })
            return null;
        var instance = m_skillPerformAssets!.GetExtraAsset(extra.m_assetPath)
            ?? throw new InvalidOperationException($"The provider has no instance of {extra.m_assetPath}.");
        Lend(instance);
        // Written in both cases because RestoreLent puts back the parent but not the scale; an
        // instance mirrored by one cast would otherwise stay mirrored in the next.
        instance.Transform.LocalScale = m_anchorFlip && extra.m_zFlip ? new Vector3(1, 1, -1) : Vector3.One;
        return instance;
    }

    /// <summary>The character a hit effect plays on.</summary>
    private SceneObject? HitCharacter(SkillPerformTimelineItem item) => item.m_skillTimelineType switch
    {
        SkillTimelineType.TargetFromActor or SkillTimelineType.Fly => item.m_directTarget is { } direct
            ? GetCharacterGameObject(direct)
            : Entry(m_directTargetList, item.m_copiedIndex, "direct target"),
        SkillTimelineType.TargetFromTarget => item.m_indirectTarget is { } indirect
            ? GetCharacterGameObject(indirect)
            : Entry(m_indirectTargetList, item.m_copiedIndex, "indirect target"),
        _ => null,
    };

    private SceneObject CameraAsset(int index)
    {
        var entry = Entry(m_cameraAssetList, index, "camera asset");
        var instance = m_skillPerformAssets!.GetExtraAsset(entry.m_assetPath)
            ?? throw new InvalidOperationException($"The provider has no instance of {entry.m_assetPath}.");
        // Must come before the reparenting below, because Lend records the parent the instance has
        // at this moment.
        Lend(instance);
        SceneObject? dolly = null;
        // Without a virtual camera both the priority and the dolly steps are skipped, and dolly
        // stays null, so the flip below leaves the dolly path alone.
        if (instance.GetComponent<VirtualCamera>() is { } camera)
        {
            if (isBoss)
            {
                // The old priority is noted before it is overwritten, for RestoreLent to write
                // back.
                priorities.Add((camera, camera.Priority));
                camera.Priority = 0;
            }

            // Only the first dolly is used; a missing or empty list leaves the camera without a
            // path.
            if (m_dollyList is [var first, ..])
            {
                var follower = instance.GetComponent<DollyFollower>()
                    ?? throw new InvalidOperationException($"The camera {entry.m_assetPath} has no dolly follower for the skill's dolly path.");
                follower.Path = first.GetComponent<CameraPath>();
                dolly = first;
            }
        }

        if (m_anchorFlip)
        {
            var flip = CreateNode("CameraFlip", null);
            flip.Transform.LocalScale = new Vector3(-1, 1, 1);
            instance.Transform.SetParent(flip.Transform, keepWorldPlacement: true);
            if (dolly is not null)
            {
                // Mirrors the path across its parent's X axis: a dolly at (3, 1, 5) moves to (-3,
                // 1, 5), and its scale turns the shape of the path to match.
                var position = dolly.Transform.LocalPosition;
                dolly.Transform.LocalPosition = position with { X = -position.X };
                dolly.Transform.LocalScale = new Vector3(-1, 1, 1);
            }
        }
        else
        {
            // Moves the camera to the scene root where it stands; RestoreLent later returns it to
            // the parent noted by Lend.
            instance.Transform.SetParent(null, keepWorldPlacement: true);
            instance.Transform.LocalScale = Vector3.One;
            if (dolly is not null)
                dolly.Transform.LocalScale = Vector3.One;
        }

        return instance;
    }

    /// <summary>A character that a path names: the actor by the path's index, at <paramref name="indexAt"/>; a target by the item's own character.</summary>
    private SceneObject? CharacterOf(SkillPerformTimelineItem item, string label, List<string> path, int indexAt) => label switch
    {
        nameof(CharacterLabelType.Actor) => Entry(m_actorList, Number(path, indexAt), "actor"),
        nameof(CharacterLabelType.DirectTarget) => item.m_directTarget is { } direct
            ? GetCharacterGameObject(direct)
            : Entry(m_directTargetList, item.m_copiedIndex, "direct target"),
        nameof(CharacterLabelType.IndirectTarget) => item.m_indirectTarget is { } indirect
            ? GetCharacterGameObject(indirect)
            : Entry(m_indirectTargetList, item.m_copiedIndex, "indirect target"),
        _ => null,
    };

    private SceneObject? PositionOf(SkillPerformTimelineItem item, string label, List<string> path)
    {
        switch (label)
        {
            case nameof(CharacterLabelType.Actor):
                return Entry(m_actorAnchorList, Number(path, 3), "actor anchor");
            case nameof(CharacterLabelType.DirectTarget):
                // A character set on the item may resolve to null. Without one, the copied index
                // picks the target: its replacement position first, then its anchor, and a missing
                // anchor throws.
                return item.m_directTarget is { } direct
                    ? Position(direct)
                    : GetBattleUnitReplaceTargetPosition(CharacterLabelType.DirectTarget, item.m_copiedIndex)
                        ?? Entry(m_directTargetAnchorList, item.m_copiedIndex, "direct target anchor");
            case nameof(CharacterLabelType.IndirectTarget):
                return item.m_indirectTarget is { } indirect
                    ? Position(indirect)
                    : GetBattleUnitReplaceTargetPosition(CharacterLabelType.IndirectTarget, item.m_copiedIndex)
                        ?? Entry(m_indirectTargetAnchorList, item.m_copiedIndex, "indirect target anchor");
            default:
                return null;
        }
    }

    private SceneObject? Position(SkillPerformCharacter character)
    {
        // The replacement goes before the anchor lists, so it serves even where the target has no
        // anchor.
        if (GetBattleUnitReplaceTargetPosition(character.m_characterLabel, character.m_index) is { } replacement)
            return replacement;
        var anchors = character.m_characterLabel switch
        {
            CharacterLabelType.DirectTarget => m_directTargetAnchorList,
            CharacterLabelType.IndirectTarget => m_indirectTargetAnchorList,
            _ => null,
        };
        return anchors is not null && character.m_index >= 0 && character.m_index < anchors.Count && anchors[character.m_index].IsAlive()
            ? anchors[character.m_index]
            : null;
    }

    /// <summary>The object a path resolved to, with its child nodes, and the half turn of a flipped cast.</summary>
    private SceneObject? CreateMarkedGO(SceneObject? root, SkillMarkedGOConfigAsset config)
    {
        if (root is null)
            return null;
        var nodes = config.m_childNodeList;
        // With no child nodes, only an anchor of a flipped cast gets the half turn, and an actor's
        // striking point is exempt. Otherwise the root itself is returned and nothing is created.
        if (nodes.Count == 0)
            return config.CheckIsAnchor() && m_anchorFlip && !config.CheckIsActorStrikingPoint() ? AnchorFlip(root) : root;
        var current = root.Transform;
        // Reference mode walks nodes that already exist, each a direct child of the one before,
        // and never flips. One missing name makes the whole result null.
        if (config.m_reference)
        {
            foreach (var node in nodes)
            {
                if (FindChild(current, node.m_name) is not { } child)
                    return null;
                current = child;
            }

            return current.SceneObject;
        }

        // The flip goes in above the child nodes so that their offsets turn with it: a first node
        // at (1, 0, 2) ends up at (-1, 0, -2) in the root's space.
        if (m_anchorFlip)
            current = AnchorFlip(root).Transform;
        foreach (var node in nodes)
        {
            // Each node hangs under the previous one, so offsets add up: (1, 0, 0) then (0, 2, 0),
            // unturned and unscaled, put the last at (1, 2, 0). The placement is set after
            // CreateNode, which resets it.
            var created = CreateNode(node.m_name, current);
            (created.Transform.LocalPosition, created.Transform.LocalEulerAngles, created.Transform.LocalScale) = (node.m_position, node.m_eulerAngle, node.m_scale);
            current = created.Transform;
        }

        return current.SceneObject;
    }

    private SceneObject AnchorFlip(SceneObject root)
    {
        var flip = CreateNode("AnchorFlip", root.Transform);
        flip.Transform.LocalEulerAngles = new Vector3(0, 180, 0);
        return flip;
    }

    /// <summary>A node at the origin under a parent, which the performance takes away again when it is cleared.</summary>
    private SceneObject CreateNode(string name, Transform? parent)
    {
        // A reused node still carries its last name, parent and placement, so all of them are set
        // again below.
        var node = TakeIdleNode() is { } idle ? idle : new SceneObject(name);
        node.Name = name;
        node.Transform.SetParent(parent, keepWorldPlacement: false);
        if (!node.ActiveSelf)
            node.SetActive(true);
        (node.Transform.LocalPosition, node.Transform.LocalRotation, node.Transform.LocalScale) = (Vector3.Zero, Quaternion.Identity, Vector3.One);
        // RemoveCreatedNodes finds the node through this list; one left out would stay in the
        // scene after the cast.
        createdNodes.Add(node);
        return node;
    }

    /// <summary>
    /// Looks at direct children only, and the first of a repeated name wins.
    /// </summary>
    private static Transform? FindChild(Transform parent, string name)
    {
        foreach (var child in parent.Children)
        {
            if (child.Name == name)
                return child;
        }

        return null;
    }

    /// <summary>
    /// Parsing is culture-independent and accepts a sign, so "-1" passes here and is refused by
    /// Entry when used as a list position.
    /// </summary>
    private static int Number(List<string> path, int at) =>
        at < path.Count && int.TryParse(path[at], NumberStyles.Integer, CultureInfo.InvariantCulture, out var number)
            ? number
            : throw new InvalidOperationException($"The label path \"{string.Join('/', path)}\" has no number at {at}.");

    /// <summary>
    /// A null list counts as one without entries. The text in what only names the kind of entry in
    /// the error message.
    /// </summary>
    private static T Entry<T>(List<T>? list, int index, string what) where T : class =>
        list is not null && index >= 0 && index < list.Count
            ? list[index]
            : throw new InvalidOperationException($"The skill has no {what} {index}.");
}
