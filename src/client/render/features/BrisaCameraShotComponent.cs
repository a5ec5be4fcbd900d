using System.Collections;

namespace Orvo.Render;

/// <summary>
/// Asks the camera-shot feature for a blurred still of its camera, and owns the still once it is made, until it is let go.
/// </summary>
public sealed class BrisaCameraShotComponent : Component
{
    private RenderTexture? _renderTexture;

    /// <summary>Raised when a new still is ready.</summary>
    public event Action? OnTextureChange;

    public RenderTexture? texture => _renderTexture;

    /// <summary>A still has been asked for.</summary>
    [Stored] public bool ShotFrame { get; set; }

    [Stored] public Camera? TargetCamera { get; set; }

    /// <summary>The request has been handed to the scene's record.</summary>
    public bool waitShotFrame { get; private set; }

    private static BrisaCameraShotData? Record => BrisaRenderSettingsManager.Get().GetData<BrisaCameraShotData>();

    public void ShotOnceFrame() => ShotFrame = true;

    /// <summary>Freezes the camera, or lets the live picture back.</summary>
    public void ClickCameraShot()
    {
        if (!Enabled)
        {
            Enabled = true;
            ShotFrame = true;
            return;
        }
        Enabled = false;
        clearTemporary(true);
        Record?._renderTexture = null;
    }

    /// <summary>Lets the still go, now or after one more frame.</summary>
    public void clearTemporary(bool releaseTextureImmediately)
    {
        if (_renderTexture is null)
            return;
        if (releaseTextureImmediately)
            Release();
        else
            StartRoutine(DelayClearTexture());
    }

    /// <summary>Lets a still go whose texture the device has lost.</summary>
    public void CheckMaskRT()
    {
        if (_renderTexture is not null && !_renderTexture.IsAlive())
            clearTemporary(false);
    }

    public void AddTextureChangeCallBack(Action callFunc) => OnTextureChange += callFunc;

    protected override void OnUpdate()
    {
        if (Record is not { } data)
            return;
        if (Follow(data))
            OnTextureChange?.Invoke();
        if (!ShotFrame)
            return;
        if (data.TargetCamera != TargetCamera)
            data.TargetCamera = TargetCamera;
        if (!waitShotFrame)
        {
            (data.bShotFrame, waitShotFrame) = (true, true);
            return;
        }
        if (data.bShotFrame || data._renderTexture is not { } shot || !shot.IsAlive())
            return;
        (waitShotFrame, ShotFrame, _renderTexture) = (false, false, shot);
        OnTextureChange?.Invoke();
    }

    protected override void OnDestroy() => clearTemporary(true);

    /// <summary>Takes the still that the feature made in place of the one held when the window changed its size.</summary>
    private bool Follow(BrisaCameraShotData data)
    {
        if (_renderTexture is null || data._renderTexture is not { } followed || followed == _renderTexture)
            return false;
        _renderTexture = followed;
        return true;
    }

    private IEnumerator DelayClearTexture()
    {
        yield return null;
        if (_renderTexture is not null)
            Release();
    }

    /// <summary>Gives the still back, and takes it from the record too, so that the feature stops laying a freed texture over the picture.</summary>
    private void Release()
    {
        // A still let go before this component has heard of a resize is the new one: the old has been given back already.
        if (Record is { } data && (Follow(data) || data._renderTexture == _renderTexture))
            data._renderTexture = null;
        RenderTexture.ReleaseTemporary(_renderTexture);
        _renderTexture = null;
    }
}
