namespace Orvo.Tools;

/// <summary>Tells where paths lie, so that the tools stay within the folders that they were given.</summary>
internal static class Folders
{
    /// <summary>Whether <paramref name="path"/> is the folder itself or lies below it.</summary>
    public static bool IsWithin(string path, string folder) =>
        Path.GetRelativePath(folder, path) is var relative && !Path.IsPathRooted(relative) && relative.Split('/', '\\')[0] != "..";
}
