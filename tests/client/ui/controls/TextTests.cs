/*
 * Checks the text control: number formatting, counting, localisation, styles and character
 * spacing. Text spawns a control from a few template fields, and the tests compare its string, its
 * font or the vertices of its mesh. For spacing, Moves reads the mesh before and after a change,
 * with a step each time to lay it out, and returns how far each character shifted.
 */
using System.Globalization;
using OrrinEngine.Text;
using OrrinEngine.UI;
using Orvo.UI;

namespace Orvo.Tests.UI;

public sealed class TextTests : ControlTest
{
    private static readonly Color Red = new(1, 0, 0), Blue = new(0, 0, 1);

    /// <summary>
    /// Zero prints nothing under the first format, and a float is shown to about seven digits, so
    /// 12345678 comes out as 12345680.
    /// </summary>
    [Theory]
    [InlineData("{0:#}", 0, ""), InlineData("{0:#}", 1234.2f, "1234"), InlineData("{0:#}", 12345678, "12345680")]
    [InlineData("x{0:0.0}", 1.5f, "x1.5")]
    public void Number_is_formatted_the_same_in_every_culture(string format, float number, string shown)
    {
        var text = Text($"\"format\": \"{format}\"");
        var culture = CultureInfo.CurrentCulture;
        try
        {
            // The comma would turn up in the result, as x1,5, if the control formatted with the
            // current culture.
            CultureInfo.CurrentCulture = new CultureInfo("") { NumberFormat = { NumberDecimalSeparator = "," } };
            text.number = number;
        }
        finally
        {
            // The machine's own culture comes back for the tests after this one, whatever it is.
            CultureInfo.CurrentCulture = culture;
        }

        Assert.Equal(shown, text.text);
    }

    [Fact]
    public void Count_starts_from_the_previous_target_and_deactivation_settles_it()
    {
        var text = Text("\"numberMode\": true, \"duration\": 1");
        Listen(text.onTweenComplete, "done");
        // This frame sets the frame time to 0.25 seconds, which a new count already includes in
        // its first value.
        Step(1, 0.25f);
        text.number = 100;
        Assert.Equal("100", text.text);
        text.number = 200;
        Assert.Equal("125", text.text);
        // The count runs from the last target, 200, not from the 125 on show: 200 + 0.25 * (600 -
        // 200) = 300.
        text.number = 600;
        Assert.Equal("300", text.text);
        Step(5, 0.25f);
        Assert.Equal(("600", "done"), (text.text, TakeHeard()));

        text.number = 1000;
        text.SceneObject.SetActive(false);
        Assert.Equal("1000", text.text);
    }

    [Fact]
    public void Scripts_localise_the_text_and_the_font_of_its_style()
    {
        App.Write("Assets/body.font", """{ "families": "Body" }""");
        App.Write("Assets/body.asset", """{ "$type": "QdTextStyle", "font": "@Assets/body.font", "fontSize": 31, "fontStyle": "Bold" }""");
        var local = Give("localFont", Font.FromSystem("Local"));
        Run("""
            Orvo.QdText.localizationProvider = function(key) return ({ hello = "你好" })[key] end
            Orvo.QdTextStyle.localizationProvider = function(name, answer) answer(name == "body" and localFont or nil) end
            """);
        var text = Text("\"isLocalized\": true, \"localizationKey\": \"hello\", \"style\": \"@Assets/body.asset\"");
        Assert.Equal(("你好", local, 31, FontStyle.Bold), (text.text, text.Font, text.FontSize, text.FontStyle));

        text.LocalizationKey = "unknown";
        // The provider answers nil for this key, and the text on show is kept.
        text.UpdateLocalization();
        Assert.Equal("你好", text.text);
    }

    [Fact]
    public void Gradient_style_colours_the_mesh_until_a_solid_one_takes_over()
    {
        App.Write("Assets/fade.asset", """{ "$type": "QdTextColorStyle", "colorType": "Gradient", "gradients": [[1, 0, 0], [0, 0, 1]] }""");
        var text = Text("\"text\": \"a\", \"styleColor\": \"@Assets/fade.asset\"");
        Assert.Null(text.colorStyle);
        Assert.Equal<Color32>([Red, Red, Blue, Blue], text.Mesh.Vertices.ToArray().Select(vertex => vertex.Color));

        // This style names no type, and its single gradient entry, blue, wins over its Color, red.
        text.colorStyle = new QdTextColorStyle { Color = Red, Gradients = [Blue] };
        Step();
        Assert.All(text.Mesh.Vertices.ToArray(), vertex => Assert.Equal<Color32>(Blue, vertex.Color));
    }

    /// <summary>
    /// A character moves by its place times 10: 0, 10, 20. Places start again on each line, wrapped
    /// or broken, and spaces and tags do not count, having no quad. Alignment shifts the whole line
    /// too: by -5 for three centred characters, -10 for four and -25 for three aligned right.
    /// </summary>
    [Theory]
    [InlineData("abc", Alignment.UpperLeft, new[] { 0, 10, 20 })]
    [InlineData("a b\n<b>cd</b>", Alignment.UpperLeft, new[] { 0, 10, 0, 10 })]
    [InlineData("aaaaaa bbbbbb", Alignment.UpperLeft, new[] { 0, 10, 20, 30, 40, 50, 0, 10, 20, 30, 40, 50 })]
    [InlineData("abc", Alignment.UpperCenter, new[] { -5, 5, 15 })]
    [InlineData("abcd", Alignment.MiddleCenter, new[] { -10, 0, 10, 20 })]
    [InlineData("abc", Alignment.LowerRight, new[] { -25, -15, -5 })]
    public void Letter_spacing_moves_each_character_by_its_place_in_the_line(string words, Alignment alignment, int[] moves)
    {
        var text = Text("");
        (text.text, text.Alignment, text.letterSpacing) = (words, alignment, 0);
        Assert.Null(text.GetComponent<TextSpacing>());
        Assert.Equal(moves, Moves(text, () => text.letterSpacing = 10));
    }

    [Fact]
    public void Custom_spacing_ignores_the_alignment()
    {
        var text = Text("\"text\": \"abc\\nde\", \"alignment\": \"UpperRight\"");
        // One unit is added for each place, and the line is not shifted back although it is
        // aligned right.
        Assert.Equal([0, 1, 2, 0, 1], Moves(text, () => text.And<TextSpacingCustom>()));
    }

    private QdText Text(string fields) => Spawn<QdText>($$"""{ "rect": {}, "components": { "QdText": { "fontSize": 20, {{fields}} } } }""");

    private IEnumerable<int> Moves(QdText text, Action change)
    {
        Step();
        var before = text.Mesh.Vertices.ToArray();
        change();
        Step();
        // Four vertices make a character, and Single throws unless all four moved by the same
        // rounded distance.
        return text.Mesh.Vertices.ToArray().Zip(before, (now, then) => (int)MathF.Round(now.Position.X - then.Position.X)).Chunk(4)
            .Select(quad => quad.Distinct().Single());
    }
}
