/*
 * Checks that disposing a ScratchFolder removes its directory, both when it is empty and when it
 * holds files and nested folders, which a delete that is not recursive would refuse.
 */
using Orvo.Cli;

namespace Orvo.Tests.Cli;

public sealed class ScratchFolderTests
{
    [Theory]
    [InlineData(false), InlineData(true)]
    public void The_folder_goes_with_whatever_the_run_left_in_it(bool filled)
    {
        var scratch = new ScratchFolder("test");
        if (filled)
        {
            File.WriteAllText(Path.Join(scratch.Path, "device-id"), "0123");
            File.WriteAllText(Path.Join(Directory.CreateDirectory(Path.Join(scratch.Path, "cache", "deep")).FullName, "a.bin"), "a");
        }

        scratch.Dispose();

        Assert.False(Directory.Exists(scratch.Path));
    }
}
