using System.Runtime.InteropServices;

namespace OrrinEngine;

/// <summary>The graphics hardware as its driver describes it. Numbers that the driver does not tell are 0.</summary>
public sealed record GraphicsAdapter(
    string Name, string Vendor, string Version, int DeviceId = 0, int VendorId = 0, int MemoryMegabytes = 0);

/// <summary>What the client runs on, for crash reports. Any thread may ask.</summary>
public static class Machine
{
    public const string Kind = "Desktop";

    public static string Model => $"{RuntimeInformation.OSDescription} ({RuntimeInformation.OSArchitecture})";

    public static string Name => Environment.MachineName;

    public static int MemoryMegabytes => (int)(GC.GetGCMemoryInfo().TotalAvailableMemoryBytes >> 20);

    public static GraphicsAdapter GraphicsAdapter => Runtime.Setup.Graphics.Adapter;

    public static string EngineVersion => $"{typeof(Machine).Assembly.GetName().Version}";
}
