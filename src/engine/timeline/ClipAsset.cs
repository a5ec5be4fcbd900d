namespace OrrinEngine.Timelines;

/// <summary>What a clip does. One asset may serve several clips and every director that plays them.</summary>
[Stored]
public abstract class ClipAsset
{
    /// <summary>Makes the clip's behaviour for one graph, or none for a clip that does nothing by itself.</summary>
    protected internal virtual TimelineBehaviour? CreateBehaviour(TimelineGraph graph, SceneObject owner) => null;

    /// <summary>
    /// Readies a behaviour that this asset made for the graph's last run to serve its next run as a new one would, with the graph's
    /// bindings and references as they are now; false when it cannot, and <see cref="CreateBehaviour"/> makes one.
    /// </summary>
    protected internal virtual bool RenewBehaviour(TimelineBehaviour behaviour, TimelineGraph graph, SceneObject owner) => false;
}

/// <summary>
/// An object that a shared clip names, and that each director fills in its reference table under <see cref="Name"/>.
/// A reference without a name, or whose name the table lacks, is its <see cref="Default"/>.
/// </summary>
[Stored]
public sealed class DirectorReference<T> where T : EngineObject
{
    public string Name = "";

    public T? Default;

    public DirectorReference()
    {
    }

    public DirectorReference(string name, T? value = null) => (Name, Default) = (name, value);

    /// <summary>The object for one director. An object stands for its component of the wanted type, and a component for its object.</summary>
    public T? Resolve(Director? director)
    {
        var found = Name.Length > 0 && director is not null && director.TryGetReferenceValue(Name, out var value) ? value : Default;
        return found switch
        {
            T match when !match.IsDestroyed => match,
            SceneObject { IsDestroyed: false } target when typeof(T).IsAssignableTo(typeof(Component)) => target.GetComponent<T>(),
            Component { IsDestroyed: false } component when typeof(T) == typeof(SceneObject) => component.SceneObject as T,
            _ => null,
        };
    }
}
