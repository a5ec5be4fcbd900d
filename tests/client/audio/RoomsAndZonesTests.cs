/*
 * Tests how objects are assigned to audio rooms and how reverb zones become the auxiliary sends of
 * an emitter. Room tests mostly move a collider through trigger boxes and step frames, then read
 * the room list or the loudness. Many zone tests skip the physics: Aware gives an emitter's
 * environment data, AddReverbZone and RemoveReverbZone change its zones, and UpdateAuxSend works
 * out the sends from them. Zone names its bus after the zone and records that name in Buses, which
 * is how Sent and BusName turn bus ids back into readable names.
 */
using OrrinEngine.Sound;
using Orvo.Audio;
using Sonarch;
using Sonarch.Components;
using Xunit;

namespace Orvo.Tests.Audio;

public sealed class RoomsAndZonesTests : SpaceTest
{
    [Fact]
    public void Rooms_are_listed_highest_first_once_each_and_a_newcomer_goes_before_its_equals()
    {
        var (low, high, a, b) = (Room(1), Room(5), Room(0), Room(0));
        var list = new RoomPriorityList();
        foreach (var room in (AudioRoom[])[low, a, high, b, a, b])
            list.Add(room);

        // The list grows as low; low, a; high, low, a; then b goes in before its equal a. Adding a
        // and b a second time leaves one entry for each.
        Assert.Equal([high, low, b, a], list.Rooms);
        Assert.True(list.Contains(a));
        list.Remove(a);
        Assert.False(list.Contains(a));
        Assert.Equal([high, low, b], list.Rooms);
        Assert.Equal(high.GetId(), list.GetHighestPriorityRoomId());
        // Searching for null gives the not-found result -1 and does not throw.
        Assert.Equal(-1, list.BinarySearch(null));
    }

    [Fact]
    public void An_object_is_placed_in_its_highest_room_and_in_none_once_it_has_left_them_all()
    {
        // The hall reaches from x = -10 to 10 and the cellar from 3 to 7. So x = -5 is in the hall
        // alone, x = 5 is in both and the cellar's higher priority wins, and x = 50 is in neither.
        Room(1, new Vector3(0, 0, 0), size: 20, name: "Hall");
        var cellar = Room(5, new Vector3(5, 0, 0), size: 4, name: "Cellar");
        // It starts inside the hall: found there when it is enabled, and then reported by the trigger too.
        var spatial = Mover(new Vector3(-5, 0, 0)).SceneObject.AddComponent<SpatialAudioEmitter>();
        Step(2);
        Assert.Equal(["Hall"], spatial.Rooms.Rooms.Select(room => room.Name));

        spatial.Transform.Position = new Vector3(5, 0, 0);
        Step(2);
        Assert.Equal(cellar.GetId(), spatial.Rooms.GetHighestPriorityRoomId());
        spatial.Transform.Position = new Vector3(-5, 0, 0);
        Step(2);
        Assert.Equal(["Hall"], spatial.Rooms.Rooms.Select(room => room.Name));
        spatial.Transform.Position = new Vector3(50, 0, 0);
        Step(2);
        Assert.Equal(SpatialAudioManager.INVALID_ROOM_ID, spatial.Rooms.GetHighestPriorityRoomId());
    }

    [Fact]
    public void The_spatial_listener_is_its_slot_s_object_and_is_placed_in_the_room_it_stands_in()
    {
        SpatialAudioManager.SpatialAudioEnabled = true;
        var hall = Room(1, Vector3.Zero, size: 20, name: "Hall");
        var holder = new SceneObject("Ears");
        holder.SetActive(false);
        var listener = holder.AddComponent<AudioListener3D>();
        (listener.FollowCamera, listener.UseSpatialAudio) = (false, true);
        holder.SetActive(true);
        Step(2);

        // The test never adds this component itself: it comes with an AudioListener3D that has
        // UseSpatialAudio set.
        var spatial = holder.GetComponent<SpatialAudioListener>()!;
        Assert.Same(spatial, SpatialAudioManager.SpatialAudioListener);
        Assert.True(SpatialAudioManager.IsSpatialAudioActive);
        Assert.Equal(hall.GetId(), spatial.Rooms.GetHighestPriorityRoomId());

        // No frame is stepped here: losing the one enabled room must end spatial audio at once,
        // although SpatialAudioEnabled is still true.
        hall.Enabled = false;
        Assert.False(SpatialAudioManager.IsSpatialAudioActive);
    }

