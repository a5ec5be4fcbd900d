namespace Orvo.Network;

/// <summary>Raises an event so that a subscriber that throws costs neither the other subscribers nor the raiser their turn.</summary>
internal static class Subscribers
{
    /// <param name="arguments">Handed to <paramref name="call"/>, which can then be static: raising allocates nothing.</param>
    public static void Raise<THandler, TArguments>(THandler? handlers, TArguments arguments, Action<THandler, TArguments> call)
        where THandler : Delegate
    {
        foreach (var handler in Delegate.EnumerateInvocationList(handlers))
            Guarded.Call(static a => a.call(a.handler, a.arguments), (call, handler, arguments));
    }
}
