namespace Orvo.Render;

/// <summary>Keeps its object a fixed distance in front of the main camera.</summary>
public sealed class AutoInMainCameraCenter : Component
{
    public SceneObject? _cameraGo;
    public float m_distance = 5;

    protected override void OnEnable() => _cameraGo = SceneObject.FindWithTag("MainCamera");

    protected override void OnLateUpdate()
    {
        if (_cameraGo.IsAlive())
            Transform.Position = _cameraGo.Transform.Position + _cameraGo.Transform.Forward * m_distance;
    }
}
