using OrrinEngine.UI;

namespace Orvo.UI;

/// <summary>Letter spacing that grows to the right, whatever the text's alignment.</summary>
public class TextSpacingCustom : TextSpacingEffect
{
    public float _textSpacing = 1;

    protected override void Space(TextGraphic text, QuadMesh mesh, Line line)
    {
        for (var k = 1; k < line.QuadCount; k++)
            MoveRight(mesh.Quad(line.FirstQuad + k), _textSpacing * k);
    }
}
