using System.CommandLine;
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
            var packed = Packer.Pack(arguments.GetRequiredValue(source), arguments.GetRequiredValue(output));
            Console.WriteLine(
                $"Resource version {packed.ResourceVersion}: {packed.AssetCount} assets in {packed.ResourceCount} resources, " +
                $"{packed.ShippedCount} of them inside the app.");
        });
    }
}
