using Orvo.UI;

namespace Orvo.Tests.UI;

public abstract class ProbeBase : Component
{
    public List<string> Calls { get; } = [];

    protected void Note(FormattableString call) => Calls.Add(FormattableString.Invariant(call));

    private void Hidden() => Note($"Hidden");
}

/// <summary>A target for stored calls, which writes down what it is called with.</summary>
public sealed class Probe : ProbeBase
{
    public sealed class TripleEvent : OrrinEvent2<bool, float, int>;

    public QdToggle.ToggleEvent changed = new();
    public TripleEvent triple = new();

    public static void Static(bool value) { }

    public void Plain() => Note($"Plain");
    public void Flag(bool value) => Note($"Flag {value}");
    public void Real(float value) => Note($"Real {value}");
    public void Turn(Axis axis) => Note($"Turn {axis}");
    public void Turn(bool flag, Axis axis) => Note($"Turn {flag} {axis}");
    public void Cell(Vector2Int cell) => Note($"Cell {cell.X} {cell.Y}");
    public void Paint(Color color) => Note($"Paint {color.R}");
    public void Aim(Component? target) => Note($"Aim {target?.Name}");
    public void Pair(int number, string text) => Note($"Pair int {number} {text}");
    public void Pair(float number, string text) => Note($"Pair float {number} {text}");
    public void Mix(bool flag, float number) => Note($"Mix {flag} {number}");
    public int Answer() => 42;
}
