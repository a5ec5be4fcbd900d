namespace Battle;

/// <summary>A point inside a character model that skills strike at, named in label paths by its index.</summary>
public sealed class CharacterStrikingPoint : Component
{
    public int m_index;
}
