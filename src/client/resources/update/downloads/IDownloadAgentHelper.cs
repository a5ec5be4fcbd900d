namespace Orvo.Resources.Framework;

/// <summary>
/// Performs one transfer at a time for a <see cref="DownloadAgent"/>. It passes on the file's own bytes and nothing else.
/// </summary>
internal interface IDownloadAgentHelper
{
    /// <summary>The bytes that follow begin at the start of the file, though a later position was asked for.</summary>
    event Action? Restarted;

    /// <summary>The bytes are good only during the call.</summary>
    event Action<ArraySegment<byte>>? UpdateBytes;

    event Action<int>? UpdateLength;

    /// <summary>With the number of bytes that this transfer brought.</summary>
    event Action<long>? Complete;

    /// <summary>With whether the partial file is of no more use, and the message.</summary>
    event Action<bool, string>? Error;

    void Download(string uri, object? userData);

    void Download(string uri, long fromPosition, object? userData);

    void Download(string uri, long fromPosition, long toPosition, object? userData);

    void Reset();
}
