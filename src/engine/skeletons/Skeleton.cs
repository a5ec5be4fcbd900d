namespace OrrinEngine.Animations;

/// <summary>A ".skeleton" file: a tree of flat bones, the sprites that hang on them, and the animations that move them.</summary>
public sealed class Skeleton : Asset, IStoredHooks
{
    /// <summary>Each after its parent.</summary>
    [Stored] internal Bone[] Bones { get; private set; } = [];

    /// <summary>From back to front.</summary>
    [Stored] internal Slot[] Slots { get; private set; } = [];

    [Stored] internal Dictionary<string, BoneCurve[]> Animations { get; private set; } = [];

    void IStoredHooks.AfterLoad()
    {
        var curves = Animations.Values.SelectMany(animation => animation);
        if (Bones.Concat<object?>(Slots).Concat(curves).Contains(null))
            throw new ContentException("a bone, slot or curve could not be read");
        foreach (var (index, bone) in Bones.Index())
            bone.ParentIndex = bone.Parent is null ? -1 : IndexOf(bone.Parent, before: index);
        foreach (var slot in Slots)
            slot.BoneIndex = IndexOf(slot.Bone, Bones.Length);
        foreach (var curve in curves)
            curve.BoneIndex = IndexOf(curve.Bone, Bones.Length);
    }

    private int IndexOf(string name, int before) => Array.FindIndex(Bones, 0, before, bone => bone.Name == name) is >= 0 and var index
        ? index
        : throw new ContentException($"the bone \"{name}\" is used before it is defined");
}

/// <summary>A bone at rest, relative to its parent.</summary>
[Stored]
internal sealed class Bone
{
    public string Name = "";
    public string? Parent = null;
    public Vector2 Position = Vector2.Zero;
    public float Rotation = 0;
    public Vector2 Scale = Vector2.One;

    internal int ParentIndex;
}

/// <summary>A sprite whose pivot sits on a bone.</summary>
[Stored]
internal sealed class Slot
{
    public string Bone = "";
    public Sprite? Sprite = null;
    public Vector2 Offset = Vector2.Zero;

    internal int BoneIndex;
}

/// <summary>Moves one bone away from its rest: position and rotation are added to it, and scale multiplies it.</summary>
internal sealed class BoneCurve : KeyedValue
{
    public string Bone = "";
    public BoneProperty Property = BoneProperty.Rotation;

    internal int BoneIndex;
}

internal enum BoneProperty
{
    X,
    Y,
    Rotation,
    ScaleX,
    ScaleY,
}
