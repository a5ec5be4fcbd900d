using OrrinEngine.Animations;
using System.Globalization;
using Orvo;
using Orvo.Audio;
using OrrinEngine.Tweens;

namespace Quendal.Dungeon;

/// <summary>
/// Switches a dungeon's prepared pieces for Lua: fog that fades when its area opens, widgets and colliders, the lift, the two moving
/// roads with their obstacles and gear sounds, and the air-ship's door and treasure box. A name is a child path; one that is not there
/// does nothing.
/// </summary>
public sealed class DungeonRuntimeWidgetHelper : Component
{
    private const string FogClip = "_AlphaClip";
    private const string FogKeyword = "_USEFOG_ON";
    private const float FogSeconds = 1.5f;
    private const float LiftSeconds = 4;
    private const float RoadUpDelay = 0.8f;

    public Transform? fogNode;
    public Transform? widgetNode;
    public Transform? colliderNode;
    public Transform? planeNode;
    public Animator? animator;

    private bool firstTime = true;

    /// <summary>Fades out the fog of an area: every material of its mesh renderers clips to nothing.</summary>
    public void UnLockFogArea(string? name)
    {
        if (ChildPath.Below(fogNode, name) is not { } fog)
            return;
        if (fog.GetComponent<MeshRenderer>()?.OwnMaterial is { } own)
            own.TweenFloat(FogClip, 1, FogSeconds);
        if (fog.ChildCount == 0)
            return;
        foreach (var renderer in fog.SceneObject.GetComponentsInChildren<MeshRenderer>(includeInactive: true))
        {
            if (renderer.OwnMaterial is { } material)
                material.TweenFloat(FogClip, 1, FogSeconds);
        }
    }

    /// <summary>Turns the fog look on for an area's own material and for every material below it.</summary>
    public void SetMaterialKeyWorld(string? name)
    {
        if (ChildPath.Below(fogNode, name) is not { } fog)
            return;
        fog.GetComponent<MeshRenderer>()?.OwnMaterial?.SetKeyword(FogKeyword, true);
        if (fog.ChildCount == 0)
            return;
        foreach (var renderer in fog.SceneObject.GetComponentsInChildren<MeshRenderer>(includeInactive: true))
            renderer.OwnMaterial?.SetKeyword(FogKeyword, true);
    }

    public void SetMaterialKeyWorld(Material? material, string keyword, bool isEnable)
    {
        if (material is null)
            return;
        EngineLog.Info(string.Format(CultureInfo.InvariantCulture, "材质名称：{0}   keyWorld：{1}   isEnable:{2}", material.Name, keyword, isEnable));
        material.SetKeyword(keyword, isEnable);
    }

    public void SetAreaFogStatue(string? name, bool flag) => SetActive(fogNode, name, flag);

    public Material? GetFogMaterial(string? name) =>
        ChildPath.Below(fogNode, name)?.GetComponent<MeshRenderer>()?.OwnMaterial;

    public void SetWidgetStatue(string? name, bool flag) => SetActive(widgetNode, name, flag);

    public void SetColliderWidgetStatue(string? name, bool flag) => SetActive(colliderNode, name, flag);

    public void SetRoadObstacle(string? name, bool flag) => SetActive(colliderNode, name, flag);

    public void SetPlaneChildStatue(string? childName, bool isActive)
    {
        EngineLog.Info(string.Format(CultureInfo.InvariantCulture, "childName:{0} isActive:{1}", childName, isActive));
        if (ChildPath.Below(planeNode, childName)?.GetComponent<MeshRenderer>() is not { } renderer)
            return;
        renderer.Enabled = isActive;
    }

    /// <summary>Raises the lift and its collider to the upper floor, or lowers them from it.</summary>
    public void OnEnterLift()
    {
        var lift = widgetNode?.Find("Lift");
        var collider = colliderNode?.Find("collider_liftMesh");
        if (lift is null)
            return;
        var up = lift.LocalPosition.Y < 0.5f;
        lift.TweenLocalMove(up ? new Vector3(0, 0.57f, -0.55f) : Vector3.Zero, LiftSeconds);
        if (collider is not null)
            collider.TweenLocalMove(collider.LocalPosition with { Y = up ? 2.7f : 0 }, LiftSeconds);
    }

