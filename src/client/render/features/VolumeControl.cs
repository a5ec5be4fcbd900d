namespace Orvo.Render;

/// <summary>
/// Cross-fades between two volumes, and a material between two materials, by one step from 0 to 1 that Lua writes.
/// </summary>
public sealed class VolumeControl : Component
{
    public SceneObject? volumeBase;
    public SceneObject? volumeTo;
    public SceneObject? materialTarget;
    public Material? materialBase;
    public Material? materialTo;
    public float step;

    private Volume? volumeCopBase, volumeCopTo;
    private float flag;

    /// <summary>Lets one volume act alone, at full weight.</summary>
    public static void EndVolume(Volume vBase, Volume vTo)
    {
        (vBase.Enabled, vBase.weight) = (true, 1);
        (vTo.Enabled, vTo.weight) = (false, 0);
    }

    /// <summary>Lays <paramref name="vTo"/>, at the weight of the step, over <paramref name="vBase"/>.</summary>
    public static void LerpVolume(Volume vBase, Volume vTo, float step)
    {
        (vBase.Enabled, vBase.weight, vBase.priority) = (true, 1, 0);
        (vTo.Enabled, vTo.weight, vTo.priority) = (true, step, 1);
    }

    protected override void OnUpdate()
    {
        if (step == flag)
            return;
        // Each is looked up until found: a volume set after the first step is still taken.
        volumeCopBase ??= volumeBase?.GetComponent<Volume>();
        volumeCopTo ??= volumeTo?.GetComponent<Volume>();
        // Until everything is there, the step is tried again in every frame.
        if (volumeCopBase is not { } from || volumeCopTo is not { } to || materialBase is null || materialTo is null
            || materialTarget?.GetComponent<MeshRenderer>() is not { } renderer)
            return;

        var s = step;
        if (s <= 0)
            EndVolume(from, to);
        else if (s >= 1)
            EndVolume(to, from);
        else if (s > flag)
            LerpVolume(from, to, s);
        else
            LerpVolume(to, from, 1 - s);
        flag = s;
        renderer.OwnMaterial?.Lerp(materialBase, materialTo, s);
    }
}
