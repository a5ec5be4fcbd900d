using System.CommandLine;
using Orvo.Cli;
using Orvo.Desktop;

var root = new RootCommand(
    "Orvo: the game client, its content packer and its loopback servers. The script also has the commands test and bench.")
{
    new PlayCommand(),
    new TourCommand(),
    new PackCommand(),
    new ServeCommand(),
    new LuaCommand(),
    new ReferenceCommand(),
};

try
{
    var parsed = root.Parse(args.Length == 0 ? ["--help"] : args);
    if (parsed.Errors.Count > 0 && parsed.UnmatchedTokens is [var unknown, ..])
        throw new CommandException($"\"{unknown}\" is not understood. See \"orvo --help\".");
    if (parsed.Errors is [.., var fault])
        throw new CommandException($"{fault.Message} See \"orvo --help\".");
    return parsed.Invoke(new InvocationConfiguration { EnableDefaultExceptionHandler = false });
}
catch (Exception exception)
    when (exception is CommandException or DeviceException or ContentException or IOException or UnauthorizedAccessException)
{
    Console.Error.WriteLine($"orvo: {exception.Message.ReplaceLineEndings(" ")}");
    return 1;
}
