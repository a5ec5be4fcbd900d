/*
 * Offers the tour on the command line; the picture folder is created if it is missing and handed
 * to Tour.Take as a full path.
 */
using System.CommandLine;

namespace Orvo.Cli;

internal sealed class TourCommand : Command
{
    public TourCommand() : base(
        "tour", "Plays the sample game from a fresh start, checks each step, and writes one picture for each screen.")
    {
        var output = new Argument<string>("OUT") { Description = "The folder for the pictures." };
        Add(output);
        SetAction(arguments => Tour.Take(Directory.CreateDirectory(arguments.GetRequiredValue(output)).FullName));
    }
}
