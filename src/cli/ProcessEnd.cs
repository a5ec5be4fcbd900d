using System.Runtime.InteropServices;

namespace Orvo.Cli;

/// <summary>The end of a process whose command is done, once everything that it wrote has been closed.</summary>
internal static class ProcessEnd
{
    /// <summary>
    /// Ends the process at once with the code. The runtime's exit and the native libraries' own exit handlers would tear down the
    /// graphics driver's state of a device left open, piece by piece, which the system releases whole. What the console's streams
    /// and the C library's buffered files (a script's own, say) still hold is written first.
    /// </summary>
    /// <returns>Only where the process cannot end so: it then ends as usual once the caller returns.</returns>
    public static void Now(int exitCode)
    {
        Console.Out.Flush();
        Console.Error.Flush();
        if (!OperatingSystem.IsLinux())
            return;
        _ = FlushAll(0);
        Exit(exitCode);
    }

    [DllImport("libc", EntryPoint = "fflush")]
    private static extern int FlushAll(nint stream);

    [DllImport("libc", EntryPoint = "_exit")]
    private static extern void Exit(int exitCode);
}
