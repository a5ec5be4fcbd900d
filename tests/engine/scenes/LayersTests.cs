/*
 * Checks how layer names are read from Resources/layers.json, which each test writes before its
 * first lookup. Lookups then show the names in force, with -1 for an unknown one.
 */
namespace Orvo.Tests.Engine;

public sealed class LayersTests : EngineOnlyTest
{
    [Fact]
    public void A_game_names_its_own_layers_besides_the_built_in_ones()
    {
        App.Write("Resources/layers.json", """{ "Role": 8, "UI": 9 }""");

        Assert.Equal((8, 9, 0, -1), (Layers.Find("Role"), Layers.Find("UI"), Layers.Find("Default"), Layers.Find("Sky")));
        Assert.True(Layers.HasName(8));
    }

    /// <summary>
    /// One bad entry voids the whole file: Role is valid in the first two cases, yet it is not
    /// found, and UI keeps its built-in number.
    /// </summary>
    [Theory]
    [InlineData("""{ "Role": 8, "Sky": "high" }""", "\"Sky\"")]
    [InlineData("""{ "Role": 8, "Sky": 2.5 }""", "\"Sky\"")]
    [InlineData("""[8]""", "not an object")]
    [InlineData("""{ "Role": 8""", "layers")]
    public void A_faulty_file_is_logged_with_its_path_and_names_no_layer(string text, string fault)
    {
        App.Write("Resources/layers.json", text);

        Assert.Equal((-1, Layers.UI), (Layers.Find("Role"), Layers.Find("UI")));
        ExpectError("Resources/layers.json", fault);
    }
}
