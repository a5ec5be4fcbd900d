namespace Quendal.Modules.TilemapTools;

/// <summary>What the hexagon map components share about their view: the draw order of figures and the conversions of points.</summary>
internal static class HexMapView
{
    /// <summary>The draw queue that keeps figures among the transparent tiles, sorted by their depth offset.</summary>
    public const int FigureQueue = 3500;

    public const string DepthOffsetProperty = "_ZOffset";

    private static readonly ShaderId DepthOffset = DepthOffsetProperty;
    // Figures are ordered every frame while they move, so the search for their renderers reuses one list.
    private static readonly List<Renderer> Renderers = [];

    /// <summary>Figures lower on the map get a larger depth offset, so that they stand in front of the ones above them.</summary>
    public static void ApplyDrawOrder(SceneObject figure)
    {
        var offset = (figure.Transform.Position.Y - HexMapLift.Height) * -10;
        Renderers.Clear();
        figure.GetComponentsInChildren(Renderers, includeInactive: true);
        foreach (var renderer in Renderers)
        {
            if (renderer.Materials.Count == 0)
            {
                Order(renderer.OwnMaterial, offset);
                continue;
            }

            var materials = renderer.OwnMaterials;
            for (var i = 0; i < materials.Count; i++)
                Order(materials[i], offset);
        }

        Renderers.Clear();
    }

    /// <summary>Takes the terrain and adornment maps from the children by their names, unless the terrain was set, and the camera likewise.</summary>
    public static void FindParts(SceneObject owner, ref Tilemap? terrain, ref Tilemap? adornment, ref Camera? camera)
    {
        if (terrain is null)
        {
            foreach (var map in owner.GetComponentsInChildren<Tilemap>(includeInactive: true))
            {
                if (map.SceneObject.Name == TilemapToolParams.TERRAIN_MAP_NAME)
                    terrain = map;
                else if (map.SceneObject.Name == TilemapToolParams.ADORNMENT_MAP_NAME)
                    adornment = map;
            }
        }

        camera ??= owner.GetComponentInChildren<Camera>(includeInactive: true);
    }

    /// <summary>
    /// Sorts the map camera's transparent parts by height, takes its touch controllers, and hands its clicks to <paramref name="clicked"/>
    /// while it is enabled. Each call subscribes once more.
    /// </summary>
    public static (TouchCamera?, TouchInput?) ListenToClicks(Camera camera, TouchClickHandler clicked)
    {
        camera.TransparencySort = TransparencySort.CustomAxis;
        camera.TransparencySortAxis = Vector3.UnitY;
        var touchInput = camera.SceneObject.GetComponent<TouchInput>();
        if (camera.Enabled && touchInput is not null)
            touchInput.Clicked += clicked;
        return (TouchCameraOf(camera), touchInput);
    }

    /// <summary>The controller that pans the map's camera, if it has one.</summary>
    public static TouchCamera? TouchCameraOf(Camera? camera) => camera?.SceneObject.GetComponent<TouchCamera>();

    /// <summary>Lets the map be dragged and zoomed again, from a fresh gesture, or stops it.</summary>
    public static void SetMovable(TouchInput? touchInput, bool movable)
    {
        if (touchInput is null)
            return;
        if (movable)
            touchInput.Reinitialize();
        touchInput.Enabled = movable;
    }

    /// <summary>The cell under a screen point, through the world point that the camera sees there.</summary>
    public static Vector3Int ScreenToCell(Tilemap terrain, Camera camera, Vector3 screenPosition) =>
        terrain.WorldToCell(camera.ScreenToWorldPoint(screenPosition));

    /// <summary>A world point in the UI root's coordinates: the screen point with y measured from the top, brought into the root.</summary>
    public static Vector2 WorldToPanel(Camera camera, Vector3 world)
    {
        var screen = camera.WorldToScreenPoint(world);
        return OrrinEngine.Panorel.Root.Instance.GlobalToLocal(new Vector2(screen.X, Screen.Height - screen.Y));
    }

    private static void Order(Material? material, float offset)
    {
        if (material is null)
            return;
        if (material.Queue != FigureQueue)
            material.Queue = FigureQueue;
        material.SetFloat(DepthOffset, offset);
    }

    /// <summary>The cell of a position given as floats, each part truncated towards zero.</summary>
    public static Vector3Int Truncate(Vector3 position) => new((int)position.X, (int)position.Y, (int)position.Z);

    public static Vector3 ToVector(Vector3Int cell) => new(cell.X, cell.Y, cell.Z);
}

/// <summary>The hexagon maps sit this far up in world y, clear of everything else in the scene.</summary>
internal static class HexMapLift
{
    public const float Height = 1000;
}
