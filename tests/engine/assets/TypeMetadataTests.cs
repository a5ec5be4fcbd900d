/*
 * Compares the engine's own search for derived types with one made by reflection over the same
 * assemblies. The nested classes below form the family to be found: direct, generic and nested
 * descendants of Effect, together with abstract and open generic ones that must be left out.
 */
namespace Orvo.Tests.Engine;

public sealed class TypeMetadataTests
{
    [Fact]
    public void Derived_types_are_found_through_generic_and_nested_bases_as_reflection_finds_them()
    {
        var assemblies = new[] { typeof(Effect).Assembly, typeof(EngineObject).Assembly };
        // GetTypes also returns nested types. ContainsGenericParameters leaves out Open<T>, which
        // cannot be created until T is known.
        var byReflection = assemblies.SelectMany(assembly => assembly.GetTypes())
            .Where(type => type is { IsAbstract: false, ContainsGenericParameters: false } && type.IsSubclassOf(typeof(Effect)));

        var found = TypeMetadata.ConcreteTypesDerivedFrom(typeof(Effect), assemblies).ToList();

        // The two searches may return types in different orders, so both are sorted by full name
        // before they are compared.
        Assert.Equal(byReflection.Order(TypeOrder.Instance), found.Order(TypeOrder.Instance));
        // The list written out guards against both searches missing the same type, which the
        // comparison above would let through.
        Assert.Equal(
            [typeof(Blur), typeof(Glow), typeof(Outer.Ring), typeof(Outer.Ring.Spark)],
            found.Order(TypeOrder.Instance));
    }

    internal abstract class Effect;

    internal abstract class Effect<TSettings> : Effect;

    internal sealed class Blur : Effect;

    internal sealed class Glow : Effect<int>;

    internal sealed class Open<T> : Effect<T>;

    internal static class Outer
    {
        internal class Ring : Effect<string>
        {
            internal sealed class Spark : Ring;
        }
    }

    private sealed class TypeOrder : IComparer<Type>
    {
        public static readonly TypeOrder Instance = new();

        public int Compare(Type? x, Type? y) => string.CompareOrdinal(x?.FullName, y?.FullName);
    }
}
