namespace Battle;

/// <summary>A battle scene's component for moving the scene back, which the battle has not needed yet: its operation is empty.</summary>
public sealed class BattleSceneManager : Component
{
    /// <summary>Moving the scene back is left to the battle's scripts.</summary>
    public void MoveBack()
    {
    }

    /// <summary>A move from one place to another over a time, and the time used of it so far.</summary>
    public sealed class MoveTween(float duration, Vector3 startPosition, Vector3 endPosition)
    {
        public float duration = duration;
        public Vector3 startPosition = startPosition;
        public Vector3 endPosition = endPosition;
        public float useTime;

        public void Start() => useTime = 0;
    }
}
