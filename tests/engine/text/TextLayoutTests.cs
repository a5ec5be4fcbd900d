/*
 * Tests text layout from line breaking to the quads and the glyph atlas behind them. Most tests
 * call Build on a shared layout with the text, settings and area, then Fill to write the quads
 * into a shared mesh, and check both against sizes worked out from the headless font. Line ranges
 * and character entries are indexed by UTF-16 unit of the source text, markup included. The last
 * test goes through a canvas instead, because it needs texts that stay on show while the atlas
 * changes.
 */
using OrrinEngine.Text;
using OrrinEngine.UI;

namespace Orvo.Tests.Text;

/// <summary>At size 20 the headless font's letters are 10 wide, its ideographs 20, and its lines 20 high.</summary>
public sealed class TextLayoutTests : EngineOnlyTest
{
    private readonly TextLayout layout = new();
    private readonly QuadMesh mesh = new();

    /// <summary>
    /// Makes a new value at each read; tests vary it using "with".
    /// </summary>
    private static TextSettings Settings => new(Font.Default, 20) { Wrap = true, RichText = true };

    /// <summary>
    /// Trailing spaces may hang over the edge: "one two" fills 70 and its space stays on that line.
    /// A word wider than the line is split, with at least one letter per line. A hyphen allows a
    /// break between letters but not before a number. Closing marks may not start a line, so 包
    /// moves down with 。, and an opening bracket may not end one.
    /// </summary>
    [Theory]
    [InlineData("one two three", 70, "one two |three")]
    [InlineData("one    two", 40, "one    |two")]
    [InlineData("unbreakable", 50, "unbre|akabl|e")]
    [InlineData("well-known -12", 70, "well-|known |-12")]
    [InlineData("a\n\nb\n", 100, "a\n|\n|b\n|")]
    [InlineData("英雄背包设置", 80, "英雄背包|设置")]
    [InlineData("英雄背包。设置", 80, "英雄背|包。设置")]
    [InlineData("英雄背（包）", 80, "英雄背|（包）")]
    [InlineData("背包bag背包", 60, "背包|bag背|包")]
    [InlineData("<b>one</b> <i>two</i>", 70, "<b>one</b> <i>two</i>")]
    [InlineData("ab", 1, "a|b")]
    [InlineData("", 100, "")]
    public void Lines_wrap_between_words_and_ideographs(string text, float width, string lines)
    {
        layout.Build(text, Settings, new Rect(0, 0, width, 100));
        // A line's range takes in its newline and its tags, so the pieces joined give the source
        // text back.
        Assert.Equal(lines, string.Join('|', layout.Lines.ToArray().Select(line => text[line.Start..line.End])));
    }

    /// <summary>
    /// Tags have no width and their case does not matter. A valid quad tag puts its quad on its
    /// first unit; unknown or malformed tags are drawn as plain text. A surrogate pair has its quad
    /// on the first half. Only the ordinary space goes without a quad despite its width: the tab
    /// and U+3000 get one.
    /// </summary>
    [Theory]
    [InlineData("a b\nc", "x.x.x")]
    [InlineData("<B>a</b><color=red>b</color>", "...x...............x........")]
    [InlineData("a<quad size=30 width=2/>b", "xx......................x")]
    [InlineData("</b><u><size=x><", "xxxxxxxxxxxxxxxx")]
    [InlineData("<quad size=NaN/>", "xxxxx.xxxxxxxxxx")]
    [InlineData("😀\u200b\u3000\t\r", "x..xx.")]
    public void Every_unit_has_an_entry_and_only_wide_ones_that_are_no_space_have_a_quad(string text, string quads)
    {
        Fill(text, Settings, new Rect(0, 0, 1000, 100));
        Assert.Equal(quads, string.Concat(text.Select((unit, i) => unit != ' ' && layout.Characters[i].Width > 0 ? 'x' : '.')));
        Assert.Equal(quads.Count('x'), mesh.QuadCount);
    }

    [Fact]
    public void Tags_nest_and_a_quad_tag_keeps_an_unseen_gap_on_the_baseline()
    {
        var settings = Settings with { Color = new Color(1, 1, 1, 0.5f) };
        Fill("<color=#f00>a<size=40><color=blue>b</color></size>c</color><quad size=30 width=2/>d", settings, new Rect(0, 0, 500, 100));

        // Colour tags keep the 0.5 alpha of the settings, hence 128. After the inner tag closes, c
        // is red again.
        Color32[] colors =
            [new(255, 0, 0, 128), new(0, 0, 255, 128), new(255, 0, 0, 128), new(255, 255, 255, 128), new(255, 255, 255, 128)];
        Assert.Equal(colors, Enumerable.Range(0, 5).Select(quad => mesh.Quad(quad)[0].Color));
        // The quad starts after 10 + 20 + 10 of letters and is 30 × 2 = 60 wide. The size 40
        // letter puts the baseline 32 below the top, at 68, and the quad stands 30 high on it.
        Assert.Equal([new(40, 98), new(100, 98), new(100, 68), new Vector2(40, 68)],
            mesh.Quad(3).ToArray().Select(corner => corner.Position));
        Assert.All(mesh.Quad(3).ToArray(), corner => Assert.Equal(Vector2.Zero, corner.Uv));
    }

