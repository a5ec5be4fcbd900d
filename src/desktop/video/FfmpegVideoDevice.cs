using System.Diagnostics;
using System.Globalization;
using OrrinEngine.Video;

namespace Orvo.Desktop;

/// <summary>Decodes .mp4 files with the ffmpeg program, which sends the frames through a pipe.</summary>
public sealed class FfmpegVideoDevice(string program = "ffmpeg") : IVideoDevice
{
    public IVideoDecoder Open(string file, double startSeconds) => new FfmpegDecoder(Mp4Length.Read(file), new ProcessStartInfo(program,
    [
        "-nostdin", "-loglevel", "fatal", "-ss", startSeconds.ToString("0.###", CultureInfo.InvariantCulture),
        // Naming the format and the protocol keeps a file from posing as a playlist of other files or addresses.
        "-protocol_whitelist", "file", "-f", "mp4", "-i", "file:" + file,
        // Each PAM picture states its own size, which saves a run of the probe program.
        "-an", "-vf", $"fps={IVideoDevice.FramesPerSecond},vflip", "-pix_fmt", "rgba", "-c:v", "pam", "-f", "image2pipe", "pipe:1",
    ])
    {
        RedirectStandardOutput = true,
    });
}
