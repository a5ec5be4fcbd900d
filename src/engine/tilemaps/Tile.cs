namespace OrrinEngine;

/// <summary>What a tile map draws in a cell: a sprite with its pivot on the cell's centre, tinted.</summary>
public class Tile : Asset
{
    [Stored] public Sprite? Sprite { get; set; }

    [Stored] public Color Color { get; set; } = Color.White;
}
