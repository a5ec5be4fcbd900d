namespace Orvo;

/// <summary>One game server of the login server list.</summary>
public sealed class WorldInfo
{
    public ulong worldId;
    public string worldName = "";
    public int worldStatus;
    public string host = "";
    public int port;
    public bool isNew;
    public bool isRecommend;

    /// <summary>No reply sets this; it is the scripts' own.</summary>
    public bool isSpecialReturn;
}
