/*
 * Makes two components of a type when it is first asked for or applied: one to hand out, and one
 * kept unchanged as the defaults. Apply blends a profile into the first, and Reset copies the
 * defaults back into it, so references that callers hold stay valid.
 */
namespace OrrinEngine.Pipeline;

/// <summary>
/// One component of each type, into which volumes are blended and from which effects read. Each stays the same object for good.
/// </summary>
public sealed class VolumeStack
{
    private readonly Dictionary<Type, (VolumeComponent Current, VolumeComponent Default)> components = [];

    internal bool NeedsDepth
    {
        get
        {
            foreach (var (component, _) in components.Values)
            {
                if (component.NeedsDepth && component.IsActive())
                    return true;
            }
            return false;
        }
    }

    public T Get<T>() where T : VolumeComponent => (T)Get(typeof(T));

    public VolumeComponent Get(Type type) =>
        components.TryGetValue(type, out var pair) ? pair.Current : (components[type] = (Create(type), Create(type))).Current;

    internal void Reset()
    {
        foreach (var (current, defaults) in components.Values)
            current.CopyFrom(defaults);
    }

    internal void Apply(VolumeProfile profile, float factor)
    {
        // The lookup uses the exact runtime type, so a derived component blends into its own entry
        // and not its base's.
        for (var i = 0; i < profile.Components.Count; i++)
            Get(profile.Components[i].GetType()).Apply(profile.Components[i], factor);
    }

    private static VolumeComponent Create(Type type) => (VolumeComponent)StoredType.Of(type).CreateInstance();
}
