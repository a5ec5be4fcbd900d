using OrrinEngine.UI;

namespace Orvo.UI;

/// <summary>A short list that recycles nothing: it keeps one child for each item.</summary>
public class QdList : UIComponent
{
    public enum Direction
    {
        Horizontal,
        Vertical,
    }

    /// <summary>A slot for the caller's data; the list never reads it.</summary>
    public object? bindList;

    /// <summary>Called on every reload for each child that shows an item, with its position.</summary>
    public Action<SceneObject, int>? onAddHandler;

    /// <summary>Called for each surplus child before it is destroyed.</summary>
    public Action<SceneObject, int>? onDeleteHandler;

    public SceneObject? prefab;

    [Stored] private int m_totalCount;
    [Stored] private Direction m_Direction;

    /// <summary>Takes effect at the next <see cref="ReloadData"/>.</summary>
    public int totalCount { get => m_totalCount; set => m_totalCount = value; }

    public Direction direction
    {
        get => m_Direction;
        set
        {
            if (SetPropertyUtility.SetStruct(ref m_Direction, value))
                SetDirection(value);
        }
    }

    /// <summary>Replaces the layout group.</summary>
    public void SetDirection(Direction direction) => LineLayouts.Ensure(SceneObject, direction == Direction.Vertical);

    /// <summary>Leaves exactly <see cref="totalCount"/> children, reusing those that exist.</summary>
    public void ReloadData()
    {
        // The counts are read at every step, because a handler may change the total and reload.
        for (var i = 0; i < m_totalCount; i++)
        {
            if ((i < Transform.ChildCount ? Transform.GetChild(i).SceneObject : CreateItem()) is not { } item)
                return;
            onAddHandler?.Invoke(item, i);
        }

        var kept = Math.Max(0, m_totalCount);
        var surplus = Transform.Children[Math.Min(kept, Transform.ChildCount)..].ToArray();
        for (var i = 0; i < surplus.Length; i++)
        {
            onDeleteHandler?.Invoke(surplus[i].SceneObject, kept + i);
            surplus[i].SceneObject.Destroy();
        }

        // Destruction waits for the end of the frame; the count must be right at once.
        foreach (var child in Enumerable.Reverse(surplus).Where(child => !child.IsDestroyed))
            child.SetParent(null);
    }

    /// <summary>Has no effect; scripts call it.</summary>
    public void UpdateCurrent(int curTotal) { }

    private SceneObject? CreateItem()
    {
        if (!prefab.IsAlive())
        {
            EngineLog.Error($"The list '{Name}' has no item template.");
            return null;
        }

        var item = prefab.Instantiate(Transform);
        item.Transform.LocalPosition = Vector3.Zero;
        item.Transform.LocalScale = Vector3.One;
        return item;
    }
}
