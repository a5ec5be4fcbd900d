namespace Orvo.Cli;

/// <summary>The sample game of the checkout that this program was built in.</summary>
internal static class SampleGame
{
    public static string Folder => Find(new DirectoryInfo(AppContext.BaseDirectory));

    private static string Find(DirectoryInfo folder) => File.Exists(Path.Join(folder.FullName, "Orvo.slnx"))
        ? Path.Join(folder.FullName, "game")
        : Find(folder.Parent ?? throw new CommandException("The sample game was not found: this program is not inside its checkout."));
}
