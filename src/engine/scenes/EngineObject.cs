using System.Diagnostics.CodeAnalysis;

namespace OrrinEngine;

/// <summary>Requests to the tools that inspect or save a running scene. The engine keeps them, and acts on none.</summary>
[Flags]
public enum ToolMarks : byte
{
    None = 0,
    Unlisted = 1,
    Locked = 2,
    Unsaved = 4,
}

/// <summary>Anything whose life the engine manages: scene objects, components and assets.</summary>
public abstract class EngineObject
{
    private static int lastInstanceId;

    public virtual string Name { get; set; } = "";

    public int InstanceId { get; } = Interlocked.Increment(ref lastInstanceId);

    public ToolMarks ToolMarks { get; set; }

    /// <summary>True once the object's destruction has ended. A destroyed object is never null: ask this.</summary>
    public bool IsDestroyed { get; private protected set; }

    /// <summary>
    /// Destroys the object at the end of this frame, or of the frame in which <paramref name="delay"/> scaled seconds have passed.
    /// </summary>
    public void Destroy(float delay = 0) => DeferredDestruction.Add(this, delay);

    /// <summary>Destroys the object inside this call. Destroying it again does nothing.</summary>
    public abstract void DestroyNow();

    public override string ToString() => $"{Name} ({GetType().Name})";
}

public static class EngineObjectExtensions
{
    /// <summary>True for an object that is neither missing nor destroyed.</summary>
    public static bool IsAlive([NotNullWhen(true)] this EngineObject? target) => target is { IsDestroyed: false };
}
