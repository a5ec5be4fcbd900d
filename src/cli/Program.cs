using System.CommandLine;
using Orvo.Cli;
using Orvo.Desktop;

try
{
    // The plain form of the lua command starts the client at once: setting up the parser for every command and reading the line
    // with it took about 10 ms of a script's start. Any other line, options, help and response files with it, goes to the parser.
    return args is ["lua", [not ('-' or '@'), ..] script] ? LuaRun.Run(script, exitsNext: true) : Parse(args);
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
    root.Add(new LuaCommand(exitsNext: true));
    root.Add(new ReferenceCommand());
    // These are the script's own, since they build projects that this program does not contain; they are listed here with the rest.
    root.Add(ScriptCommand("test", "Checks the format, builds everything, and runs all tests and the tour. The tour runs and leaves its pictures in artifacts/tour even when a test failed; the command fails all the same."));
    root.Add(ScriptCommand("art", "Makes the sample's pictures, meshes, sounds, maps and video into game/ from their sources in art/.",
        new Option<bool>("--no-video") { Description = "Leaves the video as it is: encoding it takes the longest." }));
    root.Add(ScriptCommand("bench", "Runs the benchmarks, each against its baseline, and prints each figure beside its target.",
        new Argument<string>("FILTER") { Arity = ArgumentArity.ZeroOrOne, Description = "Runs only the benchmarks whose names hold it." },
        new Option<bool>("--list") { Description = "Lists the benchmarks whose names hold FILTER, with their targets, and runs none." },
        new Option<double>("--minutes")
        {
            HelpName = "N",
            Description = "With the FILTER Soak: plays the soak on the machine's clock for N minutes, every frame drawn, in a window on the display when there is one.",
        },
        new Option<bool>("--frame-rates")
        {
            Description = "Given first, as in orvo bench --frame-rates [visible]: prints the frame rate of the town, the bag, the world map, the dungeon and the arena's cast at each graphic level, at 1280x720 and 1920x1080, and runs no benchmark. It draws in a hidden window, or with visible in a window on the display.",
        }));

    var parsed = root.Parse(args.Length == 0 ? ["--help"] : args);
    if (parsed.Errors.Count > 0 && parsed.UnmatchedTokens is [var unknown, ..])
        throw new CommandException($"\"{unknown}\" is not understood. See \"orvo --help\".");
    if (parsed.Errors is [.., var fault])
        throw new CommandException($"{fault.Message} See \"orvo --help\".");
    return parsed.Invoke(new InvocationConfiguration { EnableDefaultExceptionHandler = false });
}

static Command ScriptCommand(string name, string description, params Symbol[] symbols)
{
    var command = new Command(name, description);
    foreach (var symbol in symbols)
    {
        if (symbol is Option option)
            command.Add(option);
        else
            command.Add((Argument)symbol);
    }

    command.SetAction(int (_) => throw new CommandException($"\"{name}\" runs through the orvo script: ./orvo {name}"));
    return command;
}
