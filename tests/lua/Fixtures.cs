/*
 * Declares the types that the test scripts reach through T, each with a shape that the binding has
 * to carry, such as a byte enum, a delegate with ref and out parameters, a mutable struct, a
 * generic base class, events, an indexer and a set of overloads. The members do very little, so
 * that a returned value shows which member ran or what arrived. Tests compare names, initial
 * values and messages literally, so a change here needs a matching change in their expected
 * strings.
 */
namespace Orvo.Tests.Lua;

/// <summary>
/// The numbers differ from the positions, so a test can tell that the value is carried: Angry
/// arrives in Lua as 7.
/// </summary>
public enum Mood : byte { Calm = 1, Angry = 7 }

public delegate bool Parser(string text, ref int position, out Vector2 found);

public interface IGreeter
{
    string Greet();
}

public struct Labelled
{
    public string Label;
    public int Count;

    /// <summary>
    /// Changes the struct in place. Two calls from Lua must leave Count at 2, which fails if a call
    /// works on a copy.
    /// </summary>
    public void Bump() => Count++;
}

public abstract class Shared<T> where T : new()
{
    /// <summary>
    /// Declared on the generic base but read as T.Registry.Instance, so static lookup has to
    /// include base classes. There is one object for each T for the life of the process.
    /// </summary>
    public static T Instance { get; } = new();
}

public class Mortal
{
    /// <summary>
    /// Once this is true, Lua calls such as Close fail with "has been destroyed", while the
    /// property can still be read and the object can still be passed as an argument.
    /// </summary>
    public bool IsDestroyed { get; set; }

    public string Name { get; set; } = "mortal";

    public virtual string Kind() => "mortal";
}

public sealed class Registry : Shared<Registry>;

/// <summary>A class with one member of every kind that the binding carries.</summary>
public class Widget : Mortal
{
    public const int Limit = 12;

    public readonly int Serial = 5;
    public int Port;
    public Func<int, int>? Transform;

    /// <summary>
    /// Lua reads this name as nil and reaches the content through the indexer.
    /// </summary>
    private readonly Dictionary<int, string> cells = [];

    public Widget()
    {
    }

    public Widget(string name) => Name = name;

    public enum Side { Left, Right }

    /// <summary>
    /// Being static, the event keeps its listeners from one test to the next, so a test that adds
    /// one should also remove it.
    /// </summary>
    public static event Action<string>? Announced;

    public event Action<int>? Closed;

    /// <summary>
    /// Keeps its value between tests, so a script has to set it before it relies on it.
    /// </summary>
    public static int Total { get; set; }

    public Vector3 Position { get; set; }

    public Mood Mood { get; set; } = Mood.Calm;

    public int Guarded { get; private set; }

    /// <summary>
    /// Accepts values up to 9. For 10 the setter throws, and the exception must reach Lua as an
    /// error that names the property.
    /// </summary>
    public int Level { get; set => field = value <= 9 ? value : throw new InvalidOperationException("too high"); }

    public List<string> Tags { get; } = ["a", "b"];

    public Dictionary<string, int> Scores { get; } = new() { ["x"] = 1 };

    public string this[int cell]
    {
        // Throws for a cell that was not set, which a script sees as nil.
        get => cells[cell];
        set => cells[cell] = value;
    }

    public static void Announce(string text) => Announced?.Invoke(text);

    public void Close(int code) => Closed?.Invoke(code);

    /// <summary>
    /// Goes through a private method that Lua cannot see, so a call on a Mortal reference gives
    /// "widget" while T.Widget.Secret is nil.
    /// </summary>
    public override string Kind() => Secret();

    private static string Secret() => "widget";
}

public static class WidgetExtensions
{
    /// <summary>
    /// Scripts call it as a method of the object: T.Widget('a'):Shout() uses the default and gives
    /// a!, Shout(2) gives a!!.
    /// </summary>
    public static string Shout(this Mortal mortal, int times = 1) => mortal.Name + new string('!', times);
}

public static class Calls
{
    /// <summary>
    /// Each overload returns a label for its parameter list, so the result shows the choice itself.
    /// </summary>
    public static string Pick() => "none";
    public static string Pick(int value) => "int";
    public static string Pick(long value) => "long";
    public static string Pick(float value) => "float";
    public static string Pick(bool value) => "bool";
    public static string Pick(byte[] value) => "bytes";
    public static string Pick(string value) => "text";
    public static string Pick(Mortal value) => "mortal";
    public static string Pick(Widget value) => "widget";
    public static string Pick(Vector3 value) => "vector";
    public static string Pick(Type value) => "type";
    public static string Pick(Action value) => "action";
    public static string Pick(List<int> value) => "ints";
    public static string Pick(string[] value) => "texts";
    public static string Pick(string value, int count) => "text, int";
    /// <summary>
    /// C# would accept any single argument here, but from Lua this overload is not offered: a value
    /// that fits no other one, such as io.stdout, is an error.
    /// </summary>
    public static string Pick<T>(T value) => "generic";

    public static int Int(int value) => value;
    public static int Length(string text) => text.Length;
    public static int Countdown(int seconds) =>
        seconds >= 0 ? seconds : throw new ArgumentOutOfRangeException(nameof(seconds), "time runs forward");
    public static long Long(long value) => value;
    public static ulong Unsigned(ulong value) => value;
    public static char Next(char value) => (char)(value + 1);
    /// <summary>
    /// Adding 1 to null gives null, so a missing argument comes back as nil.
    /// </summary>
    public static int? Maybe(int? value) => value + 1;
    public static byte[] Reverse(byte[] bytes) => [.. Enumerable.Reverse(bytes)];
    public static object? Echo(object? value) => value;
    public static string KindOf(object? value) => value?.GetType().Name ?? "null";
    public static string Join(string separator, params string[] parts) => string.Join(separator, parts);
    public static string Defaults(string? text, int count = 3, Mood mood = Mood.Angry) => $"{text ?? "null"} {count} {mood}";
    public static int Sum(IReadOnlyDictionary<string, int> values) => values.Values.Sum();
    /// <summary>
    /// Needs at least one item, since the range throws on an empty span.
    /// </summary>
    public static ReadOnlySpan<int> Tail(ReadOnlySpan<int> values) => values[1..];
    public static ReadOnlySpan<char> Trim(ReadOnlySpan<char> text) => text.Trim();
    public static int[] Range(int count) => [.. Enumerable.Range(10, count)];
    /// <summary>
    /// The quotient replaces value and the remainder goes to rest. The result is false when the
    /// quotient is not above 0, as for 1.
    /// </summary>
    public static bool Halve(ref int value, out int rest) => (value = Math.DivRem(value, 2, out rest)) > 0;
    public static IGreeter Greeter() => new HiddenGreeter();
    public static Mortal Unlisted() => new UnlistedWidget();
    public static Uri Foreign() => new("http://localhost/");
    public static Func<int, int> Doubler() => value => value * 2;
    public static int Apply(Func<int, int> function, int value) => function(value);
    public static void Run(Action action) => action();
    public static void Fail(string message) => throw new InvalidOperationException(message);
    /// <summary>
    /// The list has one item, so any sum of column and place but 0 throws.
    /// </summary>
    public static string Cell(int column, int place) => new List<string> { "a" }[column + place];

    /// <summary>
    /// Greet is implemented explicitly on a private class, so it can be called just through
    /// IGreeter.
    /// </summary>
    private sealed class HiddenGreeter : IGreeter
    {
        public int Extra => 1;

        string IGreeter.Greet() => "hello";
    }

    private sealed class UnlistedWidget : Widget
    {
        public int Extra => 1;
    }
}
