namespace Orvo.Lua;

/// <summary>A module that is built into the client. It is opened when a script first requires it.</summary>
public sealed class NativeModule
{
    private readonly Action<LuaStack> pushOpener;

    private NativeModule(Action<LuaStack> pushOpener) => this.pushOpener = pushOpener;

    /// <summary><c>encode(value)</c>, <c>decode(text)</c> and <c>null</c>.</summary>
    public static NativeModule Json { get; } = Managed(JsonModule.Open);

    /// <summary><c>load(descriptorSet)</c>, <c>encode(type, table)</c> and <c>decode(type, bytes)</c>.</summary>
    public static NativeModule Protobuf { get; } = Managed(ProtobufModule.Open);

    /// <summary>The system's pattern matching library.</summary>
    public static NativeModule Patterns { get; } =
        System("lpeg", "liblua5.4-lpeg.so.2", "luaopen_lpeg", "the system's LPeg library for Lua 5.4 (on Debian, the package lua-lpeg)");

    /// <summary>Can be required, but fails on any use: this Lua has no foreign-function interface.</summary>
    public static NativeModule ForeignFunctions { get; } = Scripted("foreign.lua");

    internal void PushOpener(LuaStack stack) => pushOpener(stack);

    /// <summary>Sets a function in the table on top of the stack.</summary>
    internal static void Define(LuaStack stack, string name, Func<LuaStack, int> body)
    {
        stack.Environment.Functions.Push(stack, HostFunction.From(body));
        stack.SetField(name);
    }

    private static NativeModule Managed(Func<LuaStack, int> open) =>
        new(stack => stack.Environment.Functions.Push(stack, HostFunction.From(open)));

    /// <summary>
    /// A module in a shared library of the system. It is the only way in which native code loads: scripts cannot name a library.
    /// </summary>
    internal static NativeModule System(string name, string library, string opener, string needs) => Managed(stack =>
    {
        var open = SharedLibrary.Find(library, opener, out var problem)
            ?? throw new LuaException($"module '{name}' needs {needs}, {library}: {problem}");

        // Its opener is native code, which may raise an error only under a protected call.
        stack.PushNativeFunction(open);
        stack.PushCopy(1);
        if (stack.ProtectedCall(1, 1, 0) != 0)
            throw new LuaException(stack.ToBytes(-1));
        return 1;
    });

    private static NativeModule Scripted(string fileName) => new(stack => EmbeddedScripts.Push(stack, fileName));
}
