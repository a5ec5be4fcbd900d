namespace OrrinEngine;

/// <summary>A point or size in whole units.</summary>
[Stored]
public record struct Vector2Int([property: Stored] int X, [property: Stored] int Y);

/// <inheritdoc cref="Vector2Int"/>
[Stored]
public record struct Vector3Int([property: Stored] int X, [property: Stored] int Y, [property: Stored] int Z);
