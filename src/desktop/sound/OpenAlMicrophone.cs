/*
 * Polls a capture device: Start opens it and begins recording, Read takes what has arrived without
 * waiting, and Stop closes it. The handle is the whole state: at 0, Read gives no samples and Stop
 * does nothing. Stop before starting again, because Start overwrites the handle.
 */
using OrrinEngine.Sound;

namespace Orvo.Desktop;

/// <summary>Records the default capture device through OpenAL, in 16-bit mono, and hands the samples on as floats.</summary>
public sealed unsafe class OpenAlMicrophone : IMicrophoneDevice
{
    /// <summary>OpenAL keeps this much unread; older samples are lost when nobody reads.</summary>
    private const int BufferSeconds = 1;

    private nint device;
    private short[] scratch = [];

    public bool Start(int sampleRate, out string? failure)
    {
        failure = null;
        try
        {
            AlsaMessages.Silence();
            device = OpenAl.CaptureOpenDevice(null, (uint)sampleRate, OpenAl.FormatMono16, sampleRate * BufferSeconds);
        }
        catch (DllNotFoundException e)
        {
            failure = $"the OpenAL library cannot be loaded ({e.Message})";
            return false;
        }

        if (device == 0)
        {
            failure = "this machine has no microphone that OpenAL can open";
            return false;
        }

        OpenAl.CaptureStart(device);
        return true;
    }

    public int Read(Span<float> samples)
    {
        if (device == 0)
            return 0;
        int available;
        OpenAl.GetContextIntegers(device, OpenAl.AlcCaptureSamples, 1, &available);
        // What does not fit in the caller's span stays in OpenAL for the next Read.
        var count = Math.Min(available, samples.Length);
        if (count <= 0)
            return 0;
        // Grows when needed and is then reused, so steady reads allocate nothing.
        if (scratch.Length < count)
            scratch = new short[count];
        fixed (short* target = scratch)
            OpenAl.CaptureSamples(device, target, count);
        // Dividing by 32768 maps -32768 to -1 and 16384 to 0.5; the top value, 32767, stays just
        // below 1.
        for (var i = 0; i < count; i++)
            samples[i] = scratch[i] / 32768f;
        return count;
    }

    public void Stop()
    {
        if (device == 0)
            return;
        OpenAl.CaptureStop(device);
        OpenAl.CaptureCloseDevice(device);
        device = 0;
    }

    public void Dispose() => Stop();
}
