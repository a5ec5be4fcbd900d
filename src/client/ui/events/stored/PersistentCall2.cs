/*
 * Describes one listener as data and turns it into a call that an event can run. Registration sets
 * the target and method here, and the group appends the modes and caches. GetRuntimeCall then
 * finds the method through the event and builds a call by the modes: the event's own arguments,
 * none, one constant, or a list of two to ten. Data that is switched off or finds no method gives
 * null, while contradictory data throws, so a caller must handle both.
 */
using System.Reflection;

namespace Orvo.UI;

/// <summary>
/// A listener stored with a template: a target, a method name, and a mode and a cache for each parameter. The caches' type
/// names pick the overload; the modes say where each value comes from.
/// </summary>
[Stored]
internal sealed class PersistentCall2 : IStoredHooks
{
    [Stored] private string? m_TargetAssemblyTypeName = "";
    [Stored("arguments")] private List<ArgumentCache2> m_Arguments = [];
    [Stored("m_Enabled", "enabled")] private EventCallState m_CallState = EventCallState.RuntimeOnly;
    [Stored("instance")] private EngineObject? m_Target;
    [Stored("methodName")] private string m_MethodName = "";
    /// <summary>
    /// In a call with several parameters, entry i here and entry i of m_Arguments describe the same
    /// one. A lone EventDefined or Void mode needs no cache.
    /// </summary>
    [Stored("modes")] private List<PersistentListenerMode2> m_Modes = [];

    public EngineObject? target => m_Target;
    public string methodName => m_MethodName;
    public List<ArgumentCache2> arguments => m_Arguments;
    public EventCallState callState { get => m_CallState; set => m_CallState = value; }
    public List<PersistentListenerMode2> modes { get => m_Modes; set => m_Modes = value; }
    public Type[] ParameterTypes => [.. m_Arguments.Select(argument => argument.ParameterType)];

    public string? targetAssemblyTypeName
    {
        get
        {
            // Filled from the target on first need and then kept, so reading this, or calling
            // IsValid, can change the stored name.
            if (string.IsNullOrEmpty(m_TargetAssemblyTypeName) && m_Target != null)
                m_TargetAssemblyTypeName = OrrinEventTools.TidyAssemblyTypeName(m_Target.GetType().AssemblyQualifiedName);
            return m_TargetAssemblyTypeName;
        }
    }

    public bool IsValid() => !string.IsNullOrEmpty(targetAssemblyTypeName) && !string.IsNullOrEmpty(m_MethodName);

    /// <summary>
    /// Leaves modes, arguments and call state alone; whoever registers adds the mode and cache.
    /// </summary>
    public void RegisterPersistentListener(EngineObject? target, Type targetType, string methodName)
    {
        m_Target = target;
        m_TargetAssemblyTypeName = OrrinEventTools.TidyAssemblyTypeName(targetType.AssemblyQualifiedName);
        m_MethodName = methodName;
    }

    /// <summary>
    /// With target and both names empty, IsValid turns false. Modes and arguments stay, so a later
    /// registration appends to them.
    /// </summary>
    public void UnregisterPersistentListener()
    {
        m_Target = null;
        m_MethodName = m_TargetAssemblyTypeName = "";
    }

    public void BeforeStore() => TidyTypeName();

    public void AfterLoad() => TidyTypeName();