    [Fact]
    public void A_portal_between_no_rooms_is_never_declared_and_says_so_when_enabled()
    {
        var door = new SceneObject("Door");
        door.SetActive(false);
        door.AddComponent<BoxCollider>().IsTrigger = true;
        var connector = door.AddComponent<AudioRoomConnector>();
        door.SetActive(true);
        Step();

        ExpectError("Door is not placed/oriented correctly");
        Assert.False(connector.IsValid());
        // Its object's end would close the portal, and says the same.
        door.DestroyNow();
        ExpectError("Door is not placed/oriented correctly");
    }

    [Fact]
    public void A_room_plays_its_tone_while_something_is_inside_and_fades_it_out_after()
    {
        var hall = Room(1, Vector3.Zero, size: 10, name: "Hall");
        // Room returns a room that is already enabled, so it is switched off again while its
        // trigger and tone are set, and enabled anew with both in place.
        hall.SceneObject.SetActive(false);
        (hall.SetOn, hall.RoomToneEvent) = (TriggerCondition.TriggerEnterExit, new Aurvox.AudioEvent
        {
            AurvoxObjectReference = new Aurvox.AurvoxReference { Kind = Aurvox.AurvoxObjectType.Event, ObjectName = "Play_Hum" },
        });
        hall.SceneObject.SetActive(true);
        var visitor = Mover(new Vector3(0, 0, 50));
        Step(2);
        Assert.Equal(0, Loudness());

        visitor.Transform.Position = Vector3.Zero;
        Step(2);
        Assert.True(Loudness() > 0.3f);
        visitor.Transform.Position = new Vector3(0, 0, 50);
        // The room reaches 5 units from its centre, so z = 50 is well outside. The wait leaves
        // time for the fade, after which the output must be exactly silent.
        StepSeconds(0.6f);
        Assert.Equal(0, Loudness());
    }

    [Theory]
    [InlineData(false, "B A", "B A")]
    [InlineData(true, "A B", "A")]
    public void Zones_are_chosen_by_priority_and_one_that_excludes_others_comes_first_alone(bool excludes, string order, string sent)
    {
        var data = Aware(out var emitter);
        var a = Zone("A", 2, exclude: excludes);
        var b = Zone("B", 1);
        data.AddReverbZone(a.Collider!, emitter);
        data.AddReverbZone(b.Collider!, emitter);
        data.UpdateAuxSend(emitter.SceneObject, Vector3.Zero);

        Assert.Equal(order, string.Join(' ', data.ActiveEnvironments.Select(zone => zone.Name)));
        Assert.Equal(sent, string.Join(' ', Sent(data)));
    }

    [Theory]
    [InlineData(new[] { "Default" }, "Default")]
    [InlineData(new[] { "Default", "Cave" }, "Cave")]
    [InlineData(new[] { "A", "B", "C", "D", "E" }, "B C D E")]
    public void A_default_zone_counts_only_when_it_comes_first_and_at_most_four_are_sent(string[] zones, string sent)
    {
        var data = Aware(out var emitter);
        // Priorities count down, so that the order of entry is not the order of priority.
        for (var i = 0; i < zones.Length; i++)
            data.AddReverbZone(Zone(zones[i], (byte)(10 - i), isDefault: zones[i] == "Default").Collider!, emitter);
        data.UpdateAuxSend(emitter.SceneObject, Vector3.Zero);

        // The names are sorted before the comparison, so this checks which zones are sent and not
        // their order.
        Assert.Equal(sent, string.Join(' ', Sent(data).Order()));
    }

    [Fact]
    public void A_zone_entered_twice_through_equal_priorities_leaves_with_one_exit()
    {
        var data = Aware(out var emitter);
        var (a, b) = (Zone("A", 0), Zone("B", 0));
        // With equal priorities, a zone's place in the order does not tell whether it is already
        // listed. The second a and b must still be recognised, or the single removal below would
        // leave an A behind.
        foreach (var zone in (ReverbZone[])[a, b, a, b])
            data.AddReverbZone(zone.Collider!, emitter);
        Assert.Equal(2, data.ActiveEnvironments.Count);

        data.RemoveReverbZone(a.Collider!, emitter);
        data.UpdateAuxSend(emitter.SceneObject, Vector3.Zero);
        Assert.Equal(["B"], Sent(data));
    }

