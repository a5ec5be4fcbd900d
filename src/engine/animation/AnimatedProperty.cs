using System.Collections.Concurrent;
using System.Linq.Expressions;
using System.Reflection;

namespace OrrinEngine.Animations;

/// <summary>
/// A compiled setter for "Component.member" or "Component.member.letters", where the letters pick parts of a vector, colour or
/// rectangle ("localScale.xy"). "SceneObject.active" shows and hides the object itself.
/// </summary>
internal sealed record AnimatedProperty(Type Owner, Action<EngineObject, float> Set, bool IsDiscrete)
{
    private const BindingFlags Lookup = BindingFlags.Instance | BindingFlags.Public | BindingFlags.IgnoreCase;

    private static readonly ConcurrentDictionary<string, AnimatedProperty> Known = new()
    {
        ["SceneObject.active"] = new(typeof(SceneObject), (target, value) => ((SceneObject)target).SetActive(value != 0), IsDiscrete: true),
    };

    /// <exception cref="ContentException">The name leads to no number or switch that can be set.</exception>
    public static AnimatedProperty Find(string name) => Known.GetOrAdd(name, Compile);

    private static AnimatedProperty Compile(string name)
    {
        if (name.Split('.') is not [var component, var memberName, .. { Length: <= 1 } parts])
            throw new ContentException("expected a property such as \"Transform.localPosition.x\"");

        var owner = ContentReader.FindType(component, typeof(Component));
        var (target, value) = (Expression.Parameter(typeof(EngineObject)), Expression.Parameter(typeof(float)));
        var member = Writable(Expression.Convert(target, owner), memberName);
        var body = parts is [var part] ? AssignParts(member, part, value) : Assign(member, value);
        var isDiscrete = member.Type == typeof(bool) || member.Type == typeof(int);
        return new AnimatedProperty(owner, Expression.Lambda<Action<EngineObject, float>>(body, target, value).Compile(), isDiscrete);
    }

    // A vector is a value: it is read, changed and written back whole.
    private static BlockExpression AssignParts(MemberExpression member, string part, Expression value)
    {
        var copy = Expression.Variable(member.Type);
        IEnumerable<string> names = member.Type.GetField(part, Lookup) is null ? part.Select(char.ToString) : [part];
        var changes = names.Select(name => Assign(Writable(copy, name), value));
        return Expression.Block([copy], [Expression.Assign(copy, member), .. changes, Expression.Assign(member, copy)]);
    }

    private static Expression Assign(MemberExpression member, Expression value) => Expression.Assign(member,
        member.Type == typeof(bool) ? Expression.NotEqual(value, Expression.Constant(0f))
        : member.Type == typeof(float) || member.Type == typeof(int) ? Expression.Convert(value, member.Type)
        : throw new ContentException($"{member.Member.Name} is a {member.Type.Name}, not a number or a switch"));

    private static MemberExpression Writable(Expression owner, string name) => Expression.MakeMemberAccess(owner,
        Array.Find(owner.Type.GetMember(name, Lookup), member => member
            is FieldInfo { IsInitOnly: false } or PropertyInfo { GetMethod.IsPublic: true, SetMethod.IsPublic: true })
        ?? throw new ContentException($"{owner.Type.Name} has no \"{name}\" that can be set"));
}
