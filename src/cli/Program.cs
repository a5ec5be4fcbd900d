using System.CommandLine;
using Orvo.Cli;
using Orvo.Desktop;

try
{
    // The plain form of the lua command starts the client at once: setting up the parser for every command and reading the line
    // with it took about 10 ms of a script's start. Any other line, options, help and response files with it, goes to the parser.
    return args is ["lua", [not ('-' or '@'), ..] script] ? LuaCommand.Run(script) : Parse(args);
}
catch (Exception exception)
    when (exception is CommandException or DeviceException or ContentException or IOException or UnauthorizedAccessException)
{
    Console.Error.WriteLine($"orvo: {exception.Message.ReplaceLineEndings(" ")}");
    return 1;
}

static int Parse(string[] args)
{
    var root = new RootCommand("Orvo: the game client, its content packer and its loopback servers.")
    {
        HelpName = "orvo",
    };
    root.Add(new PlayCommand());
    root.Add(new TourCommand());
    root.Add(new PackCommand());
    root.Add(new ServeCommand());
    root.Add(new LuaCommand());
    root.Add(new ReferenceCommand());
    // These are the script's own, since they build projects that this program does not contain; they are listed here with the rest.
    root.Add(ScriptCommand("test", "Checks the format, builds everything, and runs all tests and the tour."));
    root.Add(ScriptCommand("art", "Makes the sample's pictures, meshes and video into game/ from their sources in art/; --no-video leaves the video."));
    root.Add(ScriptCommand("bench", "Runs the benchmarks, each against its baseline, and prints each figure beside its target.",
        new Argument<string>("FILTER") { Arity = ArgumentArity.ZeroOrOne, Description = "Runs only the benchmarks whose names hold it." }));

    var parsed = root.Parse(args.Length == 0 ? ["--help"] : args);
    if (parsed.Errors.Count > 0 && parsed.UnmatchedTokens is [var unknown, ..])
        throw new CommandException($"\"{unknown}\" is not understood. See \"orvo --help\".");
    if (parsed.Errors is [.., var fault])
        throw new CommandException($"{fault.Message} See \"orvo --help\".");
    return parsed.Invoke(new InvocationConfiguration { EnableDefaultExceptionHandler = false });
}

static Command ScriptCommand(string name, string description, params Argument[] arguments)
{
    var command = new Command(name, description);
    foreach (var argument in arguments)
        command.Add(argument);
    command.SetAction(int (_) => throw new CommandException($"\"{name}\" runs through the orvo script: ./orvo {name}"));
    return command;
}