    /// <summary>Builds the call, or returns null when it is switched off or names no method of its target.</summary>
    /// <param name="theEvent">The event that owns the call.</param>
    /// <param name="parameters">The arguments of the invoke that causes the build.</param>
    /// <exception cref="ArgumentException">The stored data contradicts itself, the event or the method.</exception>
    public BaseInvokableCall2? GetRuntimeCall(OrrinEventBase2? theEvent, object?[] parameters)
    {
        // Tested before the target, so a call that is switched off gives null even if its target
        // is missing.
        if (theEvent == null || m_CallState == EventCallState.Off || m_Modes.Count == 0)
            return null;
        if (m_Target == null)
            throw new ArgumentException("Its target is missing.");

        var kind = ValueKind.Of(m_Modes[0]);
        // Only a lone mode that takes no constant may go without a cache; this also protects the
        // m_Arguments[0] reads below.
        if (m_Arguments.Count == 0 && (m_Modes.Count > 1 || kind != null || m_Modes[0] == PersistentListenerMode2.Object))
            throw new ArgumentException("It has no stored argument.");

        if (theEvent.FindMethod(this) is not { } method)
        {
            // A method that is simply absent is passed over with null, but an overload that would
            // need converted arguments is reported.
            return OrrinEventBase2.HasConvertingOverload(m_Target.GetType(), m_MethodName, ParameterTypes)
                ? throw new ArgumentException("Its arguments are not of the types that the method takes.")
                : null;
        }

        // The one-element patterns cover single modes; two or more, such as EventDefined with Int,
        // reach the last arm. A lone mode without a value kind that is none of the first three
        // gives null.
        return m_Modes switch
        {
            [PersistentListenerMode2.EventDefined] => theEvent.GetDelegate(m_Target, method),
            [PersistentListenerMode2.Void] => new InvokableCall2(m_Target, method),
            [PersistentListenerMode2.Object] => GetObjectCall(m_Target, method, m_Arguments[0]),
            [_] => kind == null ? null : InvokableCalls.Cached(m_Target, method, kind.Type, kind.Read(m_Arguments[0])),
            _ => GetInvokableCall(m_Target, method, m_Modes, [.. m_Arguments], parameters),
        };
    }

    /// <summary>A stored object that is not of the parameter's type is passed as null.</summary>
    public static BaseInvokableCall2 GetObjectCall(EngineObject target, MethodInfo method, ArgumentCache2 arguments)
    {
        var type = arguments.ParameterType;
        if (ValueKind.Of(type) != null)
            throw new ArgumentException($"Its mode is Object, but its argument is a {type.Name}.");
        // The constructor of CachedInvokableCall2 is invoked by reflection and would reject an
        // object of another type. A null argument fails the test too and stays null.
        var value = type.IsInstanceOfType(arguments.objectArgument) ? arguments.objectArgument : null;
        return InvokableCalls.Cached(target, method, type, value);
    }

    public static BaseInvokableCall2 GetInvokableCall(
        EngineObject target, MethodInfo method, List<PersistentListenerMode2> modes, ArgumentCache2[] arguments, object?[] eventArguments)
    {
        // Spare modes are ignored: three modes for two arguments use the first two, while two
        // modes for three arguments throw. The loop below relies on this when it reads modes[i].
        if (arguments.Length < 2 || arguments.Length > InvokableCalls.MaxArguments || arguments.Length > modes.Count)
            throw new ArgumentException($"It has {modes.Count} modes for {arguments.Length} arguments.");

        var types = Array.ConvertAll(arguments, argument => argument.ParameterType);
        var values = new object?[arguments.Length];
        var isEventDefined = false;
        for (var i = 0; i < values.Length; i++)
        {
            if (modes[i] != PersistentListenerMode2.EventDefined)
            {
                // Here the parameter's type picks the field to read, not the mode, whereas a
                // single constant is read by its mode.
                values[i] = types[i].IsEnum ? Enum.ToObject(types[i], arguments[i].intArgument) : GetValue(types[i], arguments[i]);
                continue;
            }

            // The position counts, not how many event-defined modes came before. With modes Int
            // and EventDefined, an event of one argument throws at i = 1; raised with 3 and 5, it
            // puts 5 here, and the invoke then copies 3 over the stored integer.
            values[i] = i < eventArguments.Length ? eventArguments[i] : throw new ArgumentException($"The event has no argument {i}.");
            isEventDefined = true;
        }

        // The call keeps the values array and writes event arguments into it at each invoke, so it
        // must be a new array for every call.
        return new UpdatableInvokableCall(target, method, isEventDefined, types, values);
    }

    /// <summary>
    /// The object is not compared with the type here; a mismatch throws when the call runs and its
    /// arguments are checked.
    /// </summary>
    public static object? GetValue(Type type, ArgumentCache2 argument) =>
        ValueKind.Of(type) is { } kind ? kind.Read(argument) : argument.objectArgument;

    private void TidyTypeName() => m_TargetAssemblyTypeName = OrrinEventTools.TidyAssemblyTypeName(m_TargetAssemblyTypeName);
}
