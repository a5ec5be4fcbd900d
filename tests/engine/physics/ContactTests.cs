/*
 * Checks the contacts between colliders: when they begin, last and end, who hears of them, and
 * that steps allocate nothing once warm. Tests that follow contacts attach a Journal, move or
 * change objects, run PhysicsWorld.Step or whole frames, and compare the entries written. A change
 * to an object shows up as a contact only at the next step, so the order of changes and steps
 * matters. Floor and Body build the usual pair, placed by their highest and lowest points. One
 * randomised test works out the expected contacts itself by trying each collider in turn.
 */
using CsCheck;

namespace Orvo.Tests.Engine;

public sealed class ContactTests : EngineOnlyTest
{
    /// <summary>
    /// The scene, the shape of the mover and its path all come from the seed, so a failing seed can
    /// be run again. The samples run on one thread because they share the static PhysicsWorld.
    /// </summary>
    [Fact]
    public void Contacts_begin_last_and_end_as_testing_every_pair_says() => Gen.Int.Sample(seed =>
    {
        using var scene = new RandomScene(seed, count: 30);
        var random = new Random(seed);
        var mover = new SceneObject("Mover");
        mover.Transform.SetParent(scene.Root.Transform);
        mover.AddComponent<Rigidbody>().IsKinematic = true;
        Collider own = random.Next(3) switch
        {
            0 => mover.AddComponent<SphereCollider>(),
            1 => mover.AddComponent<BoxCollider>(),
            _ => mover.AddComponent<CapsuleCollider>(),
        };
        own.IsTrigger = random.Next(2) == 0;
        var journal = mover.AddComponent<Journal>();
        HashSet<Collider> touching = [];

        for (var step = 0; step < 30; step++)
        {
            // The mover is placed and the scene disturbed before the touching colliders are
            // collected, so that the set describes what the step below will see. The scene is
            // disturbed on every tenth round.
            mover.Transform.Position = scene.Point(8);
            if (step % 10 == 9)
                scene.Disturb();
            var now = scene.Live(Physics.AllLayers, hitTriggers: true).Where(Touches).ToHashSet();
            // Only the callbacks of the coming step may be left in the journal.
            journal.Heard.Clear();

            PhysicsWorld.Step();

            // A collider touched now and in the round before stays, one touched only now enters,
            // and one touched only before exits.
            var expected = now.Select(other => (now.Contains(other) && touching.Contains(other) ? "stay" : "enter", other))
                .Concat(touching.Except(now).Select(other => ("exit", other)));
            // The order of the calls within a step is left open, so both sides are sorted by
            // collider.
            Assert.Equal(
                expected.OrderBy(e => e.other.InstanceId),
                journal.Heard.Select(e => (e.What, e.Other)).OrderBy(e => e.Other.InstanceId));
            // One trigger of the two is enough to make the contact a trigger contact.
            Assert.All(journal.Heard, e => Assert.Equal(e.Trigger, own.IsTrigger || e.Other.IsTrigger));
            touching = now;
        }


        bool Touches(Collider other)
        {
            // A trigger contact needs a depth of 0 or more. Two solid colliders count as touching
            // across a gap of up to ContactOffset, which shows as a negative depth.
            var trigger = own.IsTrigger || other.IsTrigger;
            var depth = Penetration.Depth(own.MeasureNow()!.Value, other.MeasureNow()!.Value, PhysicsWorld.ContactOffset, out _);
            return other.MeasureNow() is not null && depth >= (trigger ? 0 : -PhysicsWorld.ContactOffset);
        }
    }, iter: 40, threads: 1);

    [Theory]
    [InlineData("box", "sphere")]
    [InlineData("box", "capsule")]
    [InlineData("box", "box")]
    [InlineData("mesh", "sphere")]
    [InlineData("mesh", "box")]
    [InlineData("capsule", "sphere")]
    public void A_falling_body_comes_to_rest_on_a_floor_and_reports_how_hard_it_landed(string floorKind, string bodyKind)
    {
        Floor(floorKind, top: 0);
        var body = Body(bodyKind, height: 1.5f, out var bottom);
        var journal = body.SceneObject.AddComponent<Journal>();

        StepSeconds(2);

        // The body rests with its lowest point on the floor at 0, so its position is as far above
        // 0 as that point is below it: 0.5 for a sphere, 0 for the capsule.
        Assert.Equal(-bottom, body.Transform.Position.Y, 1);
        Assert.True(body.Velocity.Length() < 0.3f, $"Still moving at {body.Velocity}.");
        // One single enter, with no exit further down, means that the body did not bounce free of
        // the floor. The speed expected is the root of 2 × 9.81 × 1.5, about 5.42, and counts as
        // positive although the body falls.
        var landing = Assert.Single(journal.Heard, e => e.What == "enter");
        // It met the floor at the speed of a fall from 1.5, give or take a step of gravity.
        Assert.InRange(landing.Velocity.Y, MathF.Sqrt(2 * 9.81f * 1.5f) - 0.3f, MathF.Sqrt(2 * 9.81f * 1.5f) + 0.3f);
        Assert.Equal("Floor", landing.Collision!.SceneObject.Name);
        Assert.DoesNotContain(journal.Heard, e => e.What == "exit");

        // Five units up the body is clear of the floor, so the next step has only the end of the
        // contact to tell.
        body.Transform.Position += new Vector3(0, 5, 0);
        journal.Heard.Clear();
        PhysicsWorld.Step();
        Assert.Equal(["exit"], journal.Heard.Select(e => e.What));
    }

