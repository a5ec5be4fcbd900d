namespace Orvo.Resources.Framework;

internal enum LoadResourceProgress : byte
{
    Unknown,
    ReadResource,
    LoadResource,
    LoadAsset,
    LoadScene,
}

/// <summary>
/// The engine's side of a load agent. Each operation ends in one event: on a later <see cref="Advance"/>, or for rapid work inside
/// the call.
/// </summary>
internal interface ILoadResourceAgentHelper
{
    event Action<LoadResourceProgress, float>? Progressed;

    event Action<ResourceBundle>? ReadFileComplete;

    /// <summary>The bytes, and whether the work is rapid.</summary>
    event Action<byte[], bool>? ReadBytesComplete;

    event Action<ResourceBundle>? ParseBytesComplete;

    /// <summary>The asset, and all objects that were loaded with it.</summary>
    event Action<object, object[]>? LoadComplete;

    event Action<LoadResourceStatus, string>? Failed;

    void ReadFile(string fullPath, bool rapidly);

    void ReadFile(FileSystem fileSystem, string name, bool rapidly);

    /// <summary>Never ends inside the call, rapid or not.</summary>
    void ReadBytes(string fullPath, bool rapidly);

    /// <summary>Always ends inside the call.</summary>
    void ReadBytes(FileSystem fileSystem, string name, bool rapidly);

    void ParseBytes(byte[] bytes, bool rapidly);

    void LoadAsset(object? resource, string? assetName, Type? assetType, bool isScene, bool rapidly);

    /// <summary>Drops the work in hand.</summary>
    void Reset();

    /// <summary>Goes on with the work in hand if its stage has ended, which may end the operation in its event.</summary>
    /// <param name="waitUntil">
    /// A <see cref="System.Diagnostics.Stopwatch"/> timestamp up to which to wait for work on another thread to end; 0 waits for none.
    /// </param>
    /// <returns>Whether the work went on.</returns>
    bool Advance(long waitUntil);
}
