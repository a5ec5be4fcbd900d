namespace Orvo.Lua;

/// <summary>
/// Gives the source of a module, or null to let the next searcher try. It may rewrite the name to the one that errors show.
/// </summary>
public delegate byte[]? ModuleLoader(ref string name);

public sealed partial class LuaEnvironment
{
    /// <summary>Lets <c>require</c> find a built-in module under a name, ahead of every loader.</summary>
    public void AddNativeModule(string name, NativeModule module)
    {
        using var call = Visit();
        call.Stack.GetField(LuaApi.Registry, "_PRELOAD");
        module.PushOpener(call.Stack);
        call.Stack.SetField(name);
    }

    /// <summary>Lets <c>require</c> ask a loader, after the native modules and the loaders added before it.</summary>
    public void AddLoader(ModuleLoader loader)
    {
        using var call = Visit();
        call.Stack.PushReference(addSearcher);
        Functions.Push(call.Stack, HostFunction.From(stack => Search(stack, loader)));
        call.Invoke(0);
    }

    private static int Search(LuaStack stack, ModuleLoader loader)
    {
        var name = Converter.Argument<string>(stack, 1, "searcher");
        if (loader(ref name) is not { } source)
        {
            stack.PushText($"no source '{name}'");
            return 1;
        }

        stack.PushChunk(source, name);
        stack.PushText(name);
        return 2;
    }
}