    [Fact]
    public void A_body_rides_a_lift_that_something_else_moves()
    {
        var lift = Floor("box", top: 0);
        var body = Body("capsule", height: 0, out var bottom);
        var lowest = float.PositiveInfinity;
        for (var frame = 0; frame < 240; frame++)
        {
            // As a tween would: the lift goes up 2.7 in 4 s, by its transform alone.
            lift.Transform.Position += new Vector3(0, 2.7f / 240, 0);
            Step();
            // The lowest point of the body less the top of the lift, which is 0.5 above the lift's
            // centre. Below 0 the body has sunk in, and the worst frame is kept.
            lowest = Math.Min(lowest, body.Transform.Position.Y + bottom - (lift.Transform.Position.Y + 0.5f));
        }

        Assert.Equal(2.7f - bottom, body.Transform.Position.Y, 1);
        Assert.True(lowest > -0.1f, $"The body sank {-lowest} into the lift.");
    }

    [Fact]
    public void Contacts_reach_the_listeners_of_the_collider_and_of_its_body_and_survive_what_they_do()
    {
        // The body sits on the player and the collider on the feet below it, so a contact of the
        // feet is heard by the journals of both objects. The disabled journal must hear nothing.
        var player = new SceneObject("Player");
        player.AddComponent<Rigidbody>().UseGravity = false;
        var onPlayer = player.AddComponent<Journal>();
        var feet = new SceneObject("Feet");
        feet.Transform.SetParent(player.Transform);
        feet.AddComponent<SphereCollider>();
        var onFeet = feet.AddComponent<Journal>();
        var sleeping = feet.AddComponent<Journal>();
        sleeping.Enabled = false;
        var zone = new SceneObject("Zone").AddComponent<BoxCollider>();
        zone.IsTrigger = true;
        var onZone = zone.SceneObject.AddComponent<Journal>();
        // This destroys the feet while the first step is still telling its listeners. The second
        // step then reports the exit.
        onZone.OnEnter = other => other.SceneObject.DestroyNow();

        PhysicsWorld.Step();
        PhysicsWorld.Step();

        // The zone's listener destroyed the feet as they came in; the zone and the player still hear them leave.
        Assert.Equal([("enter", "Feet"), ("exit", "Feet")], onZone.Heard.Select(e => (e.What, e.Other.SceneObject.Name)));
        // The exit hands over the collider that has already been destroyed, so that listeners can
        // tell which one left.
        Assert.True(onZone.Heard[1].Other.IsDestroyed);
        Assert.Equal([("enter", "Zone"), ("exit", "Zone")], onPlayer.Heard.Select(e => (e.What, e.Other.Name)));
        // The journal on the feet was destroyed with them, so it hears no exit.
        Assert.Equal([("enter", "Zone")], onFeet.Heard.Select(e => (e.What, e.Other.Name)));
        Assert.Empty(sleeping.Heard);
    }

    [Fact]
    public void A_collider_moves_with_the_nearest_body_above_it_as_bodies_come_and_go()
    {
        var outer = new SceneObject("Outer");
        var inner = new SceneObject("Inner");
        inner.Transform.SetParent(outer.Transform);
        var hand = new SceneObject("Hand");
        hand.Transform.SetParent(inner.Transform);
        var collider = hand.AddComponent<SphereCollider>();
        Assert.Null(collider.AttachedRigidbody);

        var far = outer.AddComponent<Rigidbody>();
        Assert.Equal(far, collider.AttachedRigidbody);
        var near = inner.AddComponent<Rigidbody>();
        Assert.Equal(near, collider.AttachedRigidbody);
        // A disabled body no longer counts, and the collider falls back to the next one further
        // up.
        near.Enabled = false;
        Assert.Equal(far, collider.AttachedRigidbody);
        // Without a parent there is no body above the hand, although the outer one is still
        // enabled.
        hand.Transform.SetParent(null);
        Assert.Null(collider.AttachedRigidbody);
    }

