using OrrinEngine.UI;

namespace Orvo.UI;

/// <summary>A rectangle that pointers hit and that draws nothing.</summary>
public class QdHitArea : Graphic
{
    protected override void FillMesh(QuadMesh mesh) => mesh.Clear();
}
