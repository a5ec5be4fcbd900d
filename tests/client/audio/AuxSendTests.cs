/*
 * Measures how much sound reaches the auxiliary reverb buses, from global sends, from a room
 * around an emitter and from a room's own tone. A SendMeter replaces the sound device and sums the
 * squared samples per bus, and Levels turns those sums into RMS values. Since the test tone is a
 * constant 0.2, a send level is simply 0.2 times the gain, added up over the emitters that feed
 * the bus. The SendBank must be written before AudioManager.LoadBank asks for it.
 */
using OrrinEngine.Sound;
using Orvo.Audio;
using Sonarch.Components;
using Xunit;

namespace Orvo.Tests.Audio;

/// <summary>
/// The meter replaces the headless device of the base class, so Capture and LevelNow would throw
/// here; levels have to be read through Meter.
/// </summary>
public sealed class AuxSendTests() : AudioTest(setup => setup with { Sound = new SendMeter() })
{
    // Builds on the base fixture: the sound goes to the Sound bus of the Init bank and its medium
    // is the quiet.wav written by AudioTest.
    private const string SendBank = """
        {
          "auxBuses": [ { "name": "Hall" }, { "name": "Cave" } ],
          "media": [ { "name": "drip", "file": "quiet.wav" } ],
          "sounds": [ { "name": "Drip", "media": "drip", "bus": "Sound", "loop": true, "spatial": true, "attenuation": { "min": 1, "max": 30 } } ],
          "events": [ { "name": "Play_Drip", "actions": [ { "type": "play", "sound": "Drip" } ] } ]
        }
        """;

    private static SendMeter Meter => (SendMeter)Runtime.Setup.Sound;

    [Fact]
    public void Emitters_that_take_the_global_sends_get_them_all_and_a_late_comer_only_the_first_until_the_next_change()
    {
        Sound.Bank("Sends", SendBank);
        Start(settings => settings.AddListenerToMainCamera = false);
        AudioManager.LoadBank("Sends", null, null, AudioTriggerSource.Code);
        var (hall, cave) = (Bus("Hall"), Bus("Cave"));
        Playing("A");
        Playing("B");
        var switcher = new SceneObject("Reverb").AddComponent<GlobalAuxSend>();
        switcher.AuxBuses = [hall, cave];
        Step();
        // Two emitters each send 0.2 to both buses, which adds up to 0.4 on each.
        Assert.Equal((0.4f, 0.4f), Levels(), Tolerance);

        Playing("C");
        // C arrived after the sends were set and takes only the first, so Hall rises to 3 × 0.2 =
        // 0.6 while Cave stays at 0.4.
        Assert.Equal((0.6f, 0.4f), Levels(), Tolerance);

        EmitterManager.RemoveAuxBus(cave);
        Assert.Equal((0.6f, 0f), Levels(), Tolerance);
        // Disabling the component withdraws the sends it made, so Hall falls silent as well.
        switcher.Enabled = false;
        Assert.Equal((0f, 0f), Levels(), Tolerance);
    }

    [Theory]
    [InlineData(1f, 0.2f), InlineData(0.5f, 0.1f)]
    public void A_spatial_emitter_in_a_room_is_sent_to_the_room_s_reverb_by_its_gain_while_it_is_there(float gain, float send)
    {
        Sound.Bank("Sends", SendBank);
        Start(settings => (settings.AddListenerToMainCamera, settings.EnableSpatialAudio) = (false, true));
        AudioManager.LoadBank("Sends", null, null, AudioTriggerSource.Code);
        var cellar = new SceneObject("Cellar");
        // Kept inactive while the collider and the room are set up, so that the components start
        // with their final values.
        cellar.SetActive(false);
        var box = cellar.AddComponent<BoxCollider>();
        (box.IsTrigger, box.Size) = (true, new Vector3(10));
        cellar.AddComponent<AudioRoom>().RoomReverb = Bus("Cave");
        cellar.SetActive(true);
        var drip = new SceneObject("Drip");
        // A kinematic body is not moved by gravity, so the emitter stays in the room until the
        // test moves it.
        drip.AddComponent<Rigidbody>().IsKinematic = true;
        drip.AddComponent<SphereCollider>().Radius = 0.1f;
        drip.AddComponent<AudioEmitter3D>();
        drip.AddComponent<SpatialAudioEmitter>().RoomReverbAuxBusGain = gain;
        Step(2);
        AudioManager.PlaySound("Play_Drip", drip, AudioTriggerSource.Code);
        // The expected send is the gain times the tone: 0.5 × 0.2 = 0.1.
        Assert.Equal(send, Levels().Cave, 0.01f);

        // Out of the room, and still heard.
        drip.Transform.Position = new Vector3(0, 0, 8);
        // The box is 10 wide and reaches 5 from its centre, so z = 8 lies outside it yet well
        // within the attenuation's maximum of 30. The dry check below proves that the send
        // stopped, not the sound.
        Step(2);
        Assert.Equal(0f, Levels().Cave, 0.01f);
        Assert.True(Meter.Level(SendMeter.Dry) > 0.1f);
    }

