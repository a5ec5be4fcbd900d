namespace Quendal.Dungeon;

/// <summary>Marks an object of a dungeon scene; it does nothing by itself.</summary>
public sealed class DungeonBase : Component;
