using OrrinEngine.UI;

namespace Orvo.UI;

/// <summary>A raw image that can be mirrored, and that by default draws nothing without a texture.</summary>
public class QdRawImage : RawImage
{
    [Stored] private bool m_flipVertical;
    [Stored] private bool m_flipHorizontal;
    [Stored] private bool m_CullNoneSprite = true;

    /// <summary>Like the next two, it shows at the next rebuild of the mesh.</summary>
    public bool flipVertical { get => m_flipVertical; set => m_flipVertical = value; }

    public bool flipHorizontal { get => m_flipHorizontal; set => m_flipHorizontal = value; }

    public bool cullNoneSprite { get => m_CullNoneSprite; set => m_CullNoneSprite = value; }

    protected override void FillMesh(QuadMesh mesh)
    {
        if (Texture.IsAlive() || !m_CullNoneSprite)
            base.FillMesh(mesh);
    }

    protected override void FinishMesh(QuadMesh mesh) => ImageFlipUVUtility.CorrectMeshFlippedUV(mesh, m_flipVertical, m_flipHorizontal);
}
