namespace Quendal.Modules.TilemapTools;

/// <summary>
/// The authoring scene's map: its name, id and size, its terrain and adornment tile maps, and the camera that shows it with sprites
/// ordered by their height on the map.
/// </summary>
public sealed class TilemapBuilder : Component
{
    public string mapName = "";
    public int mapID;
    public int mapWidth;
    public int mapHeight;
    public TilemapToolParams.TilemapType mapType = TilemapToolParams.TilemapType.Advanced;
    public Tilemap? terrainMap;
    public Tilemap? adornmentMap;
    public Camera? tilemapCamera;
    public Vector3Int startPos;
    public Vector3Int targetPos;

    public void ResetSceneCameraAxis() { }

    protected override void OnCreate()
    {
        if (terrainMap is null || adornmentMap is null)
        {
            foreach (var map in SceneObject.GetComponentsInChildren<Tilemap>(includeInactive: true))
            {
                if (map.SceneObject.Name == TilemapToolParams.TERRAIN_MAP_NAME)
                    terrainMap = map;
                else if (map.SceneObject.Name == TilemapToolParams.ADORNMENT_MAP_NAME)
                    adornmentMap = map;
            }
        }

        tilemapCamera ??= SceneObject.GetComponentInChildren<Camera>(includeInactive: true);
    }

    protected override void OnStart()
    {
        if (tilemapCamera is null)
            return;
        tilemapCamera.TransparencySort = TransparencySort.CustomAxis;
        tilemapCamera.TransparencySortAxis = Vector3.UnitY;
    }
}
