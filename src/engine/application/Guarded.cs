namespace OrrinEngine;

/// <summary>Calls code whose failure must not stop its caller, such as one listener among several. The failure is logged.</summary>
public static class Guarded
{
    public static void Call(Action? action) => Call(static action => action?.Invoke(), action);

    public static void Call<T>(Action<T>? action, T argument)
    {
        try
        {
            action?.Invoke(argument);
        }
        catch (Exception exception)
        {
            EngineLog.Exception(exception);
        }
    }
}
