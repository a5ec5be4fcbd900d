/*
 * Checks the rich text control and its parser: markup turns into plain text plus records of links
 * and objects, which decide what is clickable and where objects sit. The constructor listens for
 * link clicks and has a script build each requested object as a bare rectangle named after its
 * path. Tests set the text, step frames for layout, then click quads or look for the objects as
 * children.
 */
using OrrinEngine.UI;
using Orvo.UI;

namespace Orvo.Tests.UI;

public sealed class RichTextTests : ControlTest
{
    // Ten characters to a line.
    private readonly QdRichText text;

    public RichTextTests()
    {
        text = Spawn<QdRichText>(
            """{ "rect": {}, "components": { "QdRichText": { "fontSize": 20, "format": "<href=n>{0:#}</href>" } } }""");
        Listen(text.onClick, "link");
        Run("Orvo.QdRichText.OnGetPrefab:Add(function(path) return Engine.SceneObject.CreateRect(path) end)");
    }

    /// <summary>
    /// Records count in vertices, four to a character, and a link ends at its last vertex: in the
    /// first case b and c are characters 1 and 2, hence 4 to 11. An object's size is height times
    /// scale, 20 * 1.5 = 30, and its width is a ratio, 40 / 20 = 2. Of two scales the later wins.
    /// </summary>
    [Theory]
    [InlineData("a<href=x>bc</href>d", "abcd", "x 4-11")]
    [InlineData("<HREF=a b>c</Href>", "c", "a b 0-3")]
    [InlineData("<href=x>a<href=y>b</href>c</href>", "abc", "x 0-3, y 4-7, x 8-11")]
    [InlineData("</href>a<href=x>b", "</href>ab", "")]
    [InlineData("<p=icon/star w=40 h=20 s=1.5/>", "<quad size=30 width=2/>", "icon/star 0")]
    [InlineData("a<P=i q S=2 s=3/>", "a<quad size=60 width=1/>", "i 4")]
    public void Markup_becomes_text_and_records(string markup, string shown, string records)
    {
        var parser = new RichTextParser();
        Assert.Equal(shown, parser.Parse(markup, 20));
        var links = parser.Links.Select(link => $"{link.param} {link.startIndex}-{link.endIndex}");
        Assert.Equal(records, string.Join(", ", links.Concat(parser.Objects.Select(info => $"{info.path} {info.startIndex}"))));
    }

    [Theory]
    [InlineData("<href=x>a"), InlineData("<href=x>a</href></href>"), InlineData("<href=x"), InlineData("<b>a</b> <")]
    [InlineData("<p=/>"), InlineData("<p=a"), InlineData("<p=a w=wide/>"), InlineData("<p=a size=2/>"), InlineData("<p=a h/>")]
    [InlineData("<p=a h=0/>"), InlineData("<p=a w=NaN/>"), InlineData("<p=a s=Infinity/>"), InlineData("<p=../../secret/>")]
    [InlineData("<p=/etc/a/>")]
    public void Invalid_markup_stays_as_it_is(string markup) => Assert.Equal(markup, text.Parse(markup));

    [Fact]
    public void Only_the_characters_and_objects_of_a_link_are_clickable_on_every_line()
    {
        text.richText = "a <b>b</b> <href=x>cd efgh<p=i/></href> j";
        Step(2);
        // Spaces have no quad, so a and b are quads 0 and 1, the six letters of the link are 2 to
        // 7, its object is 8 and j is 9. With ten characters to a line, efgh wraps, so the link
        // spans two lines.
        for (var quad = 0; quad < text.Mesh.QuadCount; quad++)
        {
            this.Click(CentreOf(quad));
            Assert.Equal(quad is >= 2 and <= 8 ? "link:x" : "", TakeHeard());
        }
    }

    [Theory]
    [InlineData(QdRichText.LineAlignment.Mid, 60), InlineData(QdRichText.LineAlignment.Mid, 6)]
    [InlineData(QdRichText.LineAlignment.Up, 60), InlineData(QdRichText.LineAlignment.Up, 6)]
    public void Object_sits_in_its_gap_level_with_the_characters(QdRichText.LineAlignment alignment, int size)
    {
        (text.lineAlignment, text.richText) = (alignment, $"a<p=icon w={size / 2} h={size / 2} s=2/>");
        Step(2);
        var icon = Part<RectTransform>(text, "icon");
        Assert.Equal((CentreOf(1), new Vector3(2)), (icon.ScreenCenter(), icon.LocalScale));

        // Mid compares the centres of the quads, Up the height of their first corners.
        float Level(int quad) => alignment == QdRichText.LineAlignment.Mid ? CentreOf(quad).Y : text.Mesh.Quad(quad)[0].Position.Y;
        Assert.Equal(Level(0), Level(1), 0.51f);
    }

    [Fact]
    public void Emptying_takes_away_the_links_the_objects_and_the_old_number()
    {
        text.richText = "<href=x>ab</href><p=icon/>";
        Step(2);
        var (link, icon) = (CentreOf(0), Part<Transform>(text, "icon"));
        text.richText = "";
        Step(2);
        this.Click(link);
        Assert.Equal(("", true), (TakeHeard(), icon.IsDestroyed));

        text.number = 7;
        Step();
        this.Click(CentreOf(0));
        // The format prints nothing for zero, so 0 yields empty text, which must still hold after
        // the control is disabled and enabled again.
        text.number = 0;
        (text.Enabled, text.Enabled) = (false, true);
        Assert.Equal(("link:n", ""), (TakeHeard(), text.text));
    }

    [Fact]
    public void Objects_go_back_to_the_script_and_those_cut_off_are_not_asked_for()
    {
        Give("hear", Hear);
        Run("Orvo.QdRichText.OnReleasePrefab:Add(function(icon) hear(icon.Name); icon:Destroy() end)");
        (text.Truncate, text.richText) = (true, "<p=one/><p=two/>\n\n\n\n\n\n<href=x><p=lost/></href>");
        Step(2);
        text.text = "plain";
        Step(2);
        // The line breaks push the last object out of the truncated text, so no release of it is
        // heard; the other two are released last first.
        Assert.Equal(("two one", 0), (TakeHeard(), text.Transform.ChildCount));
    }

    private Vector2 CentreOf(int quad) =>
        text.RectTransform.LocalToScreen((text.Mesh.Quad(quad)[0].Position + text.Mesh.Quad(quad)[2].Position) / 2);
}
