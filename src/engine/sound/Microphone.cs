namespace OrrinEngine.Sound;

/// <summary>The device that records the user's voice: one channel of samples at a rate.</summary>
public interface IMicrophoneDevice : IDisposable
{
    /// <summary>Starts recording the default microphone. False, with a one-line reason, when there is none or it may not be used.</summary>
    bool Start(int sampleRate, out string? failure);

    /// <summary>Takes the oldest samples recorded and not yet taken, as many as fit; gives how many it took.</summary>
    int Read(Span<float> samples);

    void Stop();
}

/// <summary>A machine without a microphone: recording never starts.</summary>
public sealed class HeadlessMicrophone : IMicrophoneDevice
{
    public bool Start(int sampleRate, out string? failure)
    {
        failure = "this machine has no microphone";
        return false;
    }

    public int Read(Span<float> samples) => 0;

    public void Stop() { }

    public void Dispose() { }
}

/// <summary>The microphone of <see cref="EngineSetup.Microphone"/>, on the main thread.</summary>
public static class Microphone
{
    static Microphone() => Runtime.OnReset(Stop);

    public static bool IsRecording { get; private set; }

    /// <summary>Starts recording; false, with the reason logged, when this machine cannot.</summary>
    public static bool Start(int sampleRate)
    {
        if (IsRecording)
            return true;
        if (sampleRate is < 4000 or > 192_000)
            throw new ArgumentOutOfRangeException(nameof(sampleRate));
        if (!Runtime.Setup.Microphone.Start(sampleRate, out var failure))
        {
            EngineLog.Warning($"Nothing is recorded: {failure}");
            return false;
        }

        return IsRecording = true;
    }

    /// <inheritdoc cref="IMicrophoneDevice.Read"/>
    public static int Read(Span<float> samples) => IsRecording ? Runtime.Setup.Microphone.Read(samples) : 0;

    public static void Stop()
    {
        if (!IsRecording)
            return;
        IsRecording = false;
        Runtime.Setup.Microphone.Stop();
    }
}
