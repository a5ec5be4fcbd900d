using System.Text.Json;
using Orvo.Resources.Framework;

namespace Orvo;

/// <summary>Work of the start screen's first frame that needs no engine, done on another core while the window opens.</summary>
public static class StartAhead
{
    static StartAhead() => Runtime.OnReset(() => ForStartScreen = true);

    /// <summary>
    /// Whether this start shows the start screen. Without it, a script of its own is the entry module, and what is done ahead for the
    /// start screen's first frame and scripts is left out: every core is busy through a start, and work that it then never uses only
    /// takes them from the main thread.
    /// </summary>
    public static bool ForStartScreen { get; set; } = true;

    /// <summary>
    /// Sets up the reader of the resource settings, which the resources read in the first frame: setting it up there compiled
    /// dozens of the serializer's generic methods on the main thread. An empty object sets no property, so the settings in force
    /// hear nothing of it.
    /// </summary>
    public static void PrepareSettingsReader() => _ = JsonSerializer.Deserialize("{}", SettingsFormat.Default.ResourceSettings);
}
