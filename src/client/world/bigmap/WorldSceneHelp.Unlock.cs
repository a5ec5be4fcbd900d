using System.Globalization;
using Orvo;
using Orvo.Audio;
using OrrinEngine.Animations;
using OrrinEngine.Tweens;

namespace Quendal.BigMap;

/// <summary>
/// The land unlock: the camera flies to the land, its clouds part, and the camera flies back. The end of the clouds' animation is
/// noticed in the touch camera's late update, which runs every frame while touch is off too.
/// </summary>
public sealed partial class WorldSceneHelp
{
    public const float UnlockFlightTime = 2;

    private Vector3 cameraPosBeforeUnlock;
    private SceneObject? cloudUnlockEffect;
    private Animator? unlockAnimator;
    private int unlockLandID;
    private bool bPlayUnlock;
    private Action? landUnlockCallback;

    /// <summary>Whether the clouds of a land are parting now.</summary>
    public bool IsPlayingUnlock => bPlayUnlock;

    public void ShowLandUnlockAnimator(int landID, Vector3 cameraPos, Action? callback)
    {
        SetTouchable(false);
        (unlockLandID, landUnlockCallback) = (landID, callback);
        if (!m_mainCamera.IsAlive())
            return;
        cameraPosBeforeUnlock = m_mainCamera.Transform.Position;
        m_TouchCamera?.camZoomMax = cameraPos.Y + 1;
        m_mainCamera.Transform.TweenMove(cameraPos, UnlockFlightTime).SetEase(EaseType.QuadOut).OnComplete(PlayLandUnlockEffect);
    }

    public void PlayLandUnlockEffect()
    {
        // A map without the land's clouds has nothing to play: the unlock then ends at the next frame, as one whose clouds have parted,
        // so that touch and the script's callback come back.
        var clouds = worldGameObject?.Transform.Find("zoneClouds");
        var land = unlockLandID.ToString(CultureInfo.InvariantCulture);
        cloudUnlockEffect = clouds?.Find($"zone_cloud_{land}/sfx_UI_Map_cloud_{land}")?.SceneObject;
        unlockAnimator = clouds?.SceneObject.GetComponent<Animator>();
        cloudUnlockEffect?.SetActive(true);
        unlockAnimator?.Enabled = true;
        PlaySound("Worldmap_Unlock");
        unlockAnimator?.Play("con_sfx_BigMap_" + land);
        bPlayUnlock = true;
    }

    public bool UnlockAnimatorIsPlaying() => unlockAnimator.IsAlive() && unlockAnimator.NormalizedTime <= 1;

    /// <summary>Runs in every late update of the touch camera: ends a land unlock, and tells the scripts how the camera moves.</summary>
    private void OnCamMoved()
    {
        if (bPlayUnlock && !UnlockAnimatorIsPlaying())
            FinishLandUnlock();

        if (m_TouchCamera is not { } touch)
            return;
        if (touch.IsAutoScrolling)
        {
            Util.CallLuaEvent("CAMERA_MOVE_EVENT");
            Util.CallLuaEvent("CAMERA_MOVE_BEGIN_EVENT");
        }
        else if (!touch.IsDragging)
        {
            Util.CallLuaEvent("CAMERA_MOVE_END_EVENT");
        }
    }

    private void FinishLandUnlock()
    {
        bPlayUnlock = false;
        cloudUnlockEffect?.SetActive(false);
        if (!m_mainCamera.IsAlive())
            return;
        m_mainCamera.Transform.TweenMove(cameraPosBeforeUnlock, UnlockFlightTime).SetEase(EaseType.QuadOut).OnComplete(() =>
        {
            if (m_TouchCamera is { } touch)
                (touch.camZoomMin, touch.camZoomMax) = (defalutZoomMin, defalutZoonMax);
            unlockAnimator?.Enabled = false;
            SetTouchable(true);
            landUnlockCallback?.Invoke();
        });
    }

    /// <summary>The map's cues are effects of the global audio emitter: the map's objects are not emitters of their own.</summary>
    private static void PlaySound(string eventName) => AudioManager.PlayByName(eventName, null, null);
}