    [Fact]
    public void Contacts_come_in_the_fixed_step_after_the_fixed_updates()
    {
        var body = Body("sphere", height: 0, out _);
        body.UseGravity = false;
        var journal = body.SceneObject.AddComponent<Journal>();
        journal.NoteFixedSteps = true;
        var zone = new SceneObject("Zone").AddComponent<SphereCollider>();
        zone.IsTrigger = true;

        Step(frames: 1, frameTime: 0.025f);

        // This frame holds a single fixed step; a second one would add another "fixed" and a
        // "stay".
        Assert.Equal(["fixed", "enter"], journal.Heard.Select(e => e.What));
    }

    [Fact]
    public void Leaving_the_world_ends_a_contact_at_the_next_step()
    {
        var body = Body("sphere", height: 0, out _);
        body.UseGravity = false;
        var zone = new SceneObject("Zone").AddComponent<SphereCollider>();
        zone.IsTrigger = true;
        var journal = zone.SceneObject.AddComponent<Journal>();

        // Each change is followed by a step of its own. Two changes between steps could cancel
        // out, as switching the collider off and on again would, and leave nothing to report.
        PhysicsWorld.Step();
        body.GetComponent<Collider>()!.Enabled = false;
        PhysicsWorld.Step();
        body.GetComponent<Collider>()!.Enabled = true;
        PhysicsWorld.Step();
        body.SceneObject.DestroyNow();
        PhysicsWorld.Step();

        Assert.Equal(["enter", "exit", "enter", "exit"], journal.Heard.Select(e => e.What));
        Assert.True(journal.Heard[^1].Other.IsDestroyed);
    }

    [Fact]
    public void A_steady_step_with_a_body_at_rest_in_a_trigger_allocates_nothing()
    {
        Floor("mesh", top: 0);
        var body = Body("capsule", height: 0.5f, out _);
        body.SceneObject.AddComponent<Journal>();
        var zone = new SceneObject("Zone").AddComponent<SphereCollider>();
        (zone.IsTrigger, zone.Radius) = (true, 5);
        // This gives the body time to fall and settle and lets the contacts with the floor and the
        // zone begin, so that only lasting contacts are measured.
        StepSeconds(1);

        Assert.Equal(0, Allocated(() => Step(3)));
    }

    [Fact]
    public void Walking_in_and_out_of_triggers_and_walls_allocates_nothing_once_warm()
    {
        var body = new SceneObject("Walker").AddComponent<SphereCollider>();
        body.SceneObject.AddComponent<Rigidbody>().IsKinematic = true;
        var journal = body.SceneObject.AddComponent<Journal>();
        var zone = new SceneObject("Zone").AddComponent<SphereCollider>();
        (zone.IsTrigger, zone.Transform.Position) = (true, new Vector3(10, 0, 0));
        var wall = new SceneObject("Wall").AddComponent<BoxCollider>();
        wall.Transform.Position = new Vector3(-10, 0, 0);
        // Into the zone, out of it, into the wall and out again. One round brings four callbacks
        // and ends where neither is touched, so the next round can repeat it.
        Vector3[] walk = [new(10, 0, 0), Vector3.Zero, new(-10, 0, 0), Vector3.Zero];

        void Round()
        {
            // Cleared at the start of a round, not at its end, so the entries of the last round
            // can still be read after the measurement.
            journal.Heard.Clear();
            foreach (var place in walk)
            {
                body.Transform.Position = place;
                PhysicsWorld.Step();
            }
        }

        // Two rounds go ahead uncounted, so that what is created on first use is there before
        // measuring.
        Round();
        Round();
        Assert.Equal(0, Allocated(Round));
        // A contact that served the trigger serves the wall next, and tells of the wall.
        Assert.Equal([("enter", zone), ("exit", zone), ("enter", wall), ("exit", wall)], journal.Heard.Select(e => (e.What, e.Other)));
        Assert.All(journal.Heard.Where(e => e.Other == wall), e => Assert.Same(wall, e.Collision?.Collider));
    }

