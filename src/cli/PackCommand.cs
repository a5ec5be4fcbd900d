/*
 * Declares the pack command, whose action reads both folder arguments, hands them to Packer.Pack
 * with an engine setup rooted at the source folder, and prints the counts from the result.
 */
using System.CommandLine;
using Orvo.Desktop;
using Orvo.Tools;

namespace Orvo.Cli;

internal sealed class PackCommand : Command
{
    public PackCommand() : base(
        "pack", "Packs a content folder into OUT/app (what ships in the app) and OUT/server (what the update server serves).")
    {
        var source = new Argument<string>("SRC") { Description = "The content folder, such as game." };
        var output = new Argument<string>("OUT") { Description = "Where the two folders go. Earlier files in OUT/server stay." };
        Add(source);
        Add(output);
        SetAction(arguments =>
        {
            var (from, to) = (arguments.GetRequiredValue(source), arguments.GetRequiredValue(output));
            // The parser insists on both arguments but lets an empty string through, as in orvo
            // pack "" out. Program prints this exception's message and returns 1.
            if (from == "" || to == "")
                throw new CommandException("SRC and OUT must both name a folder.");

            var packed = Packer.Pack(from, to, checkWith: new EngineSetup { AppName = ClientHost.AppName, AppPath = from }.WithCodecs());
            Console.WriteLine(
                $"Resource version {packed.ResourceVersion}: {packed.AssetCount} assets in {packed.ResourceCount} resources, " +
                $"{packed.ShippedCount} of them inside the app.");
        });
    }
}
