namespace Battle;

/// <summary>What a task of a skill logic tree reports for one update.</summary>
public enum SkillTaskStatus { Inactive, Failure, Success, Running }

/// <summary>
/// A task of a skill's logic tree. The trees are authored data that the battle logic reads; the tasks themselves decide nothing yet,
/// so each one reports success at once.
/// </summary>
[Stored]
public abstract class SkillLogicTask
{
    public SkillTaskStatus OnUpdate() => SkillTaskStatus.Success;
}

/// <summary>A task that does something to the cast.</summary>
public abstract class SkillLogicAction : SkillLogicTask;

/// <summary>A task that tests the cast.</summary>
public abstract class SkillLogicConditional : SkillLogicTask;

/// <summary>A value of a tree that several of its tasks read, by name.</summary>
[Stored]
public sealed class SharedInt
{
    public string name = "";
    public int value;
}

/// <inheritdoc cref="SharedInt"/>
[Stored]
public sealed class SharedFloat
{
    public string name = "";
    public float value;
}

public sealed class SkillAdditionalAttribute : SkillLogicAction;

public sealed class SkillEffectMode : SkillLogicAction
{
    public EffectModeType effectMode;
}

public enum EffectModeType
{
    Harm = 0,
    Treatment = 1,
    DisperseBuff = 2,
    DisperseDebuff = 3,
    DisperseSpecifiedTypeBuff = 4,
    AssimilateAnger = 5,
    AddAnger = 6,
    ReduceAnger = 7,
}

public sealed class TargetTeamNumOfPeople : SkillLogicConditional
{
    public SharedInt compareNum = new();
}

public sealed class TargetUnitHPPercent : SkillLogicConditional
{
    public SharedFloat compareNum = new();
}
