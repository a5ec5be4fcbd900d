using OrrinEngine.Pipeline;

namespace Quendal.Dungeon;

/// <summary>
/// The small minimap's camera: the dungeon's shifted projection, so that the map stays centred on the look-at point. Off the small
/// map it gives the camera back its own projection, as it was when the component was created.
/// </summary>
public sealed class MiniMapCamera : Component
{
    public Camera? m_camera;
    public Transform? m_lookatPoint;
    public Transform? m_background;
    public CameraSettings? m_brisaCameraData;
    public float m_size = 50;
    public bool isSmallMap;
    public Matrix4x4 originMatrix4X4;

    public bool CheckLegal() =>
        m_lookatPoint.IsAlive() && m_camera.IsAlive() && DungeonProjection.LooksAhead(m_camera.Transform, m_lookatPoint);

    public Matrix4x4 GetMatrixP()
    {
        if (!CheckLegal() || !isSmallMap || !m_background.IsAlive())
            return originMatrix4X4;
        var centre = DungeonProjection.Centre(m_camera!.Transform, m_lookatPoint!, m_background);
        return DungeonProjection.Matrix(m_camera, centre, m_background.Position, m_size);
    }

    protected override void OnCreate()
    {
        if (!m_camera.IsAlive())
            m_camera = GetComponent<Camera>();
        originMatrix4X4 = m_camera.IsAlive() ? m_camera.ProjectionMatrix : Matrix4x4.Identity;
    }

    protected override void OnUpdate()
    {
        if (m_brisaCameraData.IsAlive())
            m_brisaCameraData.ProjectionOverride = isSmallMap ? GetMatrixP() : originMatrix4X4;
    }

    /// <summary>Sets the override now, for a picture taken before this frame's update comes round.</summary>
    internal void Apply() => OnUpdate();
}
