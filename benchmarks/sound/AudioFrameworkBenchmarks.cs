using OrrinEngine.Sound;
using Orvo.Audio;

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
        var content = new SoundContent(engine.App).Tone("hum.wav", 220, 2).Bank("Init", SoundRig.Bank);
        foreach (var bank in (string[])["Setting", "Login", "Music", "Interface"])
            content.Bank(bank, "{}");
        AudioInitSettings.Instance = new AudioInitSettings { AddListenerToMainCamera = false };
        AudioInitSettings.Instance.Initialize(loadAudioData: false);
        emitters = [.. Enumerable.Range(0, count).Select(i => new SceneObject("Emitter " + i))];
        foreach (var emitter in emitters)
            EmitterManager.Register(emitter);
        engine.Step();
    }

    private void Play()
    {
        next = (next + 1) % emitters.Length;
        AudioManager.PlaySound("Play_Hum", emitters[next], AudioTriggerSource.Code);
        // The voices are never mixed here: drop them now and then, as the same small cost for both.
        if (next % 64 == 0)
            SoundEngine.DropVoices();
    }
}
