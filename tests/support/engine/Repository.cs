namespace Orvo.Testing;

/// <summary>The checkout that the tests were built from.</summary>
public static class Repository
{
    public static string Root { get; } = FindRoot(new DirectoryInfo(AppContext.BaseDirectory));

    /// <summary>The sample game's content folder.</summary>
    public static string Game => Path.Join(Root, "game");

    private static string FindRoot(DirectoryInfo folder) =>
        File.Exists(Path.Join(folder.FullName, "Orvo.slnx")) ? folder.FullName
        : FindRoot(folder.Parent ?? throw new DirectoryNotFoundException("The tests are not running inside the checkout."));
}
