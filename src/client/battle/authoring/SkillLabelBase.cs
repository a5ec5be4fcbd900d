using System.Globalization;

namespace Battle;

/// <summary>
/// Names an object of the skill authoring scene. What <see cref="Serialize"/> writes is the label path by which the skill's
/// configuration refers to the object, and by which the performance finds its counterpart in a battle.
/// </summary>
public abstract class SkillLabelBase : Component
{
    public virtual SkillLabelType GetLabelType() => default;

    public virtual List<string> Serialize() => [];

    private protected static string Text(int value) => value.ToString(CultureInfo.InvariantCulture);
}

/// <summary>Labels the scene's main camera or the root of the skill's timelines.</summary>
public sealed class SceneObjSkillLabel : SkillLabelBase
{
    public SceneObjectLabel m_sceneObjectLabel;

    public override SkillLabelType GetLabelType() => SkillLabelType.SceneObject;

    public override List<string> Serialize() => [nameof(SkillLabelType.SceneObject), m_sceneObjectLabel.ToString()];
}

/// <summary>Labels an extra effect object; its marked object is named by the effect's place in the list instead.</summary>
public sealed class ExtraAssetSkillLabel : SkillLabelBase
{
    public string m_assetPath = "";

    public void Init(string assetPath) => m_assetPath = assetPath;

    public override SkillLabelType GetLabelType() => SkillLabelType.ExtraAsset;
}

/// <summary>Labels a camera object; its marked object is named by the camera's place in the list instead.</summary>
public sealed class CameraAssetSkillLable : SkillLabelBase // misspelt: stored scenes name it so
{
    public string m_assetPath = "";

    public void Init(string assetPath) => m_assetPath = assetPath;

    public override SkillLabelType GetLabelType() => SkillLabelType.CameraAsset;
}
