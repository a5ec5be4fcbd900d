/*
 * Measures the framework's audio calls in two situations: starting a sound among few or many
 * emitters, and running the late stage over moving ones. Both classes build an engine, write the
 * banks and initialize the settings before any emitter exists. The first then plays Play_Hum on
 * one emitter after another, with no frame stepped between calls. The second moves its emitters
 * with and without the late stage, so the gap between its two cases is the cost of that stage.
 */
using OrrinEngine.Sound;
using Orvo.Audio;
using Sonarch.Components;

namespace Orvo.Benchmarks;

/// <summary>An effect played through the audio manager costs the same however many emitters the framework has registered.</summary>
public class AudioManagerPlaying
{
    private EngineTest? engine;
    private SceneObject[] emitters = [];
    private int next;

    [GlobalSetup(Target = nameof(TenEmitters))]
    public void SetUpTen() => SetUp(10);

    [GlobalSetup(Target = nameof(ThousandEmitters))]
    public void SetUpThousand() => SetUp(1_000);

    [GlobalCleanup]
    public void Cleanup() => engine?.Dispose();

    [Benchmark(Baseline = true)]
    public void TenEmitters() => Play();

    [Benchmark, Target(Ratio = 2)]
    public void ThousandEmitters() => Play();

    private void SetUp(int count)
    {
        engine = new EngineTest();
        // Init alone defines Play_Hum; the other four banks are present but define nothing.
        var content = SoundRig.WithMedia(new SoundContent(engine.App)).Bank("Init", SoundRig.Bank);
        foreach (var bank in (string[])["Setting", "Login", "Music", "Interface"])
            content.Bank(bank, "{}");
        AudioInitSettings.Instance = new AudioInitSettings { AddListenerToMainCamera = false };
        AudioInitSettings.Instance.Initialize(loadAudioData: false);
        emitters = [.. Enumerable.Range(0, count).Select(i => new SceneObject("Emitter " + i))];
        foreach (var emitter in emitters)
            emitter.AddComponent<AudioEmitter3D>();
        engine.Step();
    }

    private void Play()
    {
        // The index advances before it is used, so the first call plays on emitter 1, and the
        // remainder wraps 9 to 0 among ten. Ten emitters therefore gather ten posts between drops,
        // a thousand at most 64.
        next = (next + 1) % emitters.Length;
        AudioManager.PlaySound("Play_Hum", emitters[next], AudioTriggerSource.Code);
        // The voices are never mixed here: drop them now and then, as the same small cost for both.
        if (next % 64 == 0)
            SoundEngine.DropVoices();
    }
}

/// <summary>
/// The audio late update of the framework with 500 emitter components that move every frame: some refreshed every frame, some every
/// fourth or ninth, some in reverb zones of their own, all heard by two listener slots, 16 of them playing.
/// </summary>
public class AudioFrameworkLateUpdate
{
    private const int Count = 500;

    private EngineTest? engine;
    private AudioEmitter3D[] emitters = [];
    private float phase;

    [GlobalSetup]
    public void SetUp()
    {
        engine = new EngineTest();
        var content = SoundRig.WithMedia(new SoundContent(engine.App)).Bank("Init", SoundRig.Bank);
        foreach (var bank in (string[])["Setting", "Login", "Music", "Interface"])
            content.Bank(bank, "{}");
        AudioInitSettings.Instance = new AudioInitSettings { AddListenerToMainCamera = false, AlternativeListenersCount = 1 };
        AudioInitSettings.Instance.Initialize(loadAudioData: false);
        foreach (var slot in (byte[])[0, 1])
        {
            var ears = new SceneObject("Ears " + slot);
            // The slot and the follow flag are set while the object is inactive, so that
            // activation finds them in place.
            ears.SetActive(false);
            var listener = ears.AddComponent<AudioListener3D>();
            (listener.Index, listener.FollowCamera) = (slot, false);
            ears.SetActive(true);
        }

        var zone = new SceneObject("Cave");
        var zoneCollider = zone.AddComponent<BoxCollider>();
        zoneCollider.IsTrigger = true;
        zone.AddComponent<ReverbZone>();
        emitters = new AudioEmitter3D[Count];
        for (var i = 0; i < Count; i++)
        {
            var holder = new SceneObject("Emitter " + i);
            holder.SetActive(false);
            var emitter = holder.AddComponent<AudioEmitter3D>();
            // The remainder splits the 500 emitters almost evenly over the three refresh rates:
            // 167, 167 and 166.
            emitter.UpdateFrequency = (UpdateFrequency)(i % 3);
            emitter.Listeners = "0,1";
            // Every tenth emitter, fifty in all, gets the collider that EnterReverbZone takes
            // below. The zone is entered by a direct call, not left to physics.
            if (i % 10 == 0)
            {
                holder.AddComponent<SphereCollider>();
                emitter.IsEnvironmentAware = true;
            }

            holder.SetActive(true);
            if (emitter.IsEnvironmentAware)
                EmitterManager.EnterReverbZone(zoneCollider, holder.GetComponent<Collider>()!);
            emitters[i] = emitter;
        }

        engine.Step(2);
        // Emitters 0 to 15 play, which covers all three refresh rates and two zone members, 0 and
        // 10. The step afterwards keeps the new voices' first frame out of the measurement.
        for (var i = 0; i < 16; i++)
            AudioManager.PlaySound("Play_Hum", emitters[i].SceneObject, AudioTriggerSource.Code);
        engine.Step();
    }

    [GlobalCleanup]
    public void Cleanup() => engine?.Dispose();

    [Benchmark(Baseline = true)]
    public void Moves() => Move();

    [Benchmark, Target(Bytes = 0)]
    public void MovesAndLateUpdate()
    {
        Move();
        SoundEngine.RunLateStage();
    }

    private void Move()
    {
        // A new phase gives each emitter a new x on each call: at phase 0.01, emitter 8 moves to
        // about (0.99, 0, 1).
        phase += 0.01f;
        for (var i = 0; i < emitters.Length; i++)
            emitters[i].Transform.Position = new Vector3(MathF.Sin(phase + i), 0, i % 7);
    }
}
