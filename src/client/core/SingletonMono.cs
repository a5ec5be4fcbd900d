namespace Orvo;

/// <summary>Gives a component one process-wide instance, made at first use and again after its destruction. Main thread only.</summary>
public abstract class SingletonMono<T> : Component where T : SingletonMono<T>
{
    private static T? instance;

    static SingletonMono() => Runtime.OnReset(() => instance = null);

    /// <summary>The instance. When there is none it is added to <paramref name="obj"/>, or to a new object named "[objName]".</summary>
    public static T GetInstance(string objName, SceneObject? obj = null) =>
        instance.IsAlive() ? instance : instance = (obj.IsAlive() ? obj : new SceneObject($"[{objName}]")).AddComponent<T>();

    public virtual void Initialize(Options? options = null) { }

    /// <summary>Forgets the instance and destroys the object that carries this component.</summary>
    public virtual void Dispose()
    {
        instance = null;
        SceneObject.Destroy();
    }

    public class Options;
}