    /// <summary>Plays one of the background's animations: 1 and 4 open doors, 2 and 3 lower one road and raise the other.</summary>
    public void PlayAnimator(int index, bool bPlaySound)
    {
        switch (index)
        {
            case 1:
                animator?.Play("PT02N_Plane02_door_dianziopen");
                break;
            case 2:
                MoveRoads("PT02N_Plane02_daolu2_down", leftObstacle: false, "PT02N_Plane02_daolu1_UP", bPlaySound);
                break;
            case 3:
                MoveRoads("PT02N_Plane02_daolu1_down", leftObstacle: true, "PT02N_Plane02_daolu2_UP", bPlaySound);
                break;
            case 4:
                animator?.Play("PT02N_Plane02_DoorOpen");
                break;
        }
    }

    public void PlayAirShipDoorEffect(bool finish)
    {
        if (widgetNode?.Find("Door") is not { } door)
            return;
        var fx = door.Find("PT03N_Plane_001_SM_M_Posui/fx")?.SceneObject;
        if (finish)
        {
            fx?.SetActive(false);
            return;
        }

        if (fx is not null)
        {
            fx.SetActive(true);
            Replay(fx);
        }

        CallLater(0.5f, () =>
        {
            if (door.IsAlive())
                door.SceneObject.SetActive(false);
        });
    }

    public void PlayAirShipTreasureBoxEffect(bool finish)
    {
        if (widgetNode?.Find("TreasureBox/TreasureBox_open/fx") is not { } box)
        {
            EngineLog.Error("fx is null");
            return;
        }

        var fx = box.Find("fx")?.SceneObject;
        if (finish)
        {
            if (fx is { ActiveSelf: true })
                fx.SetActive(false);
            HideGlow(box);
            return;
        }

        if (fx is not null)
        {
            fx.SetActive(true);
            Replay(fx);
        }

        CallLater(0.8f, () =>
        {
            if (box.IsAlive())
                HideGlow(box);
        });
    }

    protected override void OnCreate()
    {
        fogNode ??= Transform.Find("FogNode");
        widgetNode ??= Transform.Find("WidgetNode");
        colliderNode ??= Transform.Parent?.Find("COLLIDER");
        planeNode ??= Transform.Parent?.Find("Background/Plane");
        animator ??= planeNode?.GetComponent<Animator>();
    }

    private static void SetActive(Transform? node, string? name, bool flag)
    {
        ChildPath.Below(node, name)?.SceneObject.SetActive(flag);
    }

    private static void HideGlow(Transform box)
    {
        box.Find("liuguang")?.SceneObject.SetActive(false);
        box.Find("dingbu")?.SceneObject.SetActive(false);
    }

    /// <summary>Starts an effect's particles again from their beginning.</summary>
    private static void Replay(SceneObject effect)
    {
        if (effect.GetComponentInChildren<ParticleEmitter>() is not { } particles)
            return;
        particles.Enabled = false;
        particles.Enabled = true;
    }

    private void MoveRoads(string down, bool leftObstacle, string up, bool bPlaySound)
    {
        // The first road move of a visit only sets the roads up: nothing has been lowered yet.
        if (firstTime)
        {
            firstTime = false;
        }
        else
        {
            if (!bPlaySound)
                AudioManager.PlayByName("Gear_Floor_Dn", null, null);
            animator?.Play(down);
        }

        SetRoadObstacle("collider_road_left", leftObstacle);
        SetRoadObstacle("collider_road_right", !leftObstacle);
        // A newer move takes the slot without calling off the older one's raise.
        CallLater(RoadUpDelay, () => RaiseRoad(up, bPlaySound));
    }

    private void RaiseRoad(string state, bool bPlaySound)
    {
        if (!animator.IsAlive())
        {
            EngineLog.Info("Road animator is null");
            return;
        }

        if (state.EndsWith("up", StringComparison.OrdinalIgnoreCase) && !bPlaySound)
            AudioManager.PlayByName("Gear_Floor_Up", null, null);
        animator.Play(state);
        EngineLog.Info("状态机播放动画：" + state);
    }
}
