namespace Orvo;

public enum ProcedureState
{
    IDLE,
    RUNNING,
    SUCCESS,
    FAILED,
}

/// <summary>A step of a <see cref="ProcedureProgram"/>. It finishes inside its start or later, and then tells its parent.</summary>
public interface IProcedure : IDisposable
{
    string Name { get; }

    ProcedureState State { get; }

    IProcedureComposite? Parenet { get; set; } // misspelt: scripts name it so

    /// <summary>The program that the step was appended to.</summary>
    IProcedure? Root { get; set; }

    RecorderGroup Record { get; }

    void Start();

    /// <summary>Makes the step ready to start again. Work in flight is not cancelled, and still reports.</summary>
    void Stop();

    void SetInfo(object?[]? param);

    void OnFinish(bool success);
}

/// <summary>A step made of steps, which it owns.</summary>
public interface IProcedureComposite : IProcedure
{
    List<IProcedure> children { get; }

    void AddChild(IProcedure child);

    void AddChild(IProcedure[] added);

    void RemoveChild(IProcedure child);

    void RemoveAllChildren();

    /// <summary>Takes children out, stopped but not disposed.</summary>
    IProcedure[] RemoveRange(int index, int count);

    void ChildDone(IProcedure child);
}
