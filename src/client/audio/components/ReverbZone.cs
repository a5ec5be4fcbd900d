using Orvo.Audio;

namespace Sonarch.Components;

/// <summary>A trigger volume with an auxiliary bus: the environment-aware emitters inside it send to that bus.</summary>
public sealed class ReverbZone : NcComponent
{
    /// <summary>When selected, no further zone is added.</summary>
    [Stored] public bool ExcludeOthers { get; set; }

    /// <summary>Used only when it comes first.</summary>
    [Stored] public bool IsDefault { get; set; }

    [Stored] public Aurvox.AuxBusExt AuxBus { get; set; } = new();

    /// <summary>A smaller value comes first.</summary>
    [Stored] public byte Priority { get; set; }

    /// <summary>The object's collider, taken at creation.</summary>
    public Collider? Collider { get; private set; }

    public override bool IsValid() => AuxBus.IsValid();

    /// <summary>How much an emitter inside sends to the zone's bus; the same anywhere in it.</summary>
    public float GetAuxSendValueForPosition(Vector3 position) => AuxBus.SendAmount;

    protected override void OnCreate()
    {
        base.OnCreate();
        Collider = GetComponent<Collider>();
    }

    protected override void OnTriggerEnter(Collider other) => Report(other, AudioAction.Activate, " Enters");

    protected override void OnTriggerExit(Collider other) => Report(other, AudioAction.Deactivate, " Exits");

    private void Report(Collider other, AudioAction action, string verb)
    {
        if (Collider is null || !EmitterManager.IsEnvironmentAware(other.SceneObject))
            return;
        if (action == AudioAction.Activate)
            EmitterManager.EnterReverbZone(Collider, other);
        else
            EmitterManager.ExitReverbZone(Collider, other);
        NcOrrinHelper.DebugToProfiler(
            Severity.Notification, AudioObjectType.AuxBus, AudioTriggerSource.ReverbZone, action, AuxBus.Name, SceneObject,
            other.SceneObject.Name + verb);
    }
}

/// <summary>Cross-fades between two zones along an axis of its box: the way from one room's reverb into the next.</summary>
public sealed class ReverbZoneConnector : NcComponent
{
    public const int MAX_ENVIRONMENTS_PER_PORTAL = 2;

    private BoxCollider? box;

    /// <summary>The local axis of the cross-fade.</summary>
    [Stored] public Vector3 Axis { get; set; } = Vector3.UnitX;

    /// <summary>The zone at the start (index 0) and at the end (index 1) of the axis.</summary>
    [Stored] public ReverbZone?[] Environments { get; set; } = new ReverbZone?[MAX_ENVIRONMENTS_PER_PORTAL];

    /// <summary>The zone of one end, or none.</summary>
    public ReverbZone? Environment(int index) => index >= 0 && index < Environments.Length && Environments[index].IsAlive() ? Environments[index] : null;

    /// <summary>
    /// The send of zone <paramref name="index"/> at a position: from 1 at its own face to 0 at the other, squared. A position outside
    /// the box counts as the nearer face, and a box without depth switches from one zone to the other at its middle.
    /// </summary>
    public float GetAuxSendValueForPosition(Vector3 position, int index)
    {
        box ??= GetComponent<BoxCollider>();
        var size = (box?.Size ?? Vector3.Zero) * Transform.WorldScale;
        var depth = Vector3.Dot(size, Axis);
        var turned = Vector3.Transform(Axis, Transform.Rotation);
        var axis = turned.LengthSquared() > 0 ? Vector3.Normalize(turned) : Vector3.Zero;
        var start = Transform.Position - axis * depth / 2;
        var t = Vector3.Dot(position - start, axis);
        float share;
        if (!(MathF.Abs(depth) > 1e-6f))
            share = t > 0 ? 1 : 0;
        else
            share = Math.Clamp(t / depth, 0, 1);
        var value = index == 0 ? 1 - share : share;
        return value * value;
    }
}

/// <summary>Zones by priority: a smaller value first; of two zones of one priority, the one being placed goes after.</summary>
public class ReverbZonePriorityCompare : IComparer<ReverbZone>
{
    public virtual int Compare(ReverbZone? a, ReverbZone? b)
    {
        var c = (a?.Priority ?? 0) - (b?.Priority ?? 0);
        if (c != 0)
            return c;
        return ReferenceEquals(a, b) ? 0 : 1;
    }
}

/// <summary>Zones in the order they are chosen: a default zone after the others, one that excludes others before them, then by priority.</summary>
public sealed class ReverbZoneCompareAlgorithm : ReverbZonePriorityCompare
{
    public override int Compare(ReverbZone? a, ReverbZone? b)
    {
        var aDefault = a?.IsDefault ?? false;
        var bDefault = b?.IsDefault ?? false;
        if (aDefault != bDefault)
            return aDefault ? 1 : -1;
        if (!aDefault)
        {
            var aExcludes = a?.ExcludeOthers ?? false;
            var bExcludes = b?.ExcludeOthers ?? false;
            if (aExcludes != bExcludes)
                return aExcludes ? -1 : 1;
        }

        return base.Compare(a, b);
    }
}