    [Fact]
    public void An_emitter_moving_into_a_zone_is_given_its_send_and_one_empty_set_when_it_leaves()
    {
        // A size above 1 makes Zone place it at the origin, where the mover can really enter it.
        // Here the trigger events and the frame update do the work that other tests do by hand.
        Zone("Cave", 0, size: 4);
        var mover = Mover(new Vector3(20, 0, 0), environmentAware: true);
        Step(2);
        var data = EmitterManager.EnvironmentOf(mover.SceneObject)!;
        Assert.Empty(Sent(data));

        mover.Transform.Position = Vector3.Zero;
        Step(3);
        Assert.Equal(["Cave"], Sent(data));
        mover.Transform.Position = new Vector3(20, 0, 0);
        Step(3);
        Assert.Empty(Sent(data));
    }

    [Theory]
    [InlineData(10, 2.5f, 0.5625f, 0.0625f)]
    [InlineData(10, 0, 1, 0)]
    [InlineData(10, 10, 0, 1)]
    [InlineData(10, -4, 1, 0)]
    [InlineData(10, 17, 0, 1)]
    [InlineData(0, -0.1f, 1, 0)]
    [InlineData(0, 0.1f, 0, 1)]
    public void A_connector_cross_fades_its_two_zones_along_its_axis_and_stays_within_0_and_1(
        float depth, float pastStart, float first, float second)
    {
        var holder = new SceneObject("Passage");
        holder.AddComponent<BoxCollider>().Size = new Vector3(depth, 4, 4);
        var connector = holder.AddComponent<ReverbZoneConnector>();
        // The box is centred on the origin, so its start lies at x = -depth / 2.
        var position = new Vector3(-depth / 2 + pastStart, 0, 0);

        Assert.Equal(first, connector.GetAuxSendValueForPosition(position, 0), 4);
        Assert.Equal(second, connector.GetAuxSendValueForPosition(position, 1), 4);
    }

    [Fact]
    public void A_connector_between_two_zones_sends_both_cross_faded_to_an_emitter_inside_it()
    {
        var data = Aware(out var emitter);
        var (west, east) = (Zone("West", 1), Zone("East", 2));
        // The connector sits on the west zone's own object, so entering that one collider brings
        // in both zones. The object is switched off until Environments is set.
        var passage = west.SceneObject;
        passage.SetActive(false);
        passage.GetComponent<BoxCollider>()!.Size = new Vector3(10, 4, 4);
        var connector = passage.AddComponent<ReverbZoneConnector>();
        connector.Environments = [west, east];
        passage.SetActive(true);

        data.AddReverbZone(west.Collider!, emitter);
        // Position -2.5 is a quarter of the way along the 10 unit box. The zone stands 1000 units
        // up, but the cross-fade depends on the x axis alone, so the height makes no difference.
        data.UpdateAuxSend(emitter.SceneObject, new Vector3(-2.5f, 0, 0));

        Assert.Equal([("West", 0.5625f), ("East", 0.0625f)], data.AuxSends.ToArray().Select(send => (BusName(send.BusId), send.Amount)));
    }

    [Theory]
    [InlineData(10, -20, 0, 1f)]
    [InlineData(10, 20, 0, 0f)]
    [InlineData(10, 20, 1, 1f)]
    [InlineData(10, 2.5f, 1, 0.5625f)]
    [InlineData(0, -1, 0, 1f)]
    [InlineData(0, 1, 0, 0f)]
    [InlineData(0, 1, 1, 1f)]
    public void A_connector_s_send_stays_between_0_and_1_outside_its_box_and_without_depth(float depth, float x, int index, float send)
    {
        var passage = new SceneObject("Passage");
        passage.AddComponent<BoxCollider>().Size = new Vector3(depth, 4, 4);
        var connector = passage.AddComponent<ReverbZoneConnector>();

        Assert.Equal(send, connector.GetAuxSendValueForPosition(new Vector3(x, 0, 0), index), 1e-5f);
    }

    [Fact]
    public void An_object_destroyed_without_unregistering_does_not_hold_up_the_others()
    {
        var ghost = new SceneObject("Ghost");
        EmitterManager.UseEmitterEnvironment(ghost);
        ghost.DestroyNow();
        var data = Aware(out var emitter);
        data.AddReverbZone(Zone("Cave", 0).Collider!, emitter);

        // The sends are worked out by the frame update this time, not by a direct call, because
        // the update has to get past the destroyed ghost to reach the live emitter.
        Step();

        Assert.Equal(["Cave"], Sent(data));
        Assert.False(EmitterManager.IsEnvironmentAware(ghost));
    }

