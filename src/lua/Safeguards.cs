using System.Runtime.InteropServices;

namespace Orvo.Lua;

/// <summary>
/// What takes the place of the standard library's functions that could crash the process or run native code. Scripts keep the library;
/// only these change. They are host functions, so that no script can reach, through the debug library, an original that they hold.
/// </summary>
internal static unsafe class Safeguards
{
    // Room for the opaque record of Lua's debug interface, which is far smaller.
    private const int LevelRecordSize = 256;

    /// <summary>Pushes the table of the replacements, which the prelude puts in their places.</summary>
    public static void Push(LuaStack stack)
    {
        stack.NewTable();
        NativeModule.Define(stack, "compile", Compile);
        NativeModule.Define(stack, "exit", Exit);
        NativeModule.Define(stack, "getmetatable", GetMetatable);
        NativeModule.Define(stack, "setmetatable", SetMetatable);
        NativeModule.Define(stack, "setupvalue", SetUpvalue);
        NativeModule.Define(stack, "setlocal", SetLocal);
        foreach (var (name, reason) in Refused)
            NativeModule.Define(stack, name, _ => throw new LuaException($"{name} is not available: {reason}"));
    }

    private static (string Name, string Reason)[] Refused =>
    [
        ("package.loadlib", "scripts cannot load native code"),
        ("debug.upvaluejoin", "it could make a function read a value that it does not expect"),
        ("debug.setuservalue", "the values of a userdata belong to the code that made it"),
        ("debug.getregistry", "the registry holds what native code relies on"),
    ];

    /// <summary>
    /// <c>(text, name, mode, env)</c>: the loading part of <c>load</c>. It compiles source text only, whatever the mode allows.
    /// </summary>
    private static int Compile(LuaStack stack)
    {
        if (stack.TypeAt(1) != LuaType.String)
            throw new LuaException($"bad argument #1 to 'load' (string expected, got {stack.Describe(1)})");

        var source = stack.ToBytes(1);
        var name = stack.IsNil(2) ? source : Converter.Argument<byte[]>(stack, 2, "load");
        var mode = stack.IsNil(3) ? "bt" : Converter.Argument<string>(stack, 3, "load");
        var hasEnvironment = stack.Top() >= 4;
        if (source is not [LuaStack.BinarySignature, ..] && !mode.Contains('t', StringComparison.Ordinal))
        {
            stack.PushNil();
            stack.PushText($"attempt to load a text chunk (mode is '{mode}')");
            return 2;
        }

        if (!stack.TryPushChunk(source, name))
        {
            stack.PushNil();
            stack.PushCopy(-2);
            return 2;
        }

        if (hasEnvironment)
        {
            stack.PushCopy(4);
            // The first upvalue of a chunk is its table of globals.
            if (stack.SetUpvalue(-2, 1) is null)
                stack.Pop();
        }

        return 1;
    }

    /// <summary>Ends the run through the host, as the application would; a script cannot end the process on its own.</summary>
    private static int Exit(LuaStack stack)
    {
        var code = stack.TypeAt(1) switch
        {
            <= LuaType.Nil => 0,
            LuaType.Boolean => stack.ToBoolean(1) ? 0 : 1,
            _ => Converter.Argument<int>(stack, 1, "exit"),
        };
        (LuaEnvironment.ExitHook ?? throw new LuaException("os.exit is not available: nothing here can end the run"))(code);
        return 0;
    }

    /// <summary>As <c>debug.getmetatable</c>, but a protected metatable stays hidden, as from <c>getmetatable</c>.</summary>
    private static int GetMetatable(LuaStack stack)
    {
        if (stack.TypeAt(1) == LuaType.None)
            throw new LuaException("bad argument #1 to 'getmetatable' (value expected)");
        if (!stack.GetMetatable(1))
        {
            stack.PushNil();
            return 1;
        }

        return stack.GetField(-1, "__metatable") == LuaType.Nil ? PopOnce(stack) : 1;

        static int PopOnce(LuaStack stack)
        {
            stack.Pop();
            return 1;
        }
    }

    /// <summary>
    /// As <c>debug.setmetatable</c>, for all but userdata, whose metatable tells native code what lies in its memory,
    /// and values whose metatable is protected.
    /// </summary>
    private static int SetMetatable(LuaStack stack)
    {
        if (stack.TypeAt(2) is not (LuaType.Nil or LuaType.Table))
            throw new LuaException($"bad argument #2 to 'setmetatable' (nil or table expected, got {stack.Describe(2)})");
        if (stack.TypeAt(1) is LuaType.Userdata or LuaType.LightUserdata)
            throw new LuaException("debug.setmetatable cannot change the metatable of a userdata");
        if (stack.GetMetatable(1) && stack.GetField(-1, "__metatable") != LuaType.Nil)
            throw new LuaException("cannot change a protected metatable");

        stack.SetTop(2);
        stack.SetMetatable(1);
        return 1;
    }

    /// <summary>
    /// As <c>debug.setupvalue</c>, for functions written in Lua: a native one trusts its upvalues to be what it put there.
    /// </summary>
    private static int SetUpvalue(LuaStack stack)
    {
        if (stack.TypeAt(1) != LuaType.Function)
            throw new LuaException($"bad argument #1 to 'setupvalue' (function expected, got {stack.Describe(1)})");
        if (stack.IsNativeFunction(1))
            throw new LuaException("debug.setupvalue cannot change the upvalues of a native function");

        var number = Converter.Argument<int>(stack, 2, "setupvalue");
        RequireValue(stack, 3, "setupvalue");
        stack.SetTop(3);
        return PushName(stack, stack.SetUpvalue(1, number));
    }

    /// <summary>
    /// <c>([thread,] level, local, value)</c>: as <c>debug.setlocal</c>, for functions written in Lua. A native function keeps pointers
    /// into the values on its stack, which must not be taken from it.
    /// </summary>
    private static int SetLocal(LuaStack stack)
    {
        var first = stack.TypeAt(1) == LuaType.Thread ? 2 : 1;
        var thread = first == 2 ? stack.ToThread(1) : stack;
        var level = Converter.Argument<int>(stack, first, "setlocal");
        var number = Converter.Argument<int>(stack, first + 1, "setlocal");
        RequireValue(stack, first + 2, "setlocal");

        var record = stackalloc byte[LevelRecordSize];
        if (thread.GetLevel(level, record) == 0)
            throw new LuaException($"bad argument #{first} to 'setlocal' (level out of range)");

        thread.Reserve(2);
        fixed (byte* function = "f\0"u8)
            thread.GetLevelInfo(function, record);
        var isNative = thread.IsNativeFunction(-1);
        thread.Pop();
        if (isNative)
            throw new LuaException("debug.setlocal cannot change the values of a native function");

        stack.SetTop(first + 2);
        stack.Move(thread, 1);
        var name = thread.SetLocal(record, number);
        if (name is null)
            thread.Pop();
        return PushName(stack, name);
    }

    private static void RequireValue(LuaStack stack, int index, string function)
    {
        if (stack.TypeAt(index) == LuaType.None)
            throw new LuaException($"bad argument #{index} to '{function}' (value expected)");
    }

    private static int PushName(LuaStack stack, byte* name)
    {
        if (name is null)
            return 0;

        stack.PushBytes(MemoryMarshal.CreateReadOnlySpanFromNullTerminated(name));
        return 1;
    }
}
