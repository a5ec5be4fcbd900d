namespace OrrinEngine.UI;

/// <summary>Finds the receivers of an event and calls them.</summary>
internal static class UIEvents
{
    /// <summary>The object itself, or its nearest ancestor, that has an enabled receiver of a kind.</summary>
    public static SceneObject? Nearest<T>(SceneObject? from)
        where T : class
    {
        for (var at = from.IsAlive() ? from.Transform : null; at is not null; at = at.Parent)
        {
            if (at.FindEnabled<T>() is not null)
                return at.SceneObject;
        }

        return null;
    }

    /// <summary>Calls every enabled receiver of a kind on one object. One that throws is logged and does not stop the others.</summary>
    public static void Send<T, TArgument>(SceneObject? target, TArgument argument, Action<T, TArgument> call)
        where T : class
    {
        if (!target.IsAlive())
            return;

        foreach (var receiver in target.Transform.AllEnabled<T>())
        {
            try
            {
                call(receiver, argument);
            }
            catch (Exception exception)
            {
                EngineLog.Exception(exception);
            }
        }
    }

    public static void Send<T>(SceneObject? target, Action<T> call)
        where T : class => Send<T, Action<T>>(target, call, static (receiver, call) => call(receiver));
}
