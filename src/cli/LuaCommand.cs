using System.CommandLine;

namespace Orvo.Cli;

/// <summary>
/// The lua command as the parser reads it: a script, and whether the client's information lines are shown too.
/// </summary>
internal sealed class LuaCommand : Command
{
    /// <param name="exitsNext">Whether the process exits once the command is done.</param>
    public LuaCommand(bool exitsNext = false)
        : base("lua", "Runs a script in the client until it calls Engine.Application.Quit(code) or os.exit(code). It opens no window.")
    {
        var file = new Argument<string>("FILE") { Description = "The Lua script." };
        var verbose = new Option<bool>("--verbose") { Description = "Shows the client's information lines too." };
        // The parser takes an unknown option for the file, and would then blame the file that follows; so the command names it itself.
        var surplus = new Argument<string[]>("surplus") { Arity = ArgumentArity.ZeroOrMore, Hidden = true };
        Add(file);
        Add(surplus);
        Add(verbose);
        SetAction(parsed =>
        {
            var script = parsed.GetRequiredValue(file);
            if ((script.StartsWith('-') ? script : parsed.GetValue(surplus)?.FirstOrDefault()) is { } unknown)
            {
                throw new CommandException(
                    $"\"{unknown}\" is not understood by lua, which takes FILE and --verbose. See \"orvo lua --help\".");
            }

            return LuaRun.Run(script, parsed.GetValue(verbose), exitsNext);
        });
    }
}
