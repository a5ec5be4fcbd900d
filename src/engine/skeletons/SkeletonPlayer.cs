namespace OrrinEngine.Animations;

/// <summary>
/// Poses and draws a <see cref="Skeleton"/>. Each track plays one animation; where two drive the same thing, the higher wins.
/// </summary>
public sealed class SkeletonPlayer : Renderer
{
    private static readonly BonePose Rest = new(Vector2.Zero, 0, Vector2.One);

    private readonly SortedList<int, Track> tracks = [];
    private readonly List<(int Track, string Animation)> completed = [];
    private BonePose[] poses = [];
    private Matrix4x4[] placements = [];
    private Bounds bounds;

    [Stored] public Skeleton? Skeleton { get; private set; }

    /// <summary>The animation, if any, that loops on track 0 from the start.</summary>
    [Stored] public string? Animation { get; private set; }

    [Stored] public Color Color { get; set; } = Color.White;

    /// <summary>Stand-ins by material: a part whose material is a key draws with the value instead.</summary>
    public Dictionary<Material, Material> MaterialOverrides { get; } = [];

    /// <summary>
    /// Raised with the track and the animation when an animation reaches its end: a looping one at the end of every round, another one
    /// once. Handlers may change the tracks.
    /// </summary>
    public event Action<int, string>? Completed;

    protected override Bounds LocalBounds => bounds;

    protected override int PartCount => placements.Length > 0 ? 1 : 0;

    protected override Material DefaultMaterial => Material.DefaultSprite;

    /// <summary>Replaces what plays on a track. One that does not loop holds its last pose.</summary>
    public void SetAnimation(int track, string? name, bool loop)
    {
        if (name is not null && Skeleton?.Animations.GetValueOrDefault(name) is { } curves)
            tracks[track] = new Track(name, curves, loop);
        else
            EngineLog.Warning($"The skeleton of \"{Name}\" has no animation \"{name}\".");
    }

    protected override void OnCreate()
    {
        var count = Skeleton?.Bones.Length ?? 0;
        (poses, placements) = (new BonePose[count], new Matrix4x4[count]);
        if (Animation is not null && !tracks.ContainsKey(0))
            SetAnimation(0, Animation, loop: true);
        Pose(0);
    }

    protected override void OnLateUpdate()
    {
        Pose(Time.DeltaTime);
        // Raised once the pose is whole, so that a handler that changes the tracks changes no track that is being applied.
        foreach (var (track, animation) in completed)
            Completed?.Invoke(track, animation);
        completed.Clear();
    }

    private protected override Material Substitute(Material material) => MaterialOverrides.GetValueOrDefault(material, material);

    protected override void Draw(CommandBuffer commands, int part, Material material, int pass, PropertyBlock? block)
    {
        foreach (var slot in Skeleton?.Slots ?? [])
        {
            var matrix = placements[slot.BoneIndex] * Transform.LocalToWorld;
            if (slot.Sprite is { Texture: { } texture } sprite)
                commands.DrawRect(AreaOf(slot), matrix, sprite.UvRect, Color, texture, material, pass, block);
        }
    }

    private static Rect AreaOf(Slot slot) => slot.Sprite is { LocalRect: var area } ? new Rect(area.Min + slot.Offset, area.Size) : default;

    private void Pose(float deltaTime)
    {
        if (Skeleton is null)
            return;
        Array.Fill(poses, Rest);
        for (var i = 0; i < tracks.Count; i++)
        {
            if (tracks.GetValueAtIndex(i).Apply(deltaTime, poses))
                completed.Add((tracks.GetKeyAtIndex(i), tracks.GetValueAtIndex(i).Name));
        }

        for (var i = 0; i < poses.Length; i++)
        {
            var (bone, pose) = (Skeleton.Bones[i], poses[i]);
            var local = Matrix4x4.CreateScale(new Vector3(bone.Scale * pose.Scale, 1))
                * Matrix4x4.CreateRotationZ((bone.Rotation + pose.Rotation) * Maths.DegreesToRadians)
                * Matrix4x4.CreateTranslation(new Vector3(bone.Position + pose.Position, 0));
            placements[i] = bone.ParentIndex < 0 ? local : local * placements[bone.ParentIndex];
        }

        bounds = default;
        foreach (var slot in Skeleton.Slots)
        {
            var area = AreaOf(slot);
            var placed = new Bounds(new Vector3(area.Center, 0), new Vector3(area.Size, 0)).Transformed(placements[slot.BoneIndex]);
            bounds = bounds.Including(placed.Min).Including(placed.Max);
        }
    }

    private readonly record struct BonePose(Vector2 Position, float Rotation, Vector2 Scale)
    {
        public BonePose With(BoneProperty property, float value) => property switch
        {
            BoneProperty.X => this with { Position = Position with { X = value } },
            BoneProperty.Y => this with { Position = Position with { Y = value } },
            BoneProperty.ScaleX => this with { Scale = Scale with { X = value } },
            BoneProperty.ScaleY => this with { Scale = Scale with { Y = value } },
            _ => this with { Rotation = value },
        };
    }

    private sealed class Track(string name, BoneCurve[] curves, bool loop)
    {
        private readonly float length = curves.Select(curve => curve.Duration).DefaultIfEmpty().Max();
        private float time;
        private bool ended;

        public string Name => name;

        /// <summary>Poses the bones; true when this step reached the end of the animation or of one of its rounds.</summary>
        public bool Apply(float deltaTime, BonePose[] poses)
        {
            time += deltaTime;
            var completes = false;
            if (loop && length > 0 && time >= length)
                (time, completes) = (Maths.Repeat(time, length), true);
            else if (!loop || length <= 0)
                (completes, ended) = (!ended && time >= length, ended || time >= length);
            foreach (var curve in curves)
                poses[curve.BoneIndex] = poses[curve.BoneIndex].With(curve.Property, curve.Evaluate(time));
            return completes;
        }
    }
}
