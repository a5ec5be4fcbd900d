using Orvo.Art;

// Makes the sample's art into a content folder: `art [CONTENT] [--no-video]`, CONTENT being game/ by default. The orvo script
// names the content folder itself and answers --help, so a message speaks of what a user of the script can type.
var folder = args.FirstOrDefault(arg => !arg.StartsWith("--", StringComparison.Ordinal)) ?? "game";
var unknown = args.FirstOrDefault(arg => arg.StartsWith("--", StringComparison.Ordinal) && arg != "--no-video");
if (unknown is not null || args.Count(arg => !arg.StartsWith("--", StringComparison.Ordinal)) > 1)
{
    Console.Error.WriteLine($"art: \"{unknown ?? args.Last()}\" is not understood; see \"./orvo art --help\".");
    return 2;
}
if (!Directory.Exists(Path.Combine(folder, "Assets")))
{
    Console.Error.WriteLine($"art: \"{folder}\" is not a content folder: it has no Assets/");
    return 2;
}

int written;
try
{
    written = Workshop.WriteFiles(folder);
}
catch (Exception fault) when (fault is InvalidOperationException or IOException or UnauthorizedAccessException)
{
    Console.Error.WriteLine($"art: {fault.Message}");
    return 1;
}
Console.WriteLine($"art: wrote {written} files into {folder}");
if (!args.Contains("--no-video"))
{
    foreach (var video in Workshop.Videos)
    {
        if (!video.Encode(folder, out var fault))
        {
            Console.Error.WriteLine($"art: {video.Path}: {fault}");
            return 1;
        }
        Console.WriteLine($"art: encoded {video.Path}");
    }
}
return 0;
