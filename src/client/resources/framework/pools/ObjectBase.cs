namespace Orvo.Resources.Framework;

/// <summary>Something that an <see cref="ObjectPool{T}"/> counts the users of: a name, and the target that it stands for.</summary>
internal abstract class ObjectBase : IReference
{
    public string Name { get; private set; } = "";

    /// <summary>Set through <see cref="ObjectPool{T}.SetTarget"/> once the object is registered, so that the pool can find it.</summary>
    public object? Target { get; set; }

    public bool Locked { get; set; }

    public int Priority { get; set; }

    public DateTime LastUseTime { get; set; }

    public virtual bool IsLoading => false;

    public virtual bool IsLoaded => Target is not null;

    /// <summary>The target is a placeholder; the real one is made when somebody asks for it.</summary>
    public bool IsDelayCreate { get; protected set; }

    /// <summary>False keeps an unused object out of the ordinary release passes.</summary>
    public virtual bool CustomCanReleaseFlag => true;

    public virtual void Clear() => (Name, Target, Locked, Priority, LastUseTime) = ("", null, false, 0, DateTime.MinValue);

    public virtual void OnSpawn()
    {
    }

    public virtual void OnUnspawn()
    {
    }

    /// <summary>The objects of the same pool that depend on this one.</summary>
    public virtual IReadOnlyList<ObjectBase> GetBeDependencyResources() => [];

    public abstract void Release(bool isShutdown);

    protected void Initialize(string? name, object? target, bool locked = false, int priority = 0) =>
        (Name, Target, Locked, Priority, LastUseTime) = (name ?? "", target, locked, priority, Time.Clock.GetUtcNow().UtcDateTime);
}
