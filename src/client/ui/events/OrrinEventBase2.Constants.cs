namespace Orvo.UI;

// Stored listeners that are called with a constant in place of the event's own arguments.
public abstract partial class OrrinEventBase2
{
    private delegate void GroupRegistration<in T>(int index, EngineObject? target, Type type, T argument, string methodName);

    public void AddVoidPersistentListener(Action? call) => RegisterVoidPersistentListener(AppendCall(), call);

    public void RegisterVoidPersistentListener(int index, Action? call) =>
        Register<object?>(index, call, null, PersistentListenerMode2.Void,
            (at, target, type, _, name) => m_PersistentCalls.RegisterVoidPersistentListener(at, target, type, name));

    public void AddObjectPersistentListener<T>(Action<T>? call, T? argument) where T : EngineObject =>
        RegisterObjectPersistentListener(AppendCall(), call, argument);

    public void RegisterObjectPersistentListener<T>(int index, Action<T>? call, T? argument) where T : EngineObject
    {
        if (call == null)
            throw new ArgumentNullException(nameof(call), "Registering a Listener requires a non null call");
        Register(index, call, argument, PersistentListenerMode2.Object, m_PersistentCalls.RegisterObjectPersistentListener);
    }

    public void AddEnumPersistentListener<T>(Action<T>? call, T argument) where T : struct, Enum =>
        RegisterEnumPersistentListener(AppendCall(), call, argument);

    public void RegisterEnumPersistentListener<T>(int index, Action<T>? call, T argument) where T : struct, Enum =>
        Register<Enum>(index, call, argument, PersistentListenerMode2.Enum, m_PersistentCalls.RegisterEnumPersistentListener);

    public void AddIntPersistentListener(Action<int>? call, int argument) => RegisterIntPersistentListener(AppendCall(), call, argument);

    public void RegisterIntPersistentListener(int index, Action<int>? call, int argument) =>
        Register(index, call, argument, PersistentListenerMode2.Int, m_PersistentCalls.RegisterIntPersistentListener);

    public void AddFloatPersistentListener(Action<float>? call, float argument) =>
        RegisterFloatPersistentListener(AppendCall(), call, argument);

    public void RegisterFloatPersistentListener(int index, Action<float>? call, float argument) =>
        Register(index, call, argument, PersistentListenerMode2.Float, m_PersistentCalls.RegisterFloatPersistentListener);

    public void AddStringPersistentListener(Action<string>? call, string? argument) =>
        RegisterStringPersistentListener(AppendCall(), call, argument);

    public void RegisterStringPersistentListener(int index, Action<string>? call, string? argument) =>
        Register(index, call, argument, PersistentListenerMode2.String, m_PersistentCalls.RegisterStringPersistentListener);

    public void AddBoolPersistentListener(Action<bool>? call, bool argument) =>
        RegisterBoolPersistentListener(AppendCall(), call, argument);

    public void RegisterBoolPersistentListener(int index, Action<bool>? call, bool argument) =>
        Register(index, call, argument, PersistentListenerMode2.Bool, m_PersistentCalls.RegisterBoolPersistentListener);

    public void AddVector2PersistentListener(Action<Vector2>? call, Vector2 argument) =>
        RegisterVector2PersistentListener(AppendCall(), call, argument);

    public void RegisterVector2PersistentListener(int index, Action<Vector2>? call, Vector2 argument) =>
        Register(index, call, argument, PersistentListenerMode2.Vector2, m_PersistentCalls.RegisterVector2PersistentListener);

    public void AddVector2IntPersistentListener(Action<Vector2Int>? call, Vector2Int argument) =>
        RegisterVector2IntPersistentListener(AppendCall(), call, argument);

    public void RegisterVector2IntPersistentListener(int index, Action<Vector2Int>? call, Vector2Int argument) =>
        Register(index, call, argument, PersistentListenerMode2.Vector2Int, m_PersistentCalls.RegisterVector2IntPersistentListener);

    public void AddVector3PersistentListener(Action<Vector3>? call, Vector3 argument) =>
        RegisterVector3PersistentListener(AppendCall(), call, argument);

    public void RegisterVector3PersistentListener(int index, Action<Vector3>? call, Vector3 argument) =>
        Register(index, call, argument, PersistentListenerMode2.Vector3, m_PersistentCalls.RegisterVector3PersistentListener);

    public void AddVector3IntPersistentListener(Action<Vector3Int>? call, Vector3Int argument) =>
        RegisterVector3IntPersistentListener(AppendCall(), call, argument);

    public void RegisterVector3IntPersistentListener(int index, Action<Vector3Int>? call, Vector3Int argument) =>
        Register(index, call, argument, PersistentListenerMode2.Vector3Int, m_PersistentCalls.RegisterVector3IntPersistentListener);

    public void AddVector4PersistentListener(Action<Vector4>? call, Vector4 argument) =>
        RegisterVector4PersistentListener(AppendCall(), call, argument);

    public void RegisterVector4PersistentListener(int index, Action<Vector4>? call, Vector4 argument) =>
        Register(index, call, argument, PersistentListenerMode2.Vector4, m_PersistentCalls.RegisterVector4PersistentListener);

    private void Register<T>(int index, Delegate? call, T argument, PersistentListenerMode2 mode, GroupRegistration<T> register)
    {
        if (!RequireAction(call) || !ValidateRegistration(call.Method, call.Target, mode, argument?.GetType() ?? typeof(EngineObject)))
            return;
        register(index, call.Target as EngineObject, DeclaringTypeOf(call.Method), argument, call.Method.Name);
        DirtyPersistentCalls();
    }
}
