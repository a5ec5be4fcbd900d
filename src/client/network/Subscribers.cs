namespace Orvo.Network;

/// <summary>Raises an event so that a subscriber that throws costs neither the other subscribers nor the raiser their turn.</summary>
internal static class Subscribers
{
    /// <param name="arguments">Handed to <paramref name="call"/>, which can then be static: raising allocates nothing.</param>
    public static void Raise<THandler, TArguments>(THandler? handlers, TArguments arguments, Action<THandler, TArguments> call)
        where THandler : Delegate
    {
        if (handlers is null)
            return;

        // Every received packet is raised twice, by the client and by its channel, each mostly to one subscriber.
        if (handlers.HasSingleTarget)
        {
            RaiseOne(handlers, arguments, call);
            return;
        }

        foreach (var handler in Delegate.EnumerateInvocationList(handlers))
            RaiseOne(handler, arguments, call);
    }

    private static void RaiseOne<THandler, TArguments>(THandler handler, TArguments arguments, Action<THandler, TArguments> call)
    {
        try
        {
            call(handler, arguments);
        }
        catch (Exception exception)
        {
            EngineLog.Exception(exception);
        }
    }
}
