using OrrinEngine.Text;
using SkiaSharp;

namespace Orvo.Desktop;

/// <summary>The machine's fonts, found and drawn by Skia.</summary>
public sealed class SkiaFontDevice : IFontDevice
{
    // The default face is the first of each list that is installed. Naming Chinese faces keeps ideographs in their simplified Chinese
    // shapes.
    private static readonly string[] LatinFamilies = ["Noto Sans", "Roboto", "Segoe UI", "Helvetica Neue", "Open Sans", "Liberation Sans"];
    private static readonly string[] ChineseFamilies = ["Noto Sans CJK SC", "Microsoft YaHei", "PingFang SC", "WenQuanYi Micro Hei"];

    // Skia answers any name with some face, so only its list tells what is really there.
    private static readonly Lazy<HashSet<string>> Installed =
        new(() => new(SKFontManager.Default.FontFamilies, StringComparer.OrdinalIgnoreCase));

    public IFontFace Open(IReadOnlyList<string> families, FontStyle style)
    {
        var wanted = style switch
        {
            FontStyle.Bold => SKFontStyle.Bold,
            FontStyle.Italic => SKFontStyle.Italic,
            FontStyle.BoldAndItalic => SKFontStyle.BoldItalic,
            _ => SKFontStyle.Normal,
        };
        var chinese = ChineseFamilies.Where(Installed.Value.Contains).Take(1).ToArray();
        var latin = LatinFamilies.Where(Installed.Value.Contains).Concat(chinese).DefaultIfEmpty(SKTypeface.Default.FamilyName).Take(1);
        var names = families.Where(Installed.Value.Contains).Concat(latin).Concat(chinese).Distinct();
        return new SkiaFontFace([.. names.Select(name => SKTypeface.FromFamilyName(name, wanted) ?? SKTypeface.Default)], wanted);
    }
}
