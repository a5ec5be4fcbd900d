namespace Orvo.Benchmarks;

/// <summary>
/// Colliders of three kinds strewn over a map at the same density, so that the larger world is only larger. Each operation casts the same
/// mix of rays: picks from above, as a camera makes them, and short level rays, as an emitter makes them towards its listener. Both
/// worlds stand in one engine, so that the two cases can be timed in turns; before its turn, each case switches the other's world off.
/// </summary>
[InTurns]
public class RayCastAmongColliders
{
    private const int Rays = 64;

    private EngineTest? engine;
    private World? hundred, tenThousand;

    [GlobalSetup]
    public void Setup()
    {
        engine = new EngineTest();
        (hundred, tenThousand) = (new World(100), new World(10_000));
    }

    [GlobalCleanup]
    public void Cleanup() => engine?.Dispose();

    [Benchmark(Baseline = true)]
    public int AmongAHundred() => hundred?.CastAll() ?? 0;

    [Benchmark, Target(Ratio = 4, Bytes = 0)]
    public int AmongTenThousand() => tenThousand?.CastAll() ?? 0;

    [IterationSetup(Target = nameof(AmongAHundred))]
    public void TakeHundred() => Switch(hundred);

    [IterationSetup(Target = nameof(AmongTenThousand))]
    public void TakeTenThousand() => Switch(tenThousand);

    private void Switch(World? taken)
    {
        hundred?.Root.SetActive(taken == hundred);
        tenThousand?.Root.SetActive(taken == tenThousand);
        // The colliders switched on enter the broad phase at the first query after, in the order they were made, so that its tree
        // is the same at every turn; the turn times casts into a settled tree.
        taken?.CastAll();
    }

    private sealed class World
    {
        private readonly Ray[] rays = new Ray[Rays];
        private readonly float[] lengths = new float[Rays];

        public World(int count)
        {
            Root = new SceneObject($"World of {count}");
            var random = new Random(15);
            // Four units of ground for each collider, whatever their number.
            var side = MathF.Sqrt(count) * 2;
            for (var i = 0; i < count; i++)
            {
                var owner = new SceneObject("Piece");
                owner.Transform.SetParent(Root.Transform, keepWorldPlacement: false);
                owner.Transform.Position = new Vector3(Next(0, side), Next(0, 2), Next(0, side));
                owner.Transform.LocalEulerAngles = new Vector3(0, Next(0, 360), 0);
                switch (i % 3)
                {
                    case 0: owner.AddComponent<SphereCollider>().Radius = Next(0.2f, 0.6f); break;
                    case 1: owner.AddComponent<BoxCollider>().Size = new Vector3(Next(0.3f, 1.2f), Next(0.3f, 1.2f), Next(0.3f, 1.2f)); break;
                    default: owner.AddComponent<CapsuleCollider>().Radius = Next(0.2f, 0.5f); break;
                }
            }

            for (var i = 0; i < Rays; i++)
            {
                var spot = new Vector3(Next(0, side), 0, Next(0, side));
                (rays[i], lengths[i]) = i % 2 == 0
                    ? (new Ray(spot + new Vector3(0, 12, -7), new Vector3(0, -12, 7)), 30)
                    : (new Ray(spot + Vector3.UnitY, new Vector3(Next(-1, 1), 0, Next(-1, 1))), 20);
            }

            Runtime.Step();

            float Next(float low, float high) => low + (float)random.NextDouble() * (high - low);
        }

        public SceneObject Root { get; }

        public int CastAll()
        {
            var hits = 0;
            for (var i = 0; i < Rays; i++)
            {
                if (Physics.Raycast(rays[i], out _, lengths[i]))
                    hits++;
            }

            return hits;
        }
    }
}

/// <summary>A steady frame of physics: a body at rest on a mesh floor inside a trigger, among a thousand still colliders.</summary>
public class SteadyPhysicsFrame
{
    private EngineTest? engine;

    [GlobalSetup]
    public void Setup()
    {
        engine = new EngineTest();
        var floor = new SceneObject("Floor");
        floor.Transform.LocalScale = new Vector3(100, 1, 100);
        floor.AddComponent<MeshCollider>().Mesh = Mesh.Plane;
        var random = new Random(15);
        for (var i = 0; i < 1000; i++)
        {
            var piece = new SceneObject("Piece");
            piece.Transform.Position = new Vector3(random.Next(-50, 50), 0.5f, random.Next(-50, 50));
            piece.AddComponent<BoxCollider>();
        }

        var zone = new SceneObject("Zone").AddComponent<SphereCollider>();
        (zone.IsTrigger, zone.Radius, zone.Transform.Position) = (true, 3, new Vector3(0.5f, 0, 0.5f));
        var player = new SceneObject("Player");
        player.Transform.Position = new Vector3(0.5f, 0.2f, 0.5f);
        player.AddComponent<CapsuleCollider>().Center = Vector3.UnitY;
        player.AddComponent<Rigidbody>();
        player.AddComponent<ContactCounter>();
        engine.Step(120);
    }

    [GlobalCleanup]
    public void Cleanup() => engine?.Dispose();

    // Each frame takes one fixed step: the frame time is the fixed step's.
    [Benchmark, Target(Bytes = 0)]
    public void OneFrame() => engine!.Step(1, Time.FixedDeltaTime);

    private sealed class ContactCounter : Component
    {
        public int Heard { get; private set; }

        protected override void OnTriggerStay(Collider other) => Heard++;

        protected override void OnCollisionStay(Collision collision) => Heard++;
    }
}
