using System.CommandLine;
using Orvo.Cli;
using Orvo.Desktop;

var root = new RootCommand("Orvo: the game client, its content packer and its loopback servers.")
{
    new PlayCommand(),
    new TourCommand(),
    new PackCommand(),
    new ServeCommand(),
    LuaCommand.Create(),
};

try
{
    return root.Parse(args).Invoke(new InvocationConfiguration { EnableDefaultExceptionHandler = false });
}
catch (Exception exception) when (exception is CommandException or DeviceException or ContentException or IOException or UnauthorizedAccessException)
{
    Console.Error.WriteLine($"orvo: {exception.Message}");
    return 1;
}
