using System.Runtime.InteropServices;

namespace Orvo.Lua;

/// <summary>Finds the opening function of a Lua module in a shared library of the system.</summary>
internal static partial class SharedLibrary
{
    private const string System = "libc.so.6";
    private const int Now = 2;
    private const int Global = 0x100;

    /// <summary>The address of <paramref name="symbol"/>, or null with the loader's reason.</summary>
    public static nint? Find(string library, string symbol, out string problem)
    {
        // A module expects Lua's own functions among the process's global symbols, so our copy of Lua is put there first.
        var found = Open($"lib{LuaApi.Library}.so", Now | Global) is not 0 && Open(library, Now) is var handle and not 0
            ? Symbol(handle, symbol)
            : 0;
        problem = found == 0 ? Marshal.PtrToStringUTF8(Error()) ?? "not found" : "";
        return found == 0 ? null : found;
    }

    [LibraryImport(System, EntryPoint = "dlopen", StringMarshalling = StringMarshalling.Utf8)]
    private static partial nint Open(string path, int flags);

    [LibraryImport(System, EntryPoint = "dlsym", StringMarshalling = StringMarshalling.Utf8)]
    private static partial nint Symbol(nint library, string name);

    [LibraryImport(System, EntryPoint = "dlerror")]
    private static partial nint Error();
}
