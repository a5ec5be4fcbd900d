/*
 * Keeps a static list of live modules, sorted by falling priority. GetModule turns an interface
 * into its class by name, returns the listed instance, or creates one and inserts it in order.
 * Update walks the list from the front and Shutdown empties it from the back, so both depend on
 * the order that Add maintains. The static constructor hands Shutdown to Runtime.OnReset.
 */
using System.Reflection;

namespace Orvo.Resources.Framework;

/// <summary>The registry of framework modules. The module behind <c>IFoo</c> is the class <c>Foo</c> next to it.</summary>
internal static class GavoFrameworkEntry
{
    private static readonly LinkedList<GavoFrameworkModule> Modules = [];

    static GavoFrameworkEntry() => Runtime.OnReset(Shutdown);

    public static T GetModule<T>() where T : class
    {
        var contract = typeof(T);
        if (!contract.IsInterface)
            throw new GavoFrameworkException($"You must get module by interface, but '{contract.FullName}' is not.");
        if (contract.Namespace != typeof(GavoFrameworkEntry).Namespace)
            throw new GavoFrameworkException($"You must get a ResourceManagerV2 module, but '{contract.FullName}' is not.");

        var moduleName = $"{contract.Namespace}.{contract.Name[1..]}";
        var moduleType = contract.Assembly.GetType(moduleName)
            ?? throw new GavoFrameworkException($"Can not find ResourceManagerV2 module type '{moduleName}'.");
        return (T)(object)(Find(moduleType) ?? Add(Create(moduleType)));
    }

    public static void Update(float elapseSeconds, float realElapseSeconds)
    {
        // The next node is read after the module has run, so a module added behind it joins this
        // pass, while one added ahead waits for the next.
        for (var node = Modules.First; node is not null; node = node.Next)
            node.Value.Update(elapseSeconds, realElapseSeconds);
    }

    public static void Shutdown()
    {
        while (Modules.Last?.Value is { } module)
        {
            // Taken off the list first, so a module whose Shutdown throws is not shut down again
            // by a later call.
            Modules.RemoveLast();
            module.Shutdown();
        }

        ReferencePool.ClearAll();
        GavoFrameworkLog.SetLogHelper(null);
    }

    // A loop rather than a query: the start asks for its modules before the first frame.
    private static GavoFrameworkModule? Find(Type type)
    {
        for (var node = Modules.First; node is not null; node = node.Next)
        {
            if (node.Value.GetType() == type)
                return node.Value;
        }

        return null;
    }

    private static GavoFrameworkModule Create(Type type)
    {
        var failure = $"Can not create module '{type.FullName}'.";
        try
        {
            // A missing constructor or an abstract class raises MemberAccessException, and a
            // throwing constructor arrives as TargetInvocationException. An instance of another
            // base becomes null and fails in NotNull, whose exception the filter lets through.
            return Require.NotNull(Activator.CreateInstance(type) as GavoFrameworkModule, failure);
        }
        catch (Exception exception) when (exception is MemberAccessException or TargetInvocationException)
        {
            throw new GavoFrameworkException(failure, exception);
        }
    }

    private static GavoFrameworkModule Add(GavoFrameworkModule module)
    {
        // Stops at the first lower priority, so equals keep their order of creation: adding 5 to
        // 10, 5, 0 gives 10, 5, 5, 0.
        var lower = Modules.First;
        while (lower is not null && lower.Value.Priority >= module.Priority)
            lower = lower.Next;
        return (lower is null ? Modules.AddLast(module) : Modules.AddBefore(lower, module)).Value;
    }
}
