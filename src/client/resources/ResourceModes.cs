namespace Orvo.Resources;

public enum ResourceMode : byte
{
    Unspecified,

    /// <summary>Everything comes from the app package.</summary>
    Package,

    /// <summary>Resources are brought up to date before play.</summary>
    Updatable,

    /// <summary>Resources may also be fetched when a load needs them.</summary>
    UpdatableWhilePlaying,
}

/// <summary>When the stored version list counts as out of date: whenever it differs from the server's, or only when it is older.</summary>
public enum ResourceUpdateMode : byte
{
    IgnoreVersion,
    Normal,
}

public enum ReadWritePathType : byte
{
    Unspecified,
    TemporaryCache,
    PersistentData,
}

public enum HasAssetResult : byte
{
    NotExist,
    NotReady,
    AssetOnDisk,
    AssetOnFileSystem,
    BinaryOnDisk,
    BinaryOnFileSystem,
}

public enum ShutdownType : byte
{
    None,
    Restart,
    Quit,
}
