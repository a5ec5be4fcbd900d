using System.Reflection;
using System.Reflection.Emit;

namespace Orvo.Lua;

/// <summary>
/// The target of every delegate made from one Lua function. There is one for each function,
/// so that a listener is removed by passing the same function again.
/// </summary>
internal sealed class LuaCallback(LuaStack stack, int index) : LuaHandle(stack, index)
{
    private Delegate? latest;

    public T As<T>() where T : Delegate => latest as T ?? (T)(latest = Bridge<T>.Method.CreateDelegate(typeof(T), this));

    /// <summary>
    /// Compiles the method behind a delegate type: it pushes each argument in its own type, calls the function, and reads the result and
    /// then the by-reference parameters from its results. This is IL because a compiled expression cannot have a target of our choosing.
    /// </summary>
    private static DynamicMethod Compile(MethodInfo signature)
    {
        var parameters = signature.GetParameters();
        var returned = parameters.Where(parameter => parameter.ParameterType.IsByRef && !parameter.IsIn).ToArray();
        var method = new DynamicMethod("CallLua", signature.ReturnType,
            [typeof(LuaCallback), .. parameters.Select(parameter => parameter.ParameterType)], typeof(LuaCallback), skipVisibility: true);
        var il = method.GetILGenerator();
        var call = il.DeclareLocal(typeof(LuaCall));
        var result = signature.ReturnType == typeof(void) ? null : il.DeclareLocal(signature.ReturnType);
        var done = il.DefineLabel();

        il.Emit(OpCodes.Ldarg_0);
        il.Emit(OpCodes.Ldloca, call);
        il.Emit(OpCodes.Call, typeof(LuaCallback).Method(nameof(TryBegin)));
        il.Emit(OpCodes.Brfalse, done);
        il.BeginExceptionBlock();

        foreach (var parameter in parameters.Where(parameter => !parameter.IsOut))
        {
            il.Emit(OpCodes.Ldloca, call);
            il.Emit(OpCodes.Ldarg, (short)(parameter.Position + 1));
            if (parameter.ParameterType.IsByRef)
                il.Emit(OpCodes.Ldobj, parameter.ValueType);
            il.Emit(OpCodes.Call, typeof(LuaCall).Method(nameof(LuaCall.Push)).MakeGenericMethod(parameter.ValueType));
        }

        CallWith(typeof(LuaCall).Method(nameof(LuaCall.Invoke)), returned.Length + (result is null ? 0 : 1));
        var number = 0;
        if (result is not null)
        {
            ReadNextResult(result.LocalType);
            il.Emit(OpCodes.Stloc, result);
        }

        foreach (var parameter in returned)
        {
            il.Emit(OpCodes.Ldarg, (short)(parameter.Position + 1));
            ReadNextResult(parameter.ValueType);
            il.Emit(OpCodes.Stobj, parameter.ValueType);
        }

        il.BeginFinallyBlock();
        il.Emit(OpCodes.Ldloca, call);
        il.Emit(OpCodes.Call, typeof(LuaCall).Method(nameof(LuaCall.Dispose)));
        il.EndExceptionBlock();

        il.MarkLabel(done);
        if (result is not null)
            il.Emit(OpCodes.Ldloc, result);
        il.Emit(OpCodes.Ret);
        return method;

        void ReadNextResult(Type type) => CallWith(typeof(LuaCall).Method(nameof(LuaCall.Result)).MakeGenericMethod(type), ++number);

        void CallWith(MethodInfo member, int argument)
        {
            il.Emit(OpCodes.Ldloca, call);
            il.Emit(OpCodes.Ldc_I4, argument);
            il.Emit(OpCodes.Call, member);
        }
    }

    private bool TryBegin(out LuaCall call)
    {
        var alive = IsAlive;
        call = alive ? BeginCall() : default;
        return alive;
    }

    private static class Bridge<T>
    {
        public static readonly DynamicMethod Method = Compile(typeof(T).Method(nameof(Action.Invoke)));
    }
}