    [Fact]
    public void A_room_s_tone_is_sent_to_the_room_s_reverb_by_its_tone_send()
    {
        Sound.Bank("Sends", SendBank);
        Start(settings => (settings.AddListenerToMainCamera, settings.EnableSpatialAudio) = (false, true));
        AudioManager.LoadBank("Sends", null, null, AudioTriggerSource.Code);
        var cellar = new SceneObject("Cellar");
        cellar.SetActive(false);
        var room = cellar.AddComponent<AudioRoom>();
        (room.SetOn, room.RoomReverb, room.RoomToneAuxSend) = (TriggerCondition.ManuallyControl, Bus("Cave"), 0.5f);
        room.RoomToneEvent = new Aurvox.AudioEvent
        {
            AurvoxObjectReference = new Aurvox.AurvoxReference { Kind = Aurvox.AurvoxObjectType.Event, ObjectName = "Play_Drip" },
        };
        cellar.SetActive(true);
        Step(2);

        room.Activate(cellar);

        Assert.Equal(0.1f, Levels().Cave, 0.01f);
        // The send is a copy at half level, so the dry tone keeps its full 0.2.
        Assert.Equal(0.2f, Meter.Level(SendMeter.Dry), 0.01f);
    }

    // Compares both levels of a pair with a margin of 0.01, as mixed samples do not match exactly.
    private static readonly EqualityComparer<(float, float)> Tolerance = EqualityComparer<(float, float)>.Create(
        (a, b) => MathF.Abs(a.Item1 - b.Item1) < 0.01f && MathF.Abs(a.Item2 - b.Item2) < 0.01f);

    // Steps one frame first so that a change just made takes effect, then clears the meter, so
    // that only the three frames after it are measured.
    private (float Hall, float Cave) Levels()
    {
        Step();
        Meter.Clear();
        Step(3);
        return (Meter.Level(SoundIds.Of("Hall")), Meter.Level(SoundIds.Of("Cave")));
    }

    // The emitter has to be told to use the global sends before its object is activated, hence the
    // inactive holder.
    private void Playing(string name)
    {
        var holder = new SceneObject(name);
        holder.SetActive(false);
        var emitter = holder.AddComponent<AudioEmitter3D>();
        (emitter.IsEnvironmentAware, emitter.EnvironmentSource) = (true, EnvironmentSource.Global);
        holder.SetActive(true);
        Step();
        AudioManager.PlaySound("Play_Quiet", holder, AudioTriggerSource.Code);
    }

    private static Aurvox.AuxBusExt Bus(string name) =>
        new() { AurvoxObjectReference = new Aurvox.AurvoxReference { Kind = Aurvox.AurvoxObjectType.AuxBus, ObjectName = name } };

    /// <summary>Plays nothing, and keeps the level of the left channel of what was sent to each auxiliary bus.</summary>
    private sealed class SendMeter : ISoundDevice
    {
        private readonly Dictionary<uint, (double Sum, long Frames)> sent = [];
        private long frames;

        /// <summary>Stands for the dry mix among the buses.</summary>
        public const uint Dry = 0;

        public string Name => "send meter";

        public int LeadFrames => 0;

        public bool Open(int sampleRate, out string? failure)
        {
            failure = null;
            return true;
        }

        public void Clear()
        {
            frames = 0;
            sent.Clear();
        }

        /// <summary>
        /// Root of the mean square over the frames since Clear. A bus that got nothing, or a meter
        /// that has seen no frames, reads 0, which also avoids dividing by zero.
        /// </summary>
        public float Level(uint busId) =>
            frames == 0 || !sent.TryGetValue(busId, out var entry) ? 0 : (float)Math.Sqrt(entry.Sum / frames);

        public void Write(ReadOnlySpan<float> dry, ReadOnlySpan<AuxOutput> aux)
        {
            // Samples are interleaved stereo, so there are half as many frames as values, and
            // index i * 2 picks the left channel.
            var n = dry.Length / 2;
            frames += n;
            var (drySum, dryCount) = sent.GetValueOrDefault(Dry);
            for (var i = 0; i < n; i++)
                drySum += dry[i * 2] * dry[i * 2];
            sent[Dry] = (drySum, dryCount + n);
            foreach (var output in aux)
            {
                // A bus not seen since Clear starts from zero sums.
                var (sum, count) = sent.GetValueOrDefault(output.BusId);
                for (var i = 0; i < n; i++)
                    sum += output.Samples[i * 2] * output.Samples[i * 2];
                sent[output.BusId] = (sum, count + n);
            }
        }

        public void Dispose() { }
    }
}
