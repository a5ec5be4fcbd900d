using System.Collections;
using OrrinEngine.Web;

namespace Orvo;

public sealed partial class RemoteController
{
    private const float ListTimeout = 30;

    /// <summary>The developer's file server.</summary>
    public string serverURL = "http://127.0.0.1/server/";

    private int totalNums;

    /// <summary>Downloads the server's list of paths, and then each file on it.</summary>
    public void DownRemoteFile() => StartRoutine(DownloadList());

    private IEnumerator DownloadList()
    {
        using var call = WebCall.Get(serverURL + "pathList.txt");
        call.Timeout = ListTimeout;
        yield return call.Send();

        if (call.Error is not null)
            EngineLog.Info("Download Error:" + call.Error);

        // Some file servers answer a missing list with a page of their own and a good status.
        if (call.Error is not null || call.Text.Contains("404"))
        {
            RemoteOver();
            yield break;
        }

        var paths = call.Text.Split('\n', StringSplitOptions.TrimEntries | StringSplitOptions.RemoveEmptyEntries);
        totalNums = paths.Length;
        EngineLog.Info($"文件列表下载成功    nums: {totalNums}    {call.Text}");
        foreach (var path in paths)
            StartRoutine(DownloadFile(path));
        if (totalNums == 0)
            RemoteOver();
    }

    private IEnumerator DownloadFile(string path)
    {
        var name = path.Replace('/', '_');
        using var call = WebCall.Get(serverURL + name);
        yield return call.Send();

        if (call.Error is not null)
        {
            EngineLog.Info($"Down File Error:{name}    {call.Error}");
        }
        else
        {
            var key = path.LastIndexOf('.') is var dot and >= 0 ? path[..dot] : path;
            EngineLog.Info($"文件下载成功 :     {path}    {key}");
            Collect(key, call.Data);
        }

        if (remoteLuaFile.Count == totalNums)
            RemoteOver();
    }
}
