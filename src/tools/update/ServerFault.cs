namespace Orvo.Tools;

/// <summary>A request, as the update server's owner sees it.</summary>
/// <param name="Name">The file's path below the served folder.</param>
/// <param name="From">Where the asked range starts; 0 without one.</param>
public sealed record UpdateRequest(string Name, long From);

/// <summary>The ways in which the update server can be told to answer badly, to show that clients survive them.</summary>
public enum ServerFault
{
    None,

    /// <summary>Closes the connection after half of the body.</summary>
    Cut,

    /// <summary>Falls silent after half of the body.</summary>
    Stall,

    /// <summary>Answers 200 with the whole file.</summary>
    IgnoreRange,

    /// <summary>Answers 206, but from the second byte of the file, whatever was asked for.</summary>
    WrongRange,

    /// <summary>Answers 503 with a web page.</summary>
    Error,

    /// <summary>Answers 200 with a web page, as the login page of a public network does.</summary>
    Html,

    /// <summary>Goes on sending after the end of the file, until the client hangs up.</summary>
    Oversize,

    /// <summary>Changes the last byte.</summary>
    Corrupt,
}