    /// <summary>
    /// Only "ab" counts, 20 wide, so centring leaves (100 - 20) / 2 = 40. The line is 20 high but
    /// its ink 16: centred by line the top is at 50 + 10, by ink at 50 + 8.
    /// </summary>
    [Theory]
    [InlineData(Alignment.UpperLeft, false, 0, 100), InlineData(Alignment.MiddleCenter, false, 40, 60)]
    [InlineData(Alignment.LowerRight, false, 80, 20), InlineData(Alignment.UpperRight, false, 80, 100)]
    [InlineData(Alignment.LowerLeft, true, 0, 16), InlineData(Alignment.MiddleCenter, true, 40, 58)]
    public void Alignment_ignores_trailing_spaces_and_can_follow_the_ink(Alignment alignment, bool byGeometry, float left, float top)
    {
        Fill("ab  ", Settings with { Alignment = alignment, AlignByGeometry = byGeometry }, new Rect(0, 0, 100, 100));
        Assert.Equal(new Vector2(left, top), mesh.Vertices[0].Position);
    }

    /// <summary>
    /// At 15, "abcd efgh" takes two lines, exactly 30 high; 16 would need 32. Sixteen letters are
    /// 96 wide at 12 and 104 at 13. Six lines would need size 5, so the minimum of 8 holds although
    /// they overflow.
    /// </summary>
    [Theory]
    [InlineData("ab", 20), InlineData("abcd efgh", 15), InlineData("abcdefghijklmnop", 12), InlineData("a\nb\nc\nd\ne\nf", 8)]
    public void Best_fit_takes_the_largest_size_that_fits_without_splitting_a_word(string text, float size)
    {
        layout.Build(text, Settings with { BestFit = (8, 20) }, new Rect(0, 0, text.Length > 12 ? 100 : 40, 30));
        Assert.Equal(size, layout.FontSize, 3);
    }

    [Fact]
    public void Truncated_lines_lose_their_quads_but_the_first_line_stays()
    {
        // Lines are 30 apart, so two need 20 + 30 = 50 and the third would need 80, one more than
        // there is.
        Fill("a\nb\nc", Settings with { Truncate = true, LineSpacing = 1.5f }, new Rect(0, 0, 100, 79));
        Assert.Equal((2, 50f, 0f), (mesh.QuadCount, layout.Size.Y, layout.Characters[4].Width));

        Fill("a\nb", Settings with { Truncate = true }, new Rect(0, 0, 100, 5));
        Assert.Equal(1, mesh.QuadCount);
    }

    /// <summary>
    /// The fixed seed makes a failure repeatable. The pieces include broken tags and half a
    /// surrogate pair, and sizes of zero and negative areas are drawn too.
    /// </summary>
    [Fact]
    public void Any_jumble_of_markup_gives_whole_lines_and_finite_quads()
    {
        string[] pieces =
            ["a", " ", "\n", "英", "。", "<", ">", "</b>", "<b>", "<size=33>", "<quad/>", "<quad size=/>", "<color=", "😀", "\ud83d"];
        var random = new Random(7);
        for (var round = 0; round < 2000; round++)
        {
            var text = string.Concat(random.GetItems(pieces, random.Next(12)));
            var settings =
                Settings with { Size = random.Next(30), BestFit = round % 3 == 0 ? (0, 25) : null, AlignByGeometry = round % 2 == 0 };
            Fill(text, settings, new Rect(0, 0, random.Next(-20, 120), random.Next(-20, 120)));

            Assert.Equal(text, string.Concat(layout.Lines.ToArray().Select(line => text[line.Start..line.End])));
            Assert.Equal(text.Where((unit, i) => unit != ' ' && layout.Characters[i].Width > 0).Count(), mesh.QuadCount);
            Assert.All(mesh.Vertices.ToArray(), corner => Assert.True(float.IsFinite(corner.Position.X + corner.Position.Y)));
            Assert.InRange(layout.IndexAt(new Vector2(random.Next(100), random.Next(100))), 0, text.Length);
        }
    }

    [Fact]
    public void A_full_atlas_is_repacked_and_every_text_on_show_follows()
    {
        var canvas = UIBuilder.NewCanvas();
        var steady = canvas.Add<TextGraphic>().With(text => text.Text = "A");
        var churning = canvas.Add<TextGraphic>().With(text => text.FontSize = 200);
        var version = GlyphAtlas.Version;
        for (var round = 0; round < 12; round++)
        {
            // Each round brings five new ideographs and drops the last five, so the atlas fills
            // with glyphs no longer shown. Repacking once makes room without growing.
            churning.Text = Ideographs(round * 5, 5);
            Step(4);
        }

        Assert.Equal((1, 1024), (GlyphAtlas.Version - version, GlyphAtlas.Texture.Width));

        // More than the atlas holds at once makes it grow.
        churning.Text = Ideographs(100, 60);
        Step();
        Assert.Equal(2048, GlyphAtlas.Texture.Width);
        Assert.Equal(60, Enumerable.Range(0, 60).Select(quad => churning.Mesh.Quad(quad)[0].Uv).Distinct().Count());
        // The steady text never changed, so its mesh matches a fresh layout only if the repacking
        // and growth refreshed it.
        Fill("A", steady.Settings, steady.RectTransform.Rect);
        Assert.Equal(mesh.Vertices.ToArray(), steady.Mesh.Vertices.ToArray());

        static string Ideographs(int first, int count) => string.Concat(Enumerable.Range(0x4E00 + first, count).Select(code => (char)code));
    }

    private void Fill(string text, TextSettings settings, Rect area)
    {
        // Fill writes what the last Build laid out, so the order matters.
        layout.Build(text, settings, area);
        layout.Fill(mesh);
    }
}
