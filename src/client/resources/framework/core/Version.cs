/*
 * Answers version queries through one replaceable helper held in a static field, falling back to
 * an empty string and 0 while none is set.
 */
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
    private static IVersionHelper? currentHelper;

    /// <summary>
    /// Registered when the class is first used; after a reset the fallbacks apply until
    /// SetVersionHelper is called again.
    /// </summary>
    static Version() => Runtime.OnReset(() => currentHelper = null);

    public static string GameVersion => currentHelper?.GameVersion ?? "";

    public static int InternalGameVersion => currentHelper?.InternalGameVersion ?? 0;

    public static void SetVersionHelper(IVersionHelper? helper) => currentHelper = helper;
}

internal sealed class DefaultVersionHelper : IVersionHelper
{
    public string GameVersion => Application.Version;

    public int InternalGameVersion => 0;
}
