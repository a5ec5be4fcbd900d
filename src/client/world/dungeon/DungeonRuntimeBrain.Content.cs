using Orvo;
namespace Quendal.Dungeon;

public sealed partial class DungeonRuntimeBrain
{
    private const float RoadWidth = 0.2f;
    private const float ClickDistance = 3000;

    /// <summary>
    /// Makes point <paramref name="id"/> at <paramref name="pos"/>: a model loaded from <paramref name="resPath"/>, or without a path a
    /// hidden ball of <paramref name="radius"/>. <paramref name="callback"/> gets the point's object once it stands. An id that exists
    /// already, or comes to exist while the model loads, makes nothing.
    /// </summary>
    public void CreatePoint(int id, Vector3 pos, float radius, string? resPath, float scaler, float rotateY, bool active,
        Action<SceneObject>? callback)
    {
        if (m_pointDic.ContainsKey(id))
            return;

        if (string.IsNullOrEmpty(resPath))
        {
            var sphere = DungeonPrimitives.Sphere(IdText(id), RootOf(PointRootName));
            var point = sphere.AddComponent<DungeonRuntimePoint>();
            point.SetUpPlain(this, id, pos, radius);
            m_pointDic[id] = point;
            callback?.Invoke(sphere);
            return;
        }

        // The loader comes with the first model: a dungeon of plain points needs none.
        loader ??= ResLoader.Alloc();
        var asked = generation;
        loader.Add2LoadRapid(resPath, (success, _, asset) =>
        {
            // The brain may have gone, been rebuilt, or been given this id meanwhile by another call.
            if (disposed || IsDestroyed || !success || asset is not SceneObject template || !SceneObject.ActiveInHierarchy
                || asked != generation || m_pointDic.ContainsKey(id))
                return;
            var model = template.Instantiate(RootOf(PointRootName));
            if (!active)
            {
                foreach (var child in model.Transform.Children)
                    child.SceneObject.SetActive(false);
            }

            var point = model.AddComponent<DungeonRuntimePoint>();
            point.SetUpModel(this, id, pos, scaler, rotateY, active);
            m_pointDic[id] = point;
            callback?.Invoke(model);
        }).Load();
    }

    /// <summary>Draws road <paramref name="id"/> between two points made before it; a show value of 0 keeps it hidden.</summary>
    public void CreateRoad(int id, int originPointId, int endPointId, int isShowRoad)
    {
        if (m_roadDic.ContainsKey(id))
            return;
        var road = new SceneObject(IdText(id));
        road.Transform.SetParent(RootOf(RoadRootName), keepWorldPlacement: false);
        var component = road.AddComponent<DungeonRuntimeRoad>();
        component.m_brain = this;
        component.m_id = id;
        component.m_originPoint = m_pointDic.GetValueOrDefault(originPointId);
        component.m_endPoint = m_pointDic.GetValueOrDefault(endPointId);
        component.m_middlePoints.Clear();
        var line = road.AddComponent<LineRenderer>();
        (line.StartWidth, line.EndWidth, line.Material) = (RoadWidth, RoadWidth, m_unlockedMat);
        component.RefreshLineRenderer();
        if (isShowRoad == 0)
            line.Enabled = false;
        m_roadDic[id] = component;
    }

    /// <summary>Adds a position to a road, before its end; the line shows it from its next refresh.</summary>
    public void AddMiddleRoadPoint(int roadId, Vector3 pos)
    {
        if (m_roadDic.TryGetValue(roadId, out var road))
            road.m_middlePoints.Add(pos);
    }

    /// <summary>Gives point <paramref name="id"/> a machine, if it has none, and the machine the state, if it has not that one.</summary>
    public void CreateMachine(int id, int machineId, int machineStateId)
    {
        if (!m_pointDic.TryGetValue(id, out var point))
            return;
        var machine = point.GetComponent<DungeonRuntimeMachine>();
        if (machine is null)
        {
            machine = point.SceneObject.AddComponent<DungeonRuntimeMachine>();
            (machine.m_id, machine.m_brain) = (machineId, this);
        }

        machine.AddState(machineStateId);
    }

    /// <summary>A hidden trigger ball of <paramref name="radius"/> at <paramref name="pos"/>, named after its id, that the player walks into.</summary>
    public SceneObject CreateTriggerArea(int Id, Vector3 pos, float radius)
    {
        var area = DungeonPrimitives.Sphere(IdText(Id), Transform);
        area.Transform.LocalScale = Vector3.One;
        area.Transform.Position = pos;
        area.GetComponent<Renderer>()!.Enabled = false;
        var collider = area.GetComponent<SphereCollider>()!;
        (collider.IsTrigger, collider.Radius) = (true, radius);
        return area;
    }

    public void AddOnPointClickAction(Action<int>? action) => onPointClick = action;

    public void ClearOnPointClickHandler() => onPointClick = null;

    public void AddOnMachineStateChangedAction(Action<int, int>? action) => onMachineStateChanged = action;

    public void ClearOnMachineStateChangedHandler() => onMachineStateChanged = null;

    public void OnMachineStateChanged(int machineId, int stateId) => onMachineStateChanged?.Invoke(machineId, stateId);

    /// <summary>
    /// Picks the point under the pointer in the frame in which the primary button goes down, through the dungeon camera's shifted
    /// view; polled every frame.
    /// </summary>
    public void CheckClick()
    {
        if (isCanClickScene && Input.WasButtonPressed(MouseButton.Left))
            ClickAt(Input.PointerPosition);
    }

    /// <summary>What a click at a pixel does: the point hit, if any, is reported.</summary>
    internal void ClickAt(Vector2 pixel)
    {
        if (Pick(pixel) is { } hit)
            ReportClick(hit);
    }

    /// <summary>The collider under a pixel, as the dungeon camera shows the scene; null when the view is not legal or nothing is hit.</summary>
    internal Collider? Pick(Vector2 pixel)
    {
        if (m_dungeonCamera is not { } dungeon || !dungeon.IsAlive() || !dungeon.CheckLegal())
            return null;
        var camera = dungeon.m_camera!;
        var centre = DungeonProjection.Centre(camera.Transform, dungeon.m_lookatPoint!, dungeon.m_background!);
        var target = DungeonProjection.PointUnder(camera, centre, dungeon.m_size, pixel, Screen.Size);
        var origin = camera.Transform.Position;
        return Physics.Raycast(new Ray(origin, target - origin), out var hit, ClickDistance, m_checkLayerMask) ? hit.Collider : null;
    }

    private void ReportClick(Collider hit)
    {
        // Only the collider's own object counts: a point's parent or child is not the point.
        if (hit.GetComponent<DungeonRuntimePoint>() is not { } point)
            return;
        EngineLog.Info("On Point Touch Id :  " + IdText(point.Id));
        onPointClick?.Invoke(point.Id);
    }

    private Transform RootOf(string name)
    {
        if (!m_goRootDic.TryGetValue(name, out var root) || !root.IsAlive())
            Init();
        return m_goRootDic[name].Transform;
    }
}
