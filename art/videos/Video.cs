/*
 * Draws each frame on one reused bitmap and pipes its pixels to an ffmpeg child process, which
 * writes the video under the given folder. Success is judged by the exit code, once the pipe is
 * closed and the process has ended.
 */
using System.Diagnostics;
using SkiaSharp;

namespace Orvo.Art;

/// <summary>
/// A video made of drawn frames, encoded by the ffmpeg program, which reads raw frames through a pipe. Its encoder
/// is not deterministic, so a video is made again to the same effect rather than to the same bytes.
/// </summary>
internal sealed record Video(string Path, int Width, int Height, int FramesPerSecond, int FrameCount, Action<SKCanvas, float> DrawFrame)
{
    public bool Encode(string folder, out string fault)
    {
        var target = System.IO.Path.Combine(folder, Path);
        var start = new ProcessStartInfo("ffmpeg") { RedirectStandardInput = true, RedirectStandardError = true, UseShellExecute = false };
        // Raw frames carry no header, so the size, rate and pixel format given before the input
        // must match the bitmap below.
        foreach (var argument in (string[])["-loglevel", "error", "-y", "-f", "rawvideo", "-pix_fmt", "rgba",
            "-s", $"{Width}x{Height}", "-r", $"{FramesPerSecond}", "-i", "-",
            "-c:v", "libx264", "-preset", "slow", "-crf", "26", "-pix_fmt", "yuv420p", "-movflags", "+faststart", target])
            start.ArgumentList.Add(argument);
        Process process;
        try
        {
            process = Process.Start(start) ?? throw new InvalidOperationException("it did not start");
        }
        catch (Exception error) when (error is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            fault = $"the ffmpeg program could not be started ({error.Message})";
            return false;
        }
        using (process)
        {
            // Reading starts before any frame is written: if the error pipe filled up unread,
            // ffmpeg would stall and the writes below would block with it.
            var errors = process.StandardError.ReadToEndAsync();
            using var frame = new SKBitmap(new SKImageInfo(Width, Height, SKColorType.Rgba8888, SKAlphaType.Premul));
            using var canvas = new SKCanvas(frame);
            // Leaving this block closes the pipe, which tells ffmpeg that the frames have ended;
            // waiting for its exit inside would hang.
            using (var input = process.StandardInput.BaseStream)
            {
                for (var index = 0; index < FrameCount; index++)
                {
                    canvas.Clear(SKColors.Black);
                    // Time comes from the index, so at 24 frames per second frame 36 is drawn for
                    // 1.5 seconds.
                    DrawFrame(canvas, (float)index / FramesPerSecond);
                    canvas.Flush();
                    input.Write(frame.GetPixelSpan());
                }
            }
            process.WaitForExit();
            // The text is set on success too, so only the return value tells the outcome.
            fault = $"ffmpeg failed: {errors.Result.Trim()}";
            return process.ExitCode == 0;
        }
    }
}
