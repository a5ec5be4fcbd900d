using OrrinEngine.Text;
using OrrinEngine.UI;

namespace Orvo.UI;

/// <summary>Letter spacing that keeps each line left, centred or right, as the text asks.</summary>
public class TextSpacing : TextSpacingEffect
{
    // misspelt: scripts name it so
    public enum HorizontalAligmentType
    {
        Left,
        Center,
        Right,
    }

    /// <summary>In the text's own units. A change shows at the next rebuild of the mesh.</summary>
    public float Spacing { get; set; }

    protected override void Space(TextGraphic text, QuadMesh mesh, Line line)
    {
        var alignment = (HorizontalAligmentType)((int)text.Alignment % 3);
        var last = line.QuadCount - 1;
        // Both in steps of the spacing. Screens are laid out for centred lines that sit half a step to the right.
        var origin = alignment switch
        {
            HorizontalAligmentType.Left => 0,
            HorizontalAligmentType.Center => last / 2 - (last % 2 == 0 ? 0.5f : 0),
            _ => last + 0.5f,
        };
        var wrapOffset = 0f;

        for (var k = 0; k <= last; k++)
        {
            var quad = line.FirstQuad + k;
            if (alignment != HorizontalAligmentType.Right && quad > 0 && StartsRow(text.TextLayout, quad))
                wrapOffset = alignment == HorizontalAligmentType.Left ? k : k - last / 2 + 1.5f;
            MoveRight(mesh.Quad(quad), Spacing * (k - origin - wrapOffset));
        }
    }

    // Asked of the layout: the heights of two neighbours would hide a wrap from a short letter to a tall one.
    private static bool StartsRow(TextLayout layout, int quad)
    {
        foreach (var row in layout.Lines)
        {
            if (layout.QuadsBefore(row.Start) == quad)
                return true;
        }

        return false;
    }
}
