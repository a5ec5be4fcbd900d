using System.CommandLine;
using Orvo.Cli;

var root = new RootCommand("Orvo: the game client, its content packer and its loopback servers.")
{
};

try
{
    return root.Parse(args).Invoke(new InvocationConfiguration { EnableDefaultExceptionHandler = false });
}
catch (Exception exception) when (exception is CommandException or ContentException or IOException or UnauthorizedAccessException)
{
    Console.Error.WriteLine($"orvo: {exception.Message}");
    return 1;
}
