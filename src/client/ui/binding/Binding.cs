namespace Orvo.UI;

/// <summary>The binding map of one component: which binders, under which linker types, each label reaches. It never changes.</summary>
public sealed class Binding
{
    private readonly UIExpansion _owner;
    private readonly Dictionary<ushort, Dictionary<string, BinderBase?>> _bindersMap = [];
    private readonly List<BinderBase> _bindersList = [];
    private readonly Dictionary<string, Label> _binderPropertiesMap = [];
    private readonly Route[] _allRoutes;
    private Label? _lastLabel;

    public Binding(UIExpansion owner, BindingConfig config)
    {
        _owner = owner;
        var links = (config.linkerConfigs ?? []).Select(link => StoredRecord.OrSkip(() => AddLink(link))).OfType<Link>();
        var labels = links.GroupBy(link => link.Label).ToList();
        foreach (var label in labels)
            _binderPropertiesMap.Add(label.Key, new Label(label.Key, [.. Routes(label)]));
        _allRoutes = [.. labels.SelectMany(label => _binderPropertiesMap[label.Key].Routes)];
    }

    internal void Send<T>(string? label, T value, Action<BinderBase, T> set)
    {
        if (RoutesOf(label) is { } routes)
            Send(routes, value, set);
    }

    /// <summary>Sets a value or adds an action of one kind, which every binder takes the same way: no delegate is passed along.</summary>
    internal void Set<T>(string? label, LinkerValueState kind, T value)
    {
        foreach (var (binder, linkerType, attribute) in RoutesOf(label) ?? [])
        {
            binder.Aim(linkerType, attribute);
            binder.SetAlongChain(kind, value);
        }
    }

    internal void RemoveAction(string? label) => Send(label, 0, ClearListeners);

    internal void RemoveAllAction() => Send(_allRoutes, 0, ClearListeners);

    internal void Dispose()
    {
        // A script that fails while its module is unbound must not keep the other binders' assets loaded.
        foreach (var binder in _bindersList)
            Guarded.Call(binder.Dispose);
    }

    private Route[]? RoutesOf(string? label)
    {
        // A script sets one label many times in a row, and passes the same string each time, which then needs no hashing.
        if (_lastLabel is { } last && ReferenceEquals(last.Text, label))
            return last.Routes;
        return label is not null && _binderPropertiesMap.TryGetValue(label, out var found) ? (_lastLabel = found).Routes : null;
    }

    private static void ClearListeners(BinderBase binder, int _) => binder.RemoveAllAction();

    private static void Send<T>(Route[] routes, T value, Action<BinderBase, T> set)
    {
        foreach (var (binder, linkerType, attribute) in routes)
        {
            binder.Aim(linkerType, attribute);
            set(binder, value);
        }
    }

    // The first link of an object and a binder type creates their binder; a failure is remembered, so that it is logged once.
    private Link AddLink(LinkerConfig config)
    {
        var link = new Link(
            config.Label(_owner) ?? "", config.StoredGameObjectIndex, config.BinderType(_owner) ?? "", config.LinkerType(_owner));
        if (!_bindersMap.TryGetValue(link.Object, out var binders))
            _bindersMap[link.Object] = binders = [];
        if (binders.ContainsKey(link.BinderType))
            return link;
        var binder = binders[link.BinderType] = UIExpansionUtility.GetLinker(_owner, config);
        if (binder is not null)
            _bindersList.Add(binder);
        return link;
    }

    // A label's links are served grouped by object, then by binder type, each in the order of its first appearance.
    private IEnumerable<Route> Routes(IEnumerable<Link> links)
    {
        var pairs = links.GroupBy(link => link.Object).SelectMany(onObject => onObject.GroupBy(link => link.BinderType));
        foreach (var link in pairs.SelectMany(pair => pair))
        {
            if (GetBinder(link.Object, link.BinderType) is { } binder)
                yield return new Route(binder, link.LinkerType, binder.AttributeOf(link.LinkerType));
        }
    }

    private BinderBase? GetBinder(ushort gameObjectIndex, string binderTypeName)
    {
        BinderBase? binder = null;
        if (!_bindersMap.TryGetValue(gameObjectIndex, out var binders))
            EngineLog.Error("not found gameObjectIndex " + _owner.GetStoredGameObject(gameObjectIndex)?.Name);
        else if (!binders.TryGetValue(binderTypeName, out binder))
            EngineLog.Error("not found binderTypeName " + binderTypeName);
        return binder;
    }

    private sealed record Link(string Label, ushort Object, string BinderType, string? LinkerType);

    // A route carries what its linker type names, so that a call looks up only the label.
    private sealed record Label(string Text, Route[] Routes);

    private readonly record struct Route(BinderBase Binder, string? LinkerType, AttributeType? Attribute);
}
