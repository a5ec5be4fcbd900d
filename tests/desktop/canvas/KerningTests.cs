/*
 * Checks that letter pairs are kerned in laid-out text, and that a warmed-up layout allocates no
 * managed memory. The width tests compare a pair measured whole with its two parts measured alone,
 * all through Width. The allocation tests lay out warm-up text first and only then read the
 * thread's allocation counter, so that the difference covers just the calls under test.
 */
using OrrinEngine.Text;
using OrrinEngine.UI;
using Orvo.Desktop;

namespace Orvo.Tests.UI;

public sealed class KerningTests() : EngineTest(setup => setup with { Fonts = new SkiaFontDevice() })
{
    [Theory]
    [InlineData("AV"), InlineData("To"), InlineData("T<color=red>o</color>")]
    public void Letters_that_overhang_move_closer_in_the_default_font(string pair)
    {
        // The split falls after the first character, so markup stays with the second: "T" and
        // "<color=red>o</color>".
        var apart = Width(pair[..1]) + Width(pair[1..]);
        Assert.InRange(Width(pair), apart - 25, apart - 1);
    }

    [Theory]
    [InlineData("HH"), InlineData("A背"), InlineData("T<size=50>o</size>")]
    public void Other_neighbours_keep_their_own_widths(string pair) =>
        Assert.Equal(Width(pair[..1]) + Width(pair[1..]), Width(pair), 0.01f);

    [Fact]
    public void A_number_that_meets_new_pairs_of_digits_allocates_nothing()
    {
        var layout = new TextLayout();
        var settings = new TextSettings(Font.Default, 24);
        layout.Measure("0123456789:", settings);
        layout.Measure("13:57", settings);

        var before = GC.GetAllocatedBytesForCurrentThread();
        // Each character here has been measured before, but none of the pairs (98, 8:, :7, 76, 6:,
        // :4, 42) has.
        layout.Measure("98:76:42", settings);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    [Fact]
    public void Digits_at_new_offsets_within_a_pixel_enter_the_atlas_with_the_first_one()
    {
        var (layout, mesh) = (new TextLayout(), new QuadMesh());
        var settings = new TextSettings(Font.Default, 23);
        // Measured, the characters' advances are known; built as long as what follows, the layout's lists and the mesh have their room.
        layout.Measure("0123456789 :", settings);
        // Of the digits only 0 is filled into the mesh before counting; 1 to 9 have merely been
        // measured.
        layout.Build("0::::::::::::", settings, new Rect(0, 0, 500, 100));
        layout.Fill(mesh);

        // Each shift moves the pen by a third of a pixel, so that every digit stands at every offset.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var shift = 0; shift < 3; shift++)
        {
            layout.Build("98:76:54 3210", settings, new Rect(shift / 3f, 0, 500, 100));
            layout.Fill(mesh);
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    private static float Width(string text) => new TextLayout().Measure(text, new TextSettings(Font.Default, 100) { RichText = true }).X;
}
