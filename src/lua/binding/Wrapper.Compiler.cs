/*
 * Builds the delegate behind Wrapper.Code from expression trees, one for each wrapper. Compile
 * lays out the steps in order: read the arguments, refuse a destroyed self, use the member, push
 * its result, store a struct self back, push the returned parameters and give their count. Read
 * makes the code for one parameter, and CallConverter binds it to the converter of its type. The
 * compiled code calls back into RequireAlive and Mismatch, so it holds on to its wrapper.
 */
using System.Linq.Expressions;
using System.Runtime.CompilerServices;
using static System.Linq.Expressions.Expression;

namespace Orvo.Lua;

internal sealed partial class Wrapper
{
    /// <summary>Reads each parameter into a variable of its own type, uses the member, and pushes the results.</summary>
    private Func<LuaStack, object?, int> Compile()
    {
        var stack = Expression.Parameter(typeof(LuaStack));
        var receiver = Expression.Parameter(typeof(object));
        // Each variable has the carrier type, which converters can handle. FromCarrier turns it
        // into the declared type only where the member is used.
        var values = Array.ConvertAll(parameters, parameter => Variable(parameter.Type.Carrier));
        var pairs = parameters.Zip(values, (parameter, value) => (parameter, value)).ToArray();
        // A parameter without a positive index takes nothing from Lua, and its variable starts at
        // the default of its type.
        List<Expression> steps =
            [.. pairs.Where(pair => pair.parameter.Index > 0).Select(pair => Read(stack, receiver, pair.parameter, pair.value))];

        // Comes after the reads, since values[0] must hold the self, and before the member can
        // touch it.
        if (destruction is not null && parameters is [{ IsSelf: true }, ..])
            steps.Add(Call(Constant(this), typeof(Wrapper).Method(nameof(RequireAlive)), values[0]));

        var outcome = ToCarrier(use([.. pairs.Select(pair => FromCarrier(pair.value, pair.parameter.Type))]));
        // An assignment expression has the type of its value, but a write gives Lua nothing, so it
        // is told apart by its node type.
        var hasResult = outcome.Type != typeof(void) && outcome.NodeType != ExpressionType.Assign;
        steps.Add(hasResult ? CallConverter(outcome.Type, nameof(Converter<>.Push), stack, outcome) : outcome);

        // The member ran on a copy of the struct.
        if (parameters is [{ IsSelf: true, Type.IsValueType: true } self, ..] && outcome is not MemberExpression)
            steps.Add(CallConverter(self.Type, nameof(Converter<>.Store), stack, Constant(self.Index), values[0]));

        // These follow the main result, in the order of the parameters, and SurfaceReference lists
        // them the same way.
        var returned = pairs.Where(pair => pair.parameter.IsReturned).Select(pair => pair.value).ToArray();
        steps.AddRange(returned.Select(value => CallConverter(value.Type, nameof(Converter<>.Push), stack, value)));
        // The count tells Lua how many values on top are results: a method that returns an int and
        // has one out parameter gives 2, a setter gives 0.
        steps.Add(Constant(returned.Length + (hasResult ? 1 : 0)));
        return Lambda<Func<LuaStack, object?, int>>(Block(values, steps), Name, [stack, receiver]).Compile();
    }

