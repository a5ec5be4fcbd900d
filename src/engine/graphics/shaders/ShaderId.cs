using System.Collections.Concurrent;

namespace OrrinEngine;

/// <summary>The name of a shader property, keyword, pass tag or temporary target, interned so that it compares as a number.</summary>
public readonly struct ShaderId : IEquatable<ShaderId>
{
    // Ids live in static fields all over the client, so the table outlasts a reset.
    private static readonly ConcurrentDictionary<string, int> Indices = new() { [""] = 0 };
    private static readonly List<string> Names = [""];

    public ShaderId(string name) => Index = Indices.TryGetValue(name, out var index) ? index : Intern(name);

    public static ShaderId MainTexture { get; } = "_MainTex";

    public static ShaderId Color { get; } = "_Color";

    public string Name
    {
        get
        {
            lock (Names)
                return Names[Index];
        }
    }

    internal int Index { get; }

    public static implicit operator ShaderId(string name) => new(name);

    public static bool operator ==(ShaderId left, ShaderId right) => left.Index == right.Index;

    public static bool operator !=(ShaderId left, ShaderId right) => left.Index != right.Index;

    public bool Equals(ShaderId other) => Index == other.Index;

    public override bool Equals(object? obj) => obj is ShaderId other && Equals(other);

    public override int GetHashCode() => Index;

    public override string ToString() => Name;

    private static int Intern(string name)
    {
        lock (Names)
        {
            if (Indices.TryGetValue(name, out var index))
                return index;
            Names.Add(name);
            return Indices[name] = Names.Count - 1;
        }
    }
}
