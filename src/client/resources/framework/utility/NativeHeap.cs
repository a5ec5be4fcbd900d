using System.Runtime.InteropServices;

namespace Orvo.Resources.Framework;

/// <summary>
/// The C allocator beneath the runtime, the drivers and the decoders. Once a large block has been freed, glibc serves later large ones
/// from its arenas instead of mapping them apart, and keeps what they free: after a quarter of an hour of play it held some 150 MB of
/// free memory that still counted as resident, while what it had handed out stayed level.
/// </summary>
internal static partial class NativeHeap
{
    private static bool missing = !OperatingSystem.IsLinux();

    /// <summary>Gives the free pages of every arena back to the system; where the C library cannot, does nothing.</summary>
    public static void GiveBack()
    {
        if (missing)
            return;
        try
        {
            malloc_trim(0);
        }
        catch (Exception exception) when (exception is DllNotFoundException or EntryPointNotFoundException)
        {
            // A C library other than glibc, such as musl, has no such call.
            missing = true;
        }
    }

    [LibraryImport("libc")]
    private static partial int malloc_trim(nuint pad);
}
