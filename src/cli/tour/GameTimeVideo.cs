using System.Diagnostics;
using OrrinEngine.Video;

namespace Orvo.Cli;

/// <summary>
/// Decodes with another device, and waits for each frame that a player asks for, so that on a clock that moves only when it is told
/// to, a video keeps the pace of game time instead of that of the decoder. A decoder that stalls for longer than the patience is
/// left behind, and the video slows down as it would on a real clock.
/// </summary>
internal sealed class GameTimeVideo(IVideoDevice decoders) : IVideoDevice
{
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(5);

    public IVideoDecoder Open(string file, double startSeconds) => new Decoder(decoders.Open(file, startSeconds));

    private sealed class Decoder(IVideoDecoder decoder) : IVideoDecoder
    {
        public bool HasEnded => decoder.HasEnded;

        public string? Failure => decoder.Failure;

        public double Duration => decoder.Duration;

        public bool TryTake(out VideoFrame frame)
        {
            var waited = Stopwatch.StartNew();
            while (!decoder.TryTake(out frame))
            {
                if (decoder.HasEnded || waited.Elapsed > Patience)
                    return false;
                Thread.Sleep(1);
            }

            return true;
        }

        public void Dispose() => decoder.Dispose();
    }
}
