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
        if (owner == typeof(Transform) && parts is [var letters] && PlacementSetter(memberName, letters) is { } placement)
            return new AnimatedProperty(owner, placement, IsDiscrete: false);

        var (target, value) = (Expression.Parameter(typeof(EngineObject)), Expression.Parameter(typeof(float)));
        var member = Writable(Expression.Convert(target, owner), memberName);
        var body = parts is [var part] ? AssignParts(member, part, value) : Assign(member, value);
        var isDiscrete = member.Type == typeof(bool) || member.Type == typeof(int);
        return new AnimatedProperty(owner, Expression.Lambda<Action<EngineObject, float>>(body, target, value).Compile(), isDiscrete);
    }

    /// <summary>
    /// Writes parts of a transform's local placement, which nearly every clip moves, as a generated setter would. Unlike generated
    /// code, this is compiled in tiers like the rest, so that the runtime can inline it where a track writes it; null for a name that
    /// it does not know, which the generated setter then takes, faults and all.
    /// </summary>
    private static Action<EngineObject, float>? PlacementSetter(string memberName, string letters)
    {
        var parts = 0;
        foreach (var letter in letters)
            parts |= char.ToLowerInvariant(letter) switch { 'x' => 1, 'y' => 2, 'z' => 4, _ => 8 };
        if (parts is 0 or >= 8)
            return null;
        return memberName.ToLowerInvariant() switch
        {
            "localposition" => (target, value) => Moved(target).LocalPosition = With(Moved(target).LocalPosition, parts, value),
            "localeulerangles" => (target, value) =>
                Moved(target).LocalEulerAngles = With(Moved(target).LocalEulerAngles, parts, value),
            "localscale" => (target, value) => Moved(target).LocalScale = With(Moved(target).LocalScale, parts, value),
            _ => null,
        };

        static Transform Moved(EngineObject target) => (Transform)target;

        static Vector3 With(Vector3 vector, int parts, float value) => new(
            (parts & 1) != 0 ? value : vector.X, (parts & 2) != 0 ? value : vector.Y, (parts & 4) != 0 ? value : vector.Z);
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
