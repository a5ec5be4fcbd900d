using System.Runtime.InteropServices;

namespace OrrinEngine.Animations;

/// <summary>
/// Sprays sprites in the XY plane of its object, which carries them along. It plays from the start each time it is enabled.
/// </summary>
public sealed class ParticleEmitter : Renderer
{
    private readonly List<Particle> particles = [];
    private float time;
    // The particles that the rate has earned and that are not out yet, and the cycles whose burst is out.
    private float owed;
    private int bursts;
    private Bounds bounds;

    /// <summary>Raised when the emitter has run its duration and its last particle is gone.</summary>
    public event Action? Stopped;

    [Stored] public bool Emits { get; set; } = true;

    [Stored] public bool Loop { get; set; }

    [Stored] public float StartDelay { get; set; }

    /// <summary>The seconds that one cycle of emission takes.</summary>
    [Stored] public float Duration { get; set; } = 1;

    /// <summary>Particles a second.</summary>
    [Stored] public float Rate { get; set; } = 10;

    /// <summary>Particles at the start of each cycle.</summary>
    [Stored] public int Burst { get; set; }

    [Stored] public int MaxParticles { get; set; } = 1000;

    [Stored] public float Lifetime { get; set; } = 1;

    /// <summary>The top speed; each particle leaves at between half of it and all of it.</summary>
    [Stored] public float Speed { get; set; } = 1;

    /// <summary>The width of the fan in degrees, centred on the object's up axis.</summary>
    [Stored] public float Spread { get; set; } = 360;

    [Stored] public Vector2 Gravity { get; set; }

    [Stored] public float Size { get; set; } = 0.1f;

    [Stored] public Curve? SizeOverLife { get; set; }

    [Stored] public Color Color { get; set; } = Color.White;

    [Stored] public Gradient? ColorOverLife { get; set; }

    /// <summary>Without one, particles are plain squares.</summary>
    [Stored] public Sprite? Sprite { get; set; }

    /// <summary>Turns the plane that the particles fly in, while it is enabled.</summary>
    [Stored] public EmitterShape Shape { get; private set; } = new();

    public bool IsPlaying { get; private set; }

    public int ParticleCount => particles.Count;

    /// <summary>How long the effect is taken to last by those who wait for it.</summary>
    public float PlayTime => StartDelay + (Rate <= 0 ? Lifetime : Math.Max(Duration, Lifetime));

    protected override Bounds LocalBounds => bounds;

    protected override int PartCount => particles.Count > 0 ? 1 : 0;

    protected override Material DefaultMaterial => Material.DefaultSprite;

    protected override void OnEnable()
    {
        base.OnEnable();
        particles.Clear();
        (time, owed, bursts, IsPlaying) = (-StartDelay, 0, 0, true);
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        IsPlaying = false;
    }

    protected override void OnLateUpdate()
    {
        if (!IsPlaying)
            return;
        Age(Time.DeltaTime);
        Emit(Time.DeltaTime);
        Measure();
        if (Loop || time < Duration || particles.Count > 0)
            return;
        IsPlaying = false;
        Stopped?.Invoke();
    }

    protected override void Draw(CommandBuffer commands, int part, Material material, int pass, PropertyBlock? block)
    {
        var (texture, uv) = Sprite is { Texture: { } own } ? (own, Sprite.UvRect) : (Texture2D.White, new Rect(0, 0, 1, 1));
        var matrix = Shape.Enabled ? Shape.Matrix * Transform.LocalToWorld : Transform.LocalToWorld;
        foreach (var particle in particles)
        {
            var tint = Color * (ColorOverLife?.Evaluate(particle.Age / Lifetime) ?? Color.White);
            commands.DrawRect(AreaOf(particle), matrix, uv, tint, texture, material, pass, block);
        }
    }

    private Rect AreaOf(Particle particle)
    {
        var size = new Vector2(Size * (SizeOverLife?.Evaluate(particle.Age / Lifetime) ?? 1));
        return new Rect(particle.Velocity * particle.Age + Gravity * (particle.Age * particle.Age / 2) - size / 2, size);
    }

    // All live equally long, so the dead are at the front.
    private void Age(float deltaTime)
    {
        var dead = 0;
        foreach (ref var particle in CollectionsMarshal.AsSpan(particles))
        {
            if ((particle.Age += deltaTime) >= Lifetime)
                dead++;
        }

        particles.RemoveRange(0, dead);
    }

    private void Emit(float deltaTime)
    {
        var before = time;
        time += deltaTime;
        if (time < 0 || !Emits || Lifetime <= 0)
            return;

        var cycles = Loop && Duration > 0 ? (int)(time / Duration) + 1 : 1;
        owed += Math.Max(Rate, 0) * Math.Max((Loop ? time : Math.Min(time, Duration)) - Math.Max(before, 0), 0);
        var count = Math.Min((int)owed + (cycles > bursts ? Burst : 0), MaxParticles - particles.Count);
        (owed, bursts) = (owed % 1, cycles);
        for (var i = 0; i < count; i++)
        {
            var (sin, cos) = MathF.SinCos((Random.Shared.NextSingle() - 0.5f) * Spread * Maths.DegreesToRadians);
            particles.Add(new Particle(new Vector2(sin, cos) * Speed * (1 + Random.Shared.NextSingle()) / 2, 0));
        }
    }

    private void Measure()
    {
        bounds = default;
        foreach (var particle in particles)
        {
            var area = AreaOf(particle);
            bounds = bounds.Including(new Vector3(area.Min, 0)).Including(new Vector3(area.Max, 0));
        }

        if (Shape.Enabled)
            bounds = bounds.Transformed(Shape.Matrix);
    }

    private record struct Particle(Vector2 Velocity, float Age);
}

/// <summary>Where an emitter's particles leave from: the plane that they fly in, turned within the emitter's object.</summary>
[Stored]
public sealed class EmitterShape
{
    [Stored] public bool Enabled { get; set; }

    /// <summary>Euler angles in degrees about the object's axes; the plane's facing side, its z axis, turns with them.</summary>
    [Stored] public Vector3 Rotation { get; set; }

    internal Matrix4x4 Matrix => Matrix4x4.CreateFromQuaternion(Rotations.FromEuler(Rotation));
}
