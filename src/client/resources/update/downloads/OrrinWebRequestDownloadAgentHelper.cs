using System.Net;
using System.Net.Http.Headers;
using OrrinEngine.Web;

namespace Orvo.Resources.Framework;

/// <summary>Downloads through the engine's web call, and makes sure that a resumed answer fits onto what is already there.</summary>
internal sealed class OrrinWebRequestDownloadAgentHelper : WebCallHelper, IDownloadAgentHelper
{
    private long _fromPosition;
    private bool _isHeadChecked;

    public event Action? Restarted;

    public event Action<ArraySegment<byte>>? UpdateBytes;

    public event Action<int>? UpdateLength;

    public event Action<long>? Complete;

    public event Action<bool, string>? Error;

    public void Download(string uri, object? userData) => Start(uri, 0, range: null);

    public void Download(string uri, long fromPosition, object? userData) => Start(uri, fromPosition, $"bytes={fromPosition}-");

    public void Download(string uri, long fromPosition, long toPosition, object? userData) =>
        Start(uri, fromPosition, $"bytes={fromPosition}-{toPosition}");

    protected override void OnEnded(WebCall call)
    {
        if (call.Error is { } error)
            Error?.Invoke(call.Status == (int)HttpStatusCode.RequestedRangeNotSatisfiable, error);
        else if (CheckHead(call))
            Complete?.Invoke(call.ReceivedBytes);
    }

    private void Start(string uri, long fromPosition, string? range)
    {
        if (!UpdateAddress.IsSafe(uri, allowFile: true))
        {
            Error?.Invoke(false, UpdateAddress.Refusal(uri));
            return;
        }

        (_fromPosition, _isHeadChecked) = (fromPosition, false);
        var call = WebCall.Get(uri);
        if (range is not null)
            call.SetHeader("Range", range);
        if (ResourceSettings.Instance.DownloadRequestHeaderGzip)
            call.SetHeader("Accept-Encoding", "gzip");
        call.Receiver = bytes => Receive(call, bytes);
        Send(call);
    }

    /// <summary>Any listener may reset the helper, which ends the call.</summary>
    private void Receive(WebCall call, ArraySegment<byte> bytes)
    {
        if (CheckHead(call) && !call.IsDone)
            UpdateBytes?.Invoke(bytes);
        if (!call.IsDone)
            UpdateLength?.Invoke(bytes.Count);
    }

    private bool CheckHead(WebCall call)
    {
        if (_isHeadChecked)
            return true;

        if (call.Status != (int)HttpStatusCode.PartialContent)
        {
            if (_fromPosition > 0)
                Restarted?.Invoke();
            return _isHeadChecked = true;
        }

        var header = call.GetResponseHeader("Content-Range");
        if (ContentRangeHeaderValue.TryParse(header, out var range) && range.From == _fromPosition)
            return _isHeadChecked = true;

        Reset();
        Error?.Invoke(true, $"Content range '{header}' does not start at '{_fromPosition}'.");
        return false;
    }
}
