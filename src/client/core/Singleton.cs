namespace Orvo;

/// <summary>Gives a plain class one process-wide instance, made at first use. Main thread only.</summary>
public abstract class Singleton<T> where T : Singleton<T>, new()
{
    private static T? instance;

    static Singleton() => Runtime.OnReset(() =>
    {
        var ending = instance;
        instance = null;
        ending?.Dispose();
    });

    /// <summary>The instance, without making one.</summary>
    protected static T? Existing => instance;

    public static T GetInstance() => instance ??= new T();

    public virtual void Update() { }

    public virtual void LateUpdate() { }

    public virtual void OnGizmos() { }

    public virtual void OnGUI() { }

    public virtual void Initialize(Options? options = null) { }

    /// <summary>Forgets the instance: the next <see cref="GetInstance"/> makes a new one.</summary>
    public virtual void Dispose() => instance = null;

    public class Options;
}
