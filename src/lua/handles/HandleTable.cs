using System.Collections.Concurrent;

namespace Orvo.Lua;

/// <summary>The registry entries behind the handles of one environment.</summary>
internal sealed class HandleTable(LuaEnvironment environment)
{
    private readonly ConcurrentQueue<(int Reference, nint Identity)> collected = new();
    private readonly Dictionary<nint, WeakReference<LuaCallback>> callbacks = [];

    public int Count { get; private set; }

    public int Hold(LuaStack stack, int index)
    {
        stack.PushCopy(index);
        Count++;
        return stack.Reference();
    }

    public LuaCallback CallbackFor(LuaStack stack, int index)
    {
        var identity = stack.Identity(index);
        if (callbacks.TryGetValue(identity, out var known) && known.TryGetTarget(out var callback))
            return callback;

        callback = new LuaCallback(stack, index);
        callbacks[identity] = new WeakReference<LuaCallback>(callback);
        return callback;
    }

    public void Release(int reference)
    {
        environment.Running.Reserve(Converter.WorkingSlots);
        environment.Running.Unreference(LuaApi.Registry, reference);
        Count--;
    }

    /// <summary>For finalisers, which run on another thread and must not touch Lua.</summary>
    public void ReleaseLater(int reference, nint identity) => collected.Enqueue((reference, identity));

    public void ReleaseCollected()
    {
        while (collected.TryDequeue(out var handle))
        {
            Release(handle.Reference);
            // The function may have been given a new callback since the old one was collected.
            if (callbacks.TryGetValue(handle.Identity, out var known) && !known.TryGetTarget(out _))
                callbacks.Remove(handle.Identity);
        }
    }
}
