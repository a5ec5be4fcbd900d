namespace Battle;

// Configurations store these as member names, so the names are the format and stay as they are.

public enum SkillDirection { LeftToRight, RightToLeft }

public enum SkillTimelineType { ActorCommon, ActorBoss, ActExtraEffect, TargetFromActor, TargetFromTarget, TargetExtraEffect, Fly }

public enum CharacterLabelType { Actor, DirectTarget, IndirectTarget, Reference }

public enum SkillLabelType { Anchor, Character, SceneObject, ExtraAsset, CameraAsset }

public enum AnchorLabelType { BattleField, Character }

public enum BattlefieldAnchorLabelType { Center, SideCenter, RowCenter, ColumnFront, ColumnCenter }

public enum SkillLogicSideType { Actor, Opposite }

public enum BattlefieldSideType { None, Left, Right }

public enum CharacterAnchorLabelType { Position, StrikingPoint }

public enum SceneObjectLabel { TimelineRoot, MainCamera }

public enum ExtraAssetType { None, Hit }

public enum CameraAssetType { None, VCamera, Dolly }

public enum SkillPerformTimelineStateType { Ready, Running, Finish }

/// <summary>Reads the member names that configurations store.</summary>
internal static class SkillNames
{
    /// <summary>The member of that exact name; the default for any other text, as configurations written by hand may hold.</summary>
    public static T ParseOrDefault<T>(string? name) where T : struct, Enum =>
        TryParse<T>(name, out var value) ? value : default;

    public static bool TryParse<T>(string? name, out T value) where T : struct, Enum
    {
        // Numbers are no member names, though the framework's parser would take them.
        if (string.IsNullOrEmpty(name) || !char.IsLetter(name[0]) || !Enum.TryParse(name, ignoreCase: false, out value)
            || !Enum.IsDefined(value))
        {
            value = default;
            return false;
        }

        return true;
    }
}
