namespace Orvo.Resources.Framework;

[Stored]
internal interface IVersionHelper
{
    string GameVersion { get; }

    int InternalGameVersion { get; }
}

/// <summary>The version of the running app, as the installed helper knows it.</summary>
internal static class Version
{
    private static IVersionHelper? _helper;

    static Version() => Runtime.OnReset(() => _helper = null);

    public static string GameVersion => _helper?.GameVersion ?? "";

    public static int InternalGameVersion => _helper?.InternalGameVersion ?? 0;

    public static void SetVersionHelper(IVersionHelper? helper) => _helper = helper;
}

internal sealed class DefaultVersionHelper : IVersionHelper
{
    public string GameVersion => Application.Version;

    public int InternalGameVersion => 0;
}
