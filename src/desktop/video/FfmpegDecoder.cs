/*
 * Runs a command as a child process and turns the PAM pictures on its output into a bounded queue
 * of frames. The constructor starts a background thread for Run, which loops in ReadFrames, while
 * the player collects frames through TryTake. A full queue blocks the thread and, through the
 * filling pipe, the program too. Dispose cancels the token, which kills the process and wakes a
 * blocked add.
 */
using System.Collections.Concurrent;
using System.ComponentModel;
using System.Diagnostics;
using System.Globalization;
using System.Text;
using OrrinEngine.Video;

namespace Orvo.Desktop;

/// <summary>One run of the ffmpeg program, read by a thread that stays a few frames ahead of the player.</summary>
internal sealed class FfmpegDecoder : IVideoDecoder
{
    private const int FramesAhead = 4;

    private readonly BlockingCollection<VideoFrame> ready = new(FramesAhead);
    private readonly CancellationTokenSource stop = new();
    /// <summary>
    /// Written by the decoder thread and read by the player's, hence volatile.
    /// </summary>
    private volatile string? failure;

    public FfmpegDecoder(double duration, ProcessStartInfo command)
    {
        Duration = duration;
        new Thread(() => Run(command)) { IsBackground = true, Name = "Video decoder" }.Start();
    }

    /// <summary>
    /// True only once adding has closed and the last waiting frame is taken.
    /// </summary>
    public bool HasEnded => ready.IsCompleted;

    public double Duration { get; }

    public string? Failure => failure;

    /// <summary>
    /// Never waits: false means either that no frame is ready yet or that the stream is over, which
    /// HasEnded tells apart.
    /// </summary>
    public bool TryTake(out VideoFrame frame) => ready.TryTake(out frame);

    public void Dispose() => stop.Cancel();

    /// <returns>Null at the end of the stream.</returns>
    private static (int Width, int Height)? ReadHeader(Stream pipe, StringBuilder header)
    {
        header.Clear();
        while (header is not [.., 'H', 'D', 'R', '\n'])
        {
            if (pipe.ReadByte() is not (>= 0 and var next))
                return null;
            header.Append((char)next);
        }

        // "P7\nWIDTH 640\nHEIGHT 360\n" splits into P7, WIDTH, 640, HEIGHT, 360, so the fields
        // must come in this order.
        return header.ToString().Split() is ["P7", "WIDTH", var width, "HEIGHT", var height, ..]
            ? (int.Parse(width, CultureInfo.InvariantCulture), int.Parse(height, CultureInfo.InvariantCulture))
            : throw new IOException("the decoder sent something other than a picture");
    }

    private void Run(ProcessStartInfo command)
    {
        try
        {
            using var process = Process.Start(command) ?? throw new IOException("the decoder did not start");
            // A token cancelled before this point runs the kill at once, so an early Dispose still
            // stops the program.
            using var killer = stop.Token.Register(process.Kill);
            // Closing the pipe also ends a program whose output could not be read.
            using (var pipe = new BufferedStream(process.StandardOutput.BaseStream))
                ReadFrames(pipe);
            process.WaitForExit();
            if (process.ExitCode != 0)
                failure = "the file cannot be decoded";
        }
        catch (Exception exception) when (exception is Win32Exception or IOException or OperationCanceledException)
        {
            failure = exception is Win32Exception ? $"the program \"{command.FileName}\" is not installed" : exception.Message;
        }
        finally
        {
            // Comes after any failure is set, so a player that sees HasEnded reads the final
            // Failure.
            ready.CompleteAdding();
        }
    }

    private void ReadFrames(Stream pipe)
    {
        // Beside those that wait, one buffer is being filled and one is with the player.
        var buffers = new byte[FramesAhead + 2][];
        var header = new StringBuilder();
        for (var count = 0; ReadHeader(pipe, header) is var (width, height); count++)
        {
            // Frame 6 reuses the buffer of frame 0, so a frame's pixels hold only until the player
            // takes the next one. Each buffer keeps its first length, which relies on one picture
            // size per run.
            var pixels = buffers[count % buffers.Length] ??= new byte[width * height * 4];
            pipe.ReadExactly(pixels);
            ready.Add(new VideoFrame(width, height, pixels), stop.Token);
        }
    }
}
