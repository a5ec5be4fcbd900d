using System.Globalization;
using System.Reflection;

namespace OrrinEngine.Timelines;

/// <summary>
/// Calls methods by name when the play head passes its signals, on the components of its bound object, or of the director's
/// object when it is unbound. Only public methods that the game's own components declare can be named: content cannot reach
/// the engine's members this way.
/// </summary>
public sealed class SignalTrack : Track
{
    [Stored] public List<Signal?> Signals { get; private set; } = [];

    public override Type BindingType => typeof(SceneObject);

    public override double End
    {
        get
        {
            var end = base.End;
            foreach (var signal in Signals)
                end = Math.Max(end, signal?.Time ?? 0);
            return end;
        }
    }

    protected internal override TimelineBehaviour CreateMixer(TimelineGraph graph, SceneObject owner, int inputCount) =>
        new Mixer([.. Signals.OfType<Signal>().OrderBy(signal => signal.Time)], owner);

    private sealed class Mixer(Signal[] signals, SceneObject owner) : TimelineBehaviour
    {
        private readonly Action?[] calls = new Action?[signals.Length];
        private SceneObject? receiver;
        // The time up to which signals have fired in this run; none have before its first evaluation.
        private double passed = double.NegativeInfinity;

        public override void ProcessFrame(GraphNode node, FrameInfo info, object? binding)
        {
            var target = binding as SceneObject ?? owner;
            if (target != receiver)
            {
                receiver = target;
                for (var i = 0; i < signals.Length; i++)
                    calls[i] = Bind(signals[i], target);
            }

            var (from, to) = (passed, node.Time);
            passed = to;
            for (var i = 0; i < signals.Length && signals[i].Time <= to; i++)
            {
                if (signals[i].Time <= from)
                    continue;
                calls[i]?.Invoke();
                // A handler may have ended the run; the signals after it belong to no run now.
                if (node.Graph.Director.Graph != node.Graph || node.Graph.Director.State != PlayState.Playing)
                    return;
            }
        }

        private static Action? Bind(Signal signal, SceneObject target)
        {
            Action? calls = null;
            foreach (var component in target.Components)
            {
                if (Callable(component.GetType(), signal.Method) is not { } method)
                    continue;
                var parameters = method.GetParameters();
                object?[] arguments = parameters is [var parameter] ? [Convert(signal, parameter.ParameterType)] : [];
                calls += () =>
                {
                    try
                    {
                        if (!component.IsDestroyed)
                            method.Invoke(component, arguments);
                    }
                    catch (TargetInvocationException fault)
                    {
                        EngineLog.Exception(fault.InnerException ?? fault);
                    }
                };
            }

            if (calls is null)
                EngineLog.Warning($"No component of \"{target.Name}\" has a method \"{signal.Method}\" for a signal at {signal.Time.ToString(CultureInfo.InvariantCulture)} s.");
            return calls;
        }

        private static MethodInfo? Callable(Type type, string name)
        {
            foreach (var method in type.GetMethods(BindingFlags.Instance | BindingFlags.Public))
            {
                if (method.Name != name || method.ReturnType != typeof(void) || method.IsGenericMethod || !IsOurs(method.DeclaringType))
                    continue;
                var parameters = method.GetParameters();
                if (parameters.Length == 0 || parameters.Length == 1 && IsArgument(parameters[0].ParameterType))
                    return method;
            }

            return null;
        }

        private static bool IsOurs(Type? owner) =>
            owner is not null && owner.IsAssignableTo(typeof(Component)) && owner.Assembly != typeof(Component).Assembly;

        private static bool IsArgument(Type type) =>
            type == typeof(string) || type == typeof(int) || type == typeof(float) || type == typeof(double) || type == typeof(bool) || type.IsEnum;

        private static object? Convert(Signal signal, Type type)
        {
            var text = signal.Argument ?? "";
            try
            {
                return type == typeof(string) ? text
                    : type.IsEnum ? Enum.Parse(type, text, ignoreCase: true)
                    : type == typeof(bool) ? bool.Parse(text)
                    : System.Convert.ChangeType(text, type, CultureInfo.InvariantCulture);
            }
            catch (Exception exception) when (exception is FormatException or ArgumentException or OverflowException)
            {
                EngineLog.Warning($"The signal \"{signal.Method}\" cannot pass \"{text}\" as a {type.Name}; it passes the default.");
                return Activator.CreateInstance(type);
            }
        }
    }
}

/// <summary>A method to call at a time of the timeline, with an argument for a method that takes one.</summary>
[Stored]
public sealed class Signal
{
    [Stored] public double Time { get; set; }

    [Stored] public string Method { get; set; } = "";

    /// <summary>Read as the method's parameter: a text, a number, true or false, or a member's name.</summary>
    [Stored] public string? Argument { get; set; }
}
