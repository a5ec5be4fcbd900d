using OrrinEngine.Animations;

namespace Orvo.UI;

/// <summary>A container for a model that a camera of its own films into an image of the interface.</summary>
public class QdCaptureContainer : QdPrefabContainer
{
    /// <summary>In pixels; read once, in the first frame.</summary>
    public Vector2 renderTexutreSize = new(256, 256); // misspelt: scripts name it so

    public Camera? camera;
    public QdRawImage? rawImage;

    /// <summary>The skeletal animation that a new instance loops.</summary>
    public string? animationName = "";

    private RenderTexture? m_renderTexture;
    private SkeletonPlayer? _skeletonAnimation;

    public void SetAnimation(string? animationName, bool loop)
    {
        if (p_prefab.IsAlive() && _skeletonAnimation.IsAlive() && !string.IsNullOrEmpty(animationName))
            _skeletonAnimation.SetAnimation(0, animationName, loop);
    }

    protected override void OnStart()
    {
        camera = GetComponentInChildren<Camera>();
        if (camera == null)
            return;

        m_renderTexture = new RenderTexture(Math.Max(1, (int)renderTexutreSize.X), Math.Max(1, (int)renderTexutreSize.Y));
        rawImage?.Texture = m_renderTexture;
        camera.TargetTexture = m_renderTexture;
    }

    protected override void OnLoadedPrefab()
    {
        EngineLog.Info(p_prefab?.Name);
        _skeletonAnimation = p_prefab?.GetComponent<SkeletonPlayer>();
        SetAnimation(animationName, true);
    }

    protected override void OnDestroy()
    {
        m_renderTexture?.Destroy();
        RecycleLoader();
    }
}
