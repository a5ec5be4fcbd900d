/*
 * Writes listeners into the stored calls of a group, with one method for each source of the
 * argument. Each picks a mode, wraps a constant in a new ArgumentCache2 whose setter records the
 * parameter type, and passes both to Register. Register looks the call up by index, overwrites its
 * target and method, and appends the mode and any cache. The call must exist first, which is why
 * TypedEvent appends one before it registers.
 */
namespace Orvo.UI;

// Every registration appends a mode and a cache, so registering twice on one call describes one more parameter.
internal sealed partial class PersistentCallGroup2
{
    /// <summary>
    /// Adds a mode but no cache, since the value comes from the event; as the only mode this is
    /// complete.
    /// </summary>
    public void RegisterEventPersistentListener(int index, EngineObject? target, Type type, string methodName) =>
        Register(index, target, type, methodName, PersistentListenerMode2.EventDefined, null);

    /// <summary>
    /// Also adds no cache: the method is called without arguments, whatever the event was raised
    /// with.
    /// </summary>
    public void RegisterVoidPersistentListener(int index, EngineObject? target, Type type, string methodName) =>
        Register(index, target, type, methodName, PersistentListenerMode2.Void, null);

    /// <summary>
    /// The parameter type is taken from the object itself, so a null argument leaves the cache
    /// without a type name.
    /// </summary>
    public void RegisterObjectPersistentListener(int index, EngineObject? target, Type type, EngineObject? argument, string methodName) =>
        Register(index, target, type, methodName, PersistentListenerMode2.Object, new() { objectArgument = argument });

    /// <summary>
    /// Registering 5 gives modes [Int] and one cache of type int. Registering 7 on the same index
    /// gives [Int, Int] with caches 5 and 7, which describes a method of two integers.
    /// </summary>
    public void RegisterIntPersistentListener(int index, EngineObject? target, Type type, int argument, string methodName) =>
        Register(index, target, type, methodName, PersistentListenerMode2.Int, new() { intArgument = argument });

    public void RegisterFloatPersistentListener(int index, EngineObject? target, Type type, float argument, string methodName) =>
        Register(index, target, type, methodName, PersistentListenerMode2.Float, new() { floatArgument = argument });

    /// <summary>
    /// A null constant still describes a string parameter, because the setter records the declared
    /// type.
    /// </summary>
    public void RegisterStringPersistentListener(int index, EngineObject? target, Type type, string? argument, string methodName) =>
        Register(index, target, type, methodName, PersistentListenerMode2.String, new() { stringArgument = argument });

    public void RegisterBoolPersistentListener(int index, EngineObject? target, Type type, bool argument, string methodName) =>
        Register(index, target, type, methodName, PersistentListenerMode2.Bool, new() { boolArgument = argument });

    /// <summary>
    /// The cache is filled before Register runs, so an enumeration value too large for int throws
    /// while the call is still unchanged.
    /// </summary>
    public void RegisterEnumPersistentListener(int index, EngineObject? target, Type type, Enum argument, string methodName) =>
        Register(index, target, type, methodName, PersistentListenerMode2.Enum, new() { enumArgument = argument });

    public void RegisterVector2PersistentListener(int index, EngineObject? target, Type type, Vector2 argument, string methodName) =>
        Register(index, target, type, methodName, PersistentListenerMode2.Vector2, new() { vector2Argument = argument });

    /// <summary>
    /// Mode and setter must name the same kind: a single constant is read by the mode, but the
    /// overload is chosen by the type that the setter recorded.
    /// </summary>
    public void RegisterVector2IntPersistentListener(int index, EngineObject? target, Type type, Vector2Int argument, string methodName) =>
        Register(index, target, type, methodName, PersistentListenerMode2.Vector2Int, new() { vector2IntArgument = argument });

    public void RegisterVector3PersistentListener(int index, EngineObject? target, Type type, Vector3 argument, string methodName) =>
        Register(index, target, type, methodName, PersistentListenerMode2.Vector3, new() { vector3Argument = argument });

    public void RegisterVector3IntPersistentListener(int index, EngineObject? target, Type type, Vector3Int argument, string methodName) =>
        Register(index, target, type, methodName, PersistentListenerMode2.Vector3Int, new() { vector3IntArgument = argument });

    public void RegisterVector4PersistentListener(int index, EngineObject? target, Type type, Vector4 argument, string methodName) =>
        Register(index, target, type, methodName, PersistentListenerMode2.Vector4, new() { vector4Argument = argument });

    /// <summary>
    /// Recorded as a LayerMask, not as its number, so the method looked for is one that takes a
    /// LayerMask.
    /// </summary>
    public void RegisterLayerMaskPersistentListener(int index, EngineObject? target, Type type, LayerMask argument, string methodName) =>
        Register(index, target, type, methodName, PersistentListenerMode2.LayerMask, new() { layerMaskArgument = argument });

    /// <summary>
    /// Only empties the call and does not take it out of the group, so the indexes of the others
    /// stay valid.
    /// </summary>
    public void UnregisterPersistentListener(int index) => GetListener(index).UnregisterPersistentListener();

    private void Register(int index, EngineObject? target, Type type, string method, PersistentListenerMode2 mode, ArgumentCache2? argument)
    {
        var call = GetListener(index);
        // Target and method are replaced while modes accumulate, so several registrations on one
        // index must all name the same method.
        call.RegisterPersistentListener(target, type, method);
        call.modes.Add(mode);
        // Null comes from the event and void registrations, which leave the call with more modes
        // than caches.
        if (argument != null)
            call.arguments.Add(argument);
    }
}
