/*
 * Checks the framework's errors by exact type and message, and runs a reader over damaged bytes,
 * where no other exception may come out.
 */
using Orvo.Resources.Framework;

namespace Orvo.Tests.Resources;

internal static class Expect
{
    public static void Error(string message, Action action) => Assert.Equal(message, Assert.Throws<GavoFrameworkException>(action).Message);

    /// <summary>
    /// Feeds a reader cut, overwritten and bit-flipped copies of valid bytes. It may accept one or raise the framework's error.
    /// </summary>
    public static void SurvivesDamage(byte[] valid, Action<byte[]> read, int within = int.MaxValue)
    {
        // The fixed seed repeats the same damage on each run, so a failing round can be replayed.
        var random = new Random(1);
        var reach = Math.Min(within, valid.Length);
        for (var round = 0; round < 3000; round++)
        {
            var bytes = round % 10 == 0 ? valid[..random.Next(valid.Length)] : [.. valid];
            // Cut copies get no edits, since an offset below reach could lie past their end.
            for (var edits = round % 10 == 0 ? 0 : random.Next(1, 4); edits > 0; edits--)
            {
                var at = random.Next(reach);
                if (round % 3 == 0)
                    bytes.AsSpan(at, Math.Min(random.Next(1, 5), bytes.Length - at)).Fill(round % 2 == 0 ? (byte)0xFF : (byte)0x7F);
                else
                    bytes[at] ^= (byte)(1 << random.Next(8));
            }

            // A round may allocate at most 1 MiB, which catches a reader that sizes a buffer from
            // a damaged length.
            var before = GC.GetAllocatedBytesForCurrentThread();
            var fault = Record.Exception(() => read(bytes));
            Assert.True(fault is null or GavoFrameworkException, $"Round {round}: {fault}");
            Assert.InRange(GC.GetAllocatedBytesForCurrentThread() - before, 0, 1 << 20);
        }
    }
}
