namespace OrrinEngine.Pipeline;

/// <summary>A light that a hand-written probe sees. The direction points towards it.</summary>
[Stored]
public sealed class ProbeLight
{
    public Vector3 Direction = Vector3.UnitY;
    public Color Color = Color.White;
    public float Intensity = 1;
}

/// <summary>A probe as a person writes it.</summary>
[Stored]
public sealed class ProbeDescription
{
    public Color Ambient = Color.Black;
    public ProbeLight?[] Lights = [];

    internal LightProbe ToProbe()
    {
        var probe = new LightProbe();
        probe.AddAmbient(Linear(Ambient));
        foreach (var light in Lights.OfType<ProbeLight>())
            probe.AddDirectional(light.Direction.Normalized(), Linear(light.Color) * light.Intensity);
        return probe;

        static Vector3 Linear(Color color) => ((Vector4)color.Linear).AsVector3();
    }
}

/// <summary>Light probes on a regular grid that starts at the object. Beyond the grid, its nearest point counts.</summary>
public sealed class LightProbeGrid : Component
{
    private static readonly List<LightProbeGrid> Active = [];

    private LightProbe[] baked = [];

    static LightProbeGrid() => Runtime.OnReset(Active.Clear);

    /// <summary>How many probes there are along x, y and z.</summary>
    [Stored] public int[] Counts { get; set; } = [1, 1, 1];

    [Stored] public Vector3 Spacing { get; set; } = Vector3.One;

    /// <summary>Along x first, then y, then z. They are read when the grid is enabled.</summary>
    [Stored] public ProbeDescription?[] Probes { get; set; } = [];

    /// <summary>The light at a point, from the grid that was enabled last; darkness when there is none.</summary>
    public static LightProbe Sample(Vector3 position) => Active is [.., var grid] ? grid.Interpolate(position) : default;

    protected override void OnEnable()
    {
        if (Counts is not [> 0, > 0, > 0] || Probes.Length != (long)Counts[0] * Counts[1] * Counts[2])
        {
            EngineLog.Error($"The light probe grid \"{Name}\" has {Probes.Length} probes, not {string.Join(" x ", Counts)}.");
            return;
        }
        baked = [.. Probes.Select(probe => probe?.ToProbe() ?? default)];
        Active.Add(this);
    }

    protected override void OnDisable() => Active.Remove(this);

    private LightProbe Interpolate(Vector3 position)
    {
        var last = new Vector3(Counts[0], Counts[1], Counts[2]) - Vector3.One;
        var at = Vector3.Clamp(Transform.InverseTransformPoint(position) / Vector3.Max(Spacing, new Vector3(1e-4f)), Vector3.Zero, last);
        var probe = new LightProbe();
        for (var corner = 0; corner < 8; corner++)
        {
            var cell = Vector3.Truncate(at) + new Vector3(corner & 1, corner >> 1 & 1, corner >> 2);
            var nearness = Vector3.One - Vector3.Abs(at - cell);
            // A corner beyond the last probe has no share.
            if (nearness.X * nearness.Y * nearness.Z is > 0 and var share)
                probe.Add(baked[(int)cell.X + Counts[0] * ((int)cell.Y + Counts[1] * (int)cell.Z)], share);
        }
        return probe;
    }
}
