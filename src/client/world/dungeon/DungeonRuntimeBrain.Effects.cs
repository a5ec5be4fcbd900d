using OrrinEngine.Animations;
using Orvo;
using OrrinEngine.Tweens;

namespace Quendal.Dungeon;

public sealed partial class DungeonRuntimeBrain
{
    private const float EventFinishDelay = 0.6f;
    private const float ModelStateDelay = 0.5f;
    private const float GlassToPlaneDelay = 0.1f;

    private SceneObject? brokenGlass, explosion, brokenPlane;
    private readonly SceneObject?[] lights = new SceneObject?[3];

    /// <summary>Finds the explosion chain's objects in the scene and hides them; what is missing is left out of the chain.</summary>
    public void SetDefaultEffectStates()
    {
        var fx = SceneObject.Find("FX")?.Transform;
        brokenGlass = fx?.Find("FX_PT03N_BoLi_01")?.SceneObject;
        explosion = fx?.Find("FX_PT03N_Boom_01")?.SceneObject;
        var lamps = fx?.Find("FX_PT03N_Deng_01");
        lights[0] = lamps?.Find("MOVE02")?.SceneObject;
        lights[1] = lamps?.Find("MOVE03")?.SceneObject;
        lights[2] = lamps?.Find("MOVE04")?.SceneObject;
        brokenPlane = SceneObject.Find("PT03N_Plane_016_SM_L");
        foreach (var effect in (ReadOnlySpan<SceneObject?>)[brokenGlass, explosion, brokenPlane, .. lights])
            effect?.SetActive(false);
    }

    /// <summary>The explosion, then the broken glass, then the broken plane and its lights; the camera shakes through all of it.</summary>
    public void PlayBoomEffect()
    {
        explosion?.SetActive(true);
        CallLater(Util.ParticlePlayTime(explosion), PlayBrokeGlass);
        Shake();
    }

    public void PlayBrokeGlass()
    {
        brokenGlass?.SetActive(true);
        CallLater(GlassToPlaneDelay, ShowBrokePlane);
    }

    public void ShowBrokePlane()
    {
        brokenPlane?.SetActive(true);
        foreach (var light in lights)
            light?.SetActive(true);
    }

    public void ShowBrokeGlass(bool flag) => brokenPlane?.SetActive(flag);

    /// <summary>After a moment, hides point <paramref name="eventId"/>'s model, or only opens its way and hides its children.</summary>
    public void OnEventFinish(string eventId, bool isHideSelf)
    {
        EngineLog.Info("事件完成，隐藏怪物ID:" + eventId);
        CallLater(EventFinishDelay, () =>
        {
            if (PointModel(eventId) is not { } point)
            {
                EngineLog.Info("<color=red>找不到物体的名字:" + eventId + "</color>");
                return;
            }

            if (isHideSelf)
            {
                point.SceneObject.SetActive(false);
                return;
            }

            if (point.GetComponent<CapsuleCollider>() is { } collider)
                collider.IsTrigger = true;
            foreach (var child in point.Children)
                child.SceneObject.SetActive(false);
        });
    }

    /// <summary>After a moment, shows or hides point <paramref name="pointId"/>'s model; a shown model blocks the way again.</summary>
    public void SetPointModelStatue(string pointId, bool isShow)
    {
        CallLater(ModelStateDelay, () =>
        {
            if (PointModel(pointId) is not { } point)
            {
                EngineLog.Info("找不到物体的名字:" + pointId);
                return;
            }

            foreach (var child in point.Children)
                child.SceneObject.SetActive(isShow);
            if (isShow && point.GetComponent<CapsuleCollider>() is { } collider)
                collider.IsTrigger = false;
        });
    }

    /// <summary>Has the player's run animation call "PlaySound" with <paramref name="soundName"/> as it begins; each call adds one more.</summary>
    public void SetFootStepSound(string? soundName)
    {
        if (string.IsNullOrEmpty(soundName) || PlayerAnimator() is not { } animator)
            return;
        foreach (var clip in animator.Clips)
        {
            if (!clip.Name.Contains("run", StringComparison.OrdinalIgnoreCase))
                continue;
            clip.AddEvent(new AnimationEvent(0, "PlaySound", soundName));
            return;
        }
    }

    /// <summary>A point's object by the name of its id; only what lies below the point root, never that root or what is around it.</summary>
    private Transform? PointModel(string? id) => ChildPath.Below(Transform.Find(PointRootName), id);

    private void Shake()
    {
        if (m_dungeonCamera is not { } camera)
            return;
        camera.bFollowRole = false;
        isCanClickScene = false;
        var seconds = Util.ParticlePlayTime(explosion) + Util.ParticlePlayTime(brokenGlass) + GlassToPlaneDelay;
        camera.Transform.TweenShakePosition(seconds, new Vector3(xOff, yOff, 0), shakeVir, 90, snapping: false, fadeOut: true)
            .OnComplete(() =>
            {
                isCanClickScene = true;
                camera.bFollowRole = true;
            });
    }
}
