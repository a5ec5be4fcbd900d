namespace Orvo.Resources.Framework;

/// <summary>A file to fetch. It grows beside its place, and takes that place only when it is whole.</summary>
internal sealed class DownloadTask : TransferTask
{
    public string DownloadPath { get; set; } = "";

    public int FlushSize { get; set; }

    public override string Description => DownloadPath;

    public static string TemporaryPath(string downloadPath) => downloadPath + ".download";

    public override void Clear()
    {
        base.Clear();
        (DownloadPath, FlushSize) = ("", 0);
    }
}