    [Fact]
    public void Colliders_and_bodies_load_from_content()
    {
        var crate = Template("""
            {
              "name": "Crate", "layer": "Ignore Raycast",
              "components": {
                "BoxCollider": { "size": [2, 2, 2], "isTrigger": true },
                "Rigidbody": { "useGravity": false, "isKinematic": true }
              }
            }
            """).Instantiate();

        var body = crate.GetComponent<Rigidbody>()!;
        Assert.Equal((false, true), (body.UseGravity, body.IsKinematic));
        // The crate's layer is not among those a ray tests by default, so this one misses.
        Assert.False(Physics.Raycast(new Vector3(0, 0, -5), Vector3.UnitZ));
        Assert.True(Physics.Raycast(new Ray(new Vector3(0, 0, -5), Vector3.UnitZ), out var hit, layerMask: Physics.AllLayers));
        // The crate is 2 wide around 0, so its near face is at -1, which is 4 from the start at
        // -5.
        Assert.Equal((crate, 4f), (hit.SceneObject, hit.Distance));
        Assert.False(Physics.Raycast(new Vector3(0, 0, -5), Vector3.UnitZ, layerMask: Physics.AllLayers, hitTriggers: false));
    }

    /// <summary>
    /// Builds a floor whose highest surface is at top. The box is 1 thick and so has its centre 0.5
    /// lower, the flat mesh lies at top itself, and the log has its axis one radius below.
    /// </summary>
    private static Collider Floor(string kind, float top)
    {
        var floor = new SceneObject("Floor");
        switch (kind)
        {
            case "box":
                floor.Transform.Position = new Vector3(0, top - 0.5f, 0);
                floor.AddComponent<BoxCollider>().Size = new Vector3(10, 1, 10);
                break;
            case "mesh":
                floor.Transform.Position = new Vector3(0, top, 0);
                floor.Transform.LocalScale = new Vector3(10, 1, 10);
                floor.AddComponent<MeshCollider>().Mesh = Mesh.Plane;
                break;
            default:
                // A log lying across the way.
                floor.Transform.Position = new Vector3(0, top - 1, 0);
                var log = floor.AddComponent<CapsuleCollider>();
                (log.Radius, log.Height, log.Direction) = (1, 10, CapsuleAxis.X);
                break;
        }

        return floor.GetComponent<Collider>()!;
    }

    /// <summary>A body whose lowest point starts <paramref name="height"/> above 0, and how far that point is below its position.</summary>
    private static Rigidbody Body(string kind, float height, out float bottom)
    {
        var owner = new SceneObject("Body");
        switch (kind)
        {
            case "sphere":
                (owner.AddComponent<SphereCollider>().Radius, bottom) = (0.5f, -0.5f);
                break;
            case "box":
                owner.AddComponent<BoxCollider>();
                bottom = -0.5f;
                break;
            default:
                // Raising the centre by 1 puts the capsule's lowest point at the position of its
                // object, hence a bottom of 0.
                owner.AddComponent<CapsuleCollider>().Center = new Vector3(0, 1, 0);
                bottom = 0;
                break;
        }

        // The bottom is 0 or negative, so taking it away lifts the body: a sphere at height 1.5
        // starts at 1.5 + 0.5 = 2.
        owner.Transform.Position = new Vector3(0, height - bottom, 0);
        return owner.AddComponent<Rigidbody>();
    }

    /// <summary>
    /// Writes down each contact callback that reaches its object, in the order of the calls.
    /// Entries from trigger callbacks have no Collision and a velocity of zero.
    /// </summary>
    private sealed class Journal : Component
    {
        /// <summary>
        /// Room for 64 entries is set aside at once, so a few contacts noted in a measured run do
        /// not make the list grow and count as an allocation.
        /// </summary>
        public List<(string What, Collider Other, Collision? Collision, Vector3 Velocity, bool Trigger)> Heard { get; } = new(64);

        /// <summary>
        /// Called after the entry has been written, so the enter is on record even if this destroys
        /// the other object.
        /// </summary>
        public Action<Collider>? OnEnter { get; set; }

        /// <summary>
        /// Off unless a test asks for it, as the entries for fixed steps would mix with those for
        /// contacts. Such an entry has no collider, so Other must not be read from it.
        /// </summary>
        public bool NoteFixedSteps { get; set; }

        protected override void OnFixedUpdate()
        {
            if (NoteFixedSteps)
                Heard.Add(("fixed", null!, null, default, false));
        }

        protected override void OnTriggerEnter(Collider other)
        {
            Heard.Add(("enter", other, null, default, true));
            OnEnter?.Invoke(other);
        }

        protected override void OnTriggerStay(Collider other) => Heard.Add(("stay", other, null, default, true));

        protected override void OnTriggerExit(Collider other) => Heard.Add(("exit", other, null, default, true));

        protected override void OnCollisionEnter(Collision collision) => Note("enter", collision);

        protected override void OnCollisionStay(Collision collision) => Note("stay", collision);

        protected override void OnCollisionExit(Collision collision) => Note("exit", collision);

        // The collision object lives on from call to call, so its velocity is taken as it stands now.
        private void Note(string what, Collision collision) =>
            Heard.Add((what, collision.Collider, collision, collision.RelativeVelocity, false));
    }
}
