using SkiaSharp;
using static Orvo.Art.Ink;

namespace Orvo.Art;

/// <summary>
/// The start's full pictures: the launch screen, the studio's mark, the game's title, the login backdrop and the spark of its effects.
/// </summary>
internal static class Backdrops
{
    public static IEnumerable<ArtFile> Files =>
    [
        new("Resources/Launch.png", () => Picture.Draw(1280, 720, LaunchScreen, opaque: true)),
        new("Resources/Picture/bg/com_bg_companylogo.png", () => Picture.Draw(800, 480, StudioMark)),
        new("Resources/Picture/title.png", () => Picture.Draw(900, 360, Title)),
        new("Resources/SDKTempUI/login_bg.png", () => Picture.Draw(1920, 1080, canvas => DuskScene.Draw(canvas), opaque: true)),
        new("Resources/Picture/spark.png", () => Picture.Draw(64, 64, Spark)),
    ];

    /// <summary>The lettering's face. Another face would change the pictures' bytes, so a missing one stops the run.</summary>
    private static SKFont Serif(float size)
    {
        var face = SKTypeface.FromFamilyName(Face, SKFontStyle.Bold);
        if (face is null || face.FamilyName != Face)
            throw new InvalidOperationException($"the font \"{Face}\" is not installed");
        return new SKFont(face, size);
    }

    private const string Face = "DejaVu Serif";

    /// <summary>Draws a line of capitals, centred on x, with extra space between the letters.</summary>
    private static SKPath Lettering(string text, float x, float baseline, SKFont font, float spacing)
    {
        var widths = text.Select(letter => font.MeasureText(letter.ToString())).ToArray();
        var left = x - (widths.Sum() + spacing * (text.Length - 1)) / 2;
        var builder = new SKPathBuilder();
        for (var i = 0; i < text.Length; i++)
        {
            using var glyph = font.GetTextPath(text[i].ToString(), new SKPoint(left, baseline));
            builder.AddPath(glyph);
            left += widths[i] + spacing;
        }
        return builder.Detach();
    }

    /// <summary>The game's name in gold, with a bronze outline and a shadow, over its line and its subtitle.</summary>
    public static void Title(SKCanvas canvas)
    {
        using var letters = Lettering("ORVO", 450, 218, Serif(200), 34);
        canvas.Save();
        canvas.Translate(6, 8);
        canvas.DrawPath(letters, Solid(Hex("#3c3a5c").WithAlpha(170)));
        canvas.Restore();
        canvas.DrawPath(letters, Stroke("#5a3a14", 5));
        canvas.DrawPath(letters, Vertical("#fff0b0", "#b8782a", 60, 220));
        using var line = Along(new SKPoint(70, 0), new SKPoint(830, 0), "#00f0cc80", "#f0cc80", "#00f0cc80");
        canvas.DrawRect(new SKRect(70, 266, 430, 269), line);
        canvas.DrawRect(new SKRect(470, 266, 830, 269), line);
        canvas.DrawPath(Polygon(450, 254, 463, 267, 450, 280, 437, 267), Solid("#f0cc80"));
        using var subtitle = Lettering("LANTERNS OF THE DUSK", 450, 332, Serif(34), 13);
        canvas.DrawPath(subtitle, Solid(Hex("#faeecf").WithAlpha(210)));
    }

    /// <summary>
    /// The start screen's first look, which the window shows while the app loads: the studio's mark, at the size that the start
    /// screen's intro begins with, over the screen's backdrop. The two are kept alike with "StartPanel" of the start package, whose
    /// design is 1920 by 1080. The picture is the size of the default window: a larger one would take longer to show.
    /// </summary>
    private static void LaunchScreen(SKCanvas canvas)
    {
        const float IntroScale = 0.94f, ToDesign = 1280f / 1920;
        canvas.Clear(Hex("#0b1022"));
        canvas.Translate(640, 360);
        canvas.Scale(IntroScale * ToDesign);
        canvas.Translate(-400, -240);
        StudioMark(canvas);
    }

    private static void StudioMark(SKCanvas canvas)
    {
        Glow(canvas, 400, 170, 190, Hex("#ffd8a0").WithAlpha(120));
        canvas.DrawCircle(400, 170, 100, Vertical("#ffe59a", "#c88a2e", 70, 270));
        canvas.DrawCircle(400, 170, 86, Solid("#141c3c"));
        // The compass rose: four long points, four short ones between them.
        canvas.Save();
        canvas.RotateDegrees(45, 400, 170);
        canvas.DrawPath(Star(400, 170, 76, 24, 4), Solid("#b8802e"));
        canvas.Restore();
        canvas.DrawPath(Star(400, 170, 136, 21, 4), Vertical("#fff0b0", "#c88a2e", 34, 306));
        canvas.DrawCircle(400, 170, 12, Solid("#141c3c"));
        using var name = Lettering("ORVO STUDIO", 400, 420, Serif(64), 22);
        canvas.DrawPath(name, Vertical("#ffe08a", "#b8782a", 370, 424));
    }

    private static void Spark(SKCanvas canvas)
    {
        Glow(canvas, 32, 32, 30, SKColors.White.WithAlpha(150));
        canvas.DrawPath(Star(32, 32, 30, 3.2f, 4), Solid(SKColors.White));
    }
}
