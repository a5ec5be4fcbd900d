using System.CommandLine;

namespace Orvo.Cli;

/// <summary>Writes the page of what scripts can reach, from the binding's own list, into the checkout's docs.</summary>
internal sealed class ReferenceCommand : Command
{
    public const string Page = "docs/lua-reference.md";

    private const string Introduction = """
        # Lua reference

        Every type, member and event that scripts can reach, as the binding finds them. `./orvo reference` writes this page from the
        list of types; a test fails when it is out of date, so do not edit it by hand. [Scripting](scripting.md) tells how values cross.
        What follows a dash is what the summary in the code says of the type or member; to change it, change the summary.

        A static member is named on its type, `Orvo.LuaHelper.HasAsset(assetName)`; a method of an object is called with a colon,
        `obj:GetComponent(type)`; a field, a property and an event take a dot, `obj.Name`. Names are those of C#, as they are written.
        Types stand by their simple names; several results are Lua's several results. A parameter or a writable property whose type is
        marked "?" takes nil; nil for any other reference is a bad argument. Every object also has what every C# object has:
        `:Equals(obj)`, `:GetHashCode()`, `:GetType()` and `:ToString()`, and every type `Equals(a, b)` and `ReferenceEquals(a, b)`.


        """;

    public ReferenceCommand() : base("reference", $"Writes {Page}: every type, member and event that scripts can reach.")
    {
        SetAction(_ =>
        {
            File.WriteAllText(PagePath, Text);
            Console.WriteLine($"Wrote {Page}.");
        });
    }

    /// <summary>The page as the binding would write it now.</summary>
    public static string Text => Introduction.ReplaceLineEndings("\n") + LunexGenConfig.Reference();

    public static string PagePath => Path.Join(Path.GetDirectoryName(SampleGame.Folder), Page);
}