    [Fact]
    public void A_surface_is_welded_to_its_distinct_corners()
    {
        var holder = new SceneObject("Crate");
        holder.AddComponent<MeshRenderer>().Mesh = Mesh.Cube;

        var geometry = SurfaceReflector.Weld(holder.GetComponent<MeshRenderer>()!, 7, false, false)!;

        // The cube mesh has four vertices for each of its six faces. Welding those at the same
        // place leaves 8 corners, while the two triangles per face stay, 12 in all.
        Assert.Equal(24, Mesh.Cube.Vertices.Length);
        Assert.Equal((8, 12), (geometry.Vertices.Length, geometry.Triangles.Length));
        Assert.All(geometry.Triangles, triangle => Assert.Equal(0, triangle.Surface));
        Assert.Equal(7u, geometry.Surfaces[0].TextureId);
    }

    /// <summary>
    /// An id is matched by hashing the recorded names again, so First throws for a bus that no call
    /// to Zone has named.
    /// </summary>
    private static string BusName(uint id) => Buses.First(name => SoundIds.Of(name) == id);

    /// <summary>
    /// Shared by all tests of the class and never emptied. A name recorded twice does no harm,
    /// since First finds the same name either way.
    /// </summary>
    private static readonly List<string> Buses = [];

    private static IEnumerable<string> Sent(AudioGameObjectEnvironmentData data) =>
        data.AuxSends.ToArray().Select(send => BusName(send.BusId));

    private static AudioRoom Room(int priority, Vector3? position = null, float size = 1, string name = "Room")
    {
        var holder = new SceneObject(name);
        holder.SetActive(false);
        // A room without a given position goes far below the scene, where the objects that tests
        // move about do not touch it.
        holder.Transform.Position = position ?? new Vector3(0, -1000, 0);
        var box = holder.AddComponent<BoxCollider>();
        (box.IsTrigger, box.Size) = (true, new Vector3(size));
        var room = holder.AddComponent<AudioRoom>();
        room.Priority = priority;
        holder.SetActive(true);
        return room;
    }

    private static ReverbZone Zone(string name, byte priority, bool exclude = false, bool isDefault = false, float size = 1)
    {
        Buses.Add(name);
        var holder = new SceneObject(name);
        holder.SetActive(false);
        // A zone of size 1 is parked 1000 units up, so that it takes effect only when a test adds
        // it by hand. A larger one stands at the origin to be entered.
        holder.Transform.Position = size > 1 ? Vector3.Zero : new Vector3(0, 1000, 0);
        var box = holder.AddComponent<BoxCollider>();
        (box.IsTrigger, box.Size) = (true, new Vector3(size));
        var zone = holder.AddComponent<ReverbZone>();
        (zone.Priority, zone.ExcludeOthers, zone.IsDefault) = (priority, exclude, isDefault);
        zone.AuxBus = new Aurvox.AuxBusExt { AurvoxObjectReference = new Aurvox.AurvoxReference { Kind = Aurvox.AurvoxObjectType.AuxBus, ObjectName = name } };
        holder.SetActive(true);
        return zone;
    }

    private static AudioEmitter3D Mover(Vector3 position, bool environmentAware = false)
    {
        var emitter = Emitter(position, e =>
        {
            // A kinematic body lets the test move the object by its transform and still have the
            // trigger volumes report it. The small sphere keeps the moment of entry close to the
            // object's centre.
            e.SceneObject.AddComponent<Rigidbody>().IsKinematic = true;
            e.SceneObject.AddComponent<SphereCollider>().Radius = 0.1f;
            e.IsEnvironmentAware = environmentAware;
        }, "Mover");
        return emitter;
    }

    /// <summary>An emitter far from everything with environment data of its own, and its collider.</summary>
    private static AudioGameObjectEnvironmentData Aware(out Collider collider)
    {
        var emitter = Emitter(new Vector3(0, 2000, 0), e =>
        {
            e.SceneObject.AddComponent<SphereCollider>();
            (e.IsEnvironmentAware, e.EnvironmentSource) = (true, EnvironmentSource.GameObject);
        }, "Aware");
        collider = emitter.GetComponent<Collider>()!;
        return EmitterManager.EnvironmentOf(emitter.SceneObject)!;
    }
}
