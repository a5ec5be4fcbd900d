using System.Diagnostics;
using System.Runtime.CompilerServices;
using static Orvo.Cli.Onscreen;
using static Orvo.Cli.Playthrough;

namespace Orvo.Cli;

internal sealed partial class Tour
{
    private static readonly TimeSpan LongestVideoWait = TimeSpan.FromSeconds(30);

    /// <summary>The loop video plays behind the title. The opening can be seen again, and then the title is back over the loop.</summary>
    private void WatchTheLoginVideo()
    {
        PassUntil(() => Shows("LoginVideo/VidraVideo"));
        Watch(8);
        Picture("login-video");

        game.Click("Opening");
        PassUntil(() => !Shows("Servers"));
        Watch(3);
        album.Add("opening-again", game.Photograph());

        PassUntil(() => Shows("Servers") && Shows("LoginVideo/VidraVideo"));
    }

    /// <summary>Lets game time pass slowly enough for the decoder to keep up, so that the video has come about as far.</summary>
    private void Watch(float seconds)
    {
        for (var left = seconds; left > 0; left -= 0.1f)
        {
            game.Pass(0.1f);
            Thread.Sleep(10);
        }
    }

    /// <summary>
    /// Lets game time pass until a video has come so far. Its frames are decoded on another thread, so the patience is in real time.
    /// </summary>
    private void PassUntil(Func<bool> happened, [CallerArgumentExpression(nameof(happened))] string what = "")
    {
        var waited = Stopwatch.StartNew();
        while (!happened())
        {
            Expect(waited.Elapsed < LongestVideoWait, what.Replace("() => ", "", StringComparison.Ordinal));
            game.Pass(0.1f);
            Thread.Sleep(1);
        }
    }
}
