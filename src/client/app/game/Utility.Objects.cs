using System.Globalization;
using System.Reflection;
using System.Runtime.InteropServices;

namespace Game;

public static partial class Utility
{
    /// <summary>A new instance, or null when that fails for any reason.</summary>
    public static object? GetNewObject(Type t)
    {
        try
        {
            return Activator.CreateInstance(t);
        }
        catch (Exception)
        {
            return null;
        }
    }

    public static T? GetNewObject<T>() => GetNewObject(typeof(T)) is T made ? made : default;

    /// <inheritdoc cref="GraphCopier"/>
    public static T? DeepClone<T>(T? obj) => (T?)GraphCopier.Copy(obj);

    /// <summary>The value of a field, public or not, found by its name without leading underscores.</summary>
    public static T? GetAttributeValue<T>(object? toCheck, string name)
    {
        var field = toCheck?.GetType().GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic)
            .FirstOrDefault(candidate => candidate.Name.TrimStart('_') == name);
        return field?.GetValue(toCheck) switch
        {
            null => default,
            T value => value,
            var other => (T)Convert.ChangeType(other, typeof(T), CultureInfo.InvariantCulture),
        };
    }

    public static void Shuffle<T>(List<T> list) => Random.Shared.Shuffle(CollectionsMarshal.AsSpan(list));
}