    /// <summary>
    /// Makes a statement that either fills the variable or throws.
    /// </summary>
    private ConditionalExpression Read(ParameterExpression stack, ParameterExpression receiver, Parameter parameter, ParameterExpression value)
    {
        var index = Constant(parameter.Index);
        Expression fits = parameter.RestItem is { } item
            ? CallConverter(item, nameof(Converter<>.TryReadRest), stack, index, value)
            : value.Type == typeof(string) ? Call(typeof(TextConverter).Method(nameof(TextConverter.TryReadText)), stack, index, value)
            : CallConverter(value.Type, nameof(Converter<>.TryRead), stack, index, value);
        // A converter may accept nil for a reference type, so a parameter that refuses null needs
        // this second test.
        if (parameter.IsRequired)
            fits = AndAlso(fits, IsPresent(value));
        if (parameter is { IsSelf: true, Type.IsValueType: false })
        {
            // The converter's code is shared by all classes and casts slowly, so it is asked only when a direct cast fails.
            var held = TypeAs(
                IsAccessor
                    ? Coalesce(receiver, Call(typeof(Userdata).Method(nameof(Userdata.ReceiverAt)), stack, index))
                    : Call(typeof(Userdata).Method(nameof(Userdata.ObjectAt)), stack, index),
                parameter.Type);
            // If the cast gives null, the converter has its turn and may fill the variable. The
            // last test refuses a nil self even where the converter accepts it.
            fits = OrElse(IsPresent(Assign(value, held)), AndAlso(fits, IsPresent(value)));
        }

        var read = IfThen(Not(fits), Throw(Call(Constant(this), typeof(Wrapper).Method(nameof(Mismatch)), stack, Constant(parameter))));
        if (!parameter.IsOptional)
            return read;

        // With a default of 5, nil gives 5. Without one, or with a default of null, the variable
        // gets the default of its type.
        Expression fallback = parameter.DefaultValue is { } given ? Convert(Constant(given), value.Type) : Default(value.Type);
        return IfThenElse(Call(stack, typeof(LuaStack).Method(nameof(LuaStack.IsNil)), index), Assign(value, fallback), read);
    }

    private static Expression FromCarrier(Expression value, Type type) => value.Type == type ? value : Convert(value, type);

    /// <summary>
    /// An assignment passes unchanged so that Compile still recognises it. A span is copied, into
    /// an array by ToArray or, if its carrier is no array, into text by ToString.
    /// </summary>
    private static Expression ToCarrier(Expression value) =>
        value.Type.Carrier == value.Type || value.NodeType == ExpressionType.Assign
            ? value
            : Call(value, value.Type.Method(value.Type.Carrier.IsArray ? nameof(ReadOnlySpan<>.ToArray) : nameof(ToString)));

    /// <summary>
    /// Compares references, so that a class's own == operator is not run.
    /// </summary>
    private static BinaryExpression IsPresent(Expression value) => ReferenceNotEqual(value, Constant(null));

    private static MethodCallExpression CallConverter(Type type, string method, params Expression[] arguments)
    {
        var converter = typeof(Converter<>).MakeGenericType(type);
        // Once the field is set, the JIT sees the converter's exact class through it.
        RuntimeHelpers.RunClassConstructor(converter.TypeHandle);
        return Call(Field(null, converter, nameof(Converter<>.Default)), converter.Method(method), arguments);
    }

    /// <summary>
    /// For a class, Wrapper.For has already dropped the rule if it does not derive from the rule's
    /// base. An interface can have implementers of both kinds, so there the object itself is tested
    /// at each call.
    /// </summary>
    private void RequireAlive(object self)
    {
        // Asked of every call of an engine object's member, so what the self's type is was settled when the wrapper was made.
        if (destruction is { } rule && (!selfIsInterface || rule.Base.IsInstanceOfType(self)) && rule.IsDestroyed(self))
            throw new LuaException($"cannot use '{Name}': the {TypeNames.Of(self.GetType())} has been destroyed");
    }

    /// <summary>
    /// Returns the exception for the compiled code to throw. Numbers count from the script's first
    /// argument: with firstArgument 2, stack index 3 is reported as #2.
    /// </summary>
    private LuaException Mismatch(LuaStack stack, Parameter parameter)
    {
        var problem = TypeNames.Mismatch(parameter.Type, stack, parameter.Index);
        return new LuaException(
            parameter.IsSelf ? $"bad self for '{Name}' ({problem}); call it with ':'"
            : IsAccessor ? $"bad value for '{Name}' ({problem})"
            : $"bad argument #{parameter.Index - firstArgument + 1} to '{Name}' ({problem})");
    }
}
