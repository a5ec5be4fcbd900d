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
    public static NativeModule Patterns { get; } = Scripted("patterns.lua");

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

    private static NativeModule Scripted(string fileName) => new(stack => EmbeddedScripts.Push(stack, fileName));
}
