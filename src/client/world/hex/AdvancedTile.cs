namespace Quendal.Modules.TilemapTools;

/// <summary>A tile of the hexagon maps, which knows its registry id, whether it blocks and which adornment goes with it.</summary>
public sealed class AdvancedTile : Tile
{
    public bool block;
    public TilemapToolParams.TileType tileType = TilemapToolParams.TileType.TerrainTile;
    public int tileID = 1;
    public int bindAdornmentID;
}
