namespace Orvo;

/// <summary>A named unit that scripts load and unload as a whole, by an enter and an exit program that share one recorder group.</summary>
public sealed class GameSceneEntity
{
    public GameSceneEntity(string name) => (Name, enterProgram, exitProgram) = (name, new(recorder), new(recorder));

    public string Name { get; }

    public RecorderGroup recorder { get; } = new();

    public ProcedureProgram enterProgram { get; private set; }

    public ProcedureProgram exitProgram { get; private set; }

    public bool isLoaded => enterProgram.State >= ProcedureState.SUCCESS && exitProgram.State == ProcedureState.IDLE;

    /// <summary>Runs the enter program. Unless that is idle, it does nothing and does not call back.</summary>
    public void Load(Action? callback = null)
    {
        if (enterProgram.State == ProcedureState.IDLE)
            enterProgram.Run(callback);
    }

    /// <summary>
    /// Runs the exit program and makes both ready to run again. Unless the scene is loaded, it does nothing and does not call back.
    /// </summary>
    public void UnLoad(Action? callback = null)
    {
        if (!isLoaded)
            return;
        exitProgram.Run(() =>
        {
            enterProgram.Stop();
            exitProgram.Stop();
            callback?.Invoke();
        });
    }

    /// <summary>Replaces both programs with empty ones. The records stay.</summary>
    public void Dispose()
    {
        enterProgram.Dispose();
        exitProgram.Dispose();
        (enterProgram, exitProgram) = (new(recorder), new(recorder));
    }

    public void Reset()
    {
        if (!isLoaded)
            Dispose();
    }
}
