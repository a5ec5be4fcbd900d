using System.Text.Json;

namespace OrrinEngine.Panorel;

/// <summary>
/// A value in a package's description that knows its place there. A fault is logged with that place, and the reading goes on.
/// </summary>
internal sealed class Blueprint(Package package, JsonElement json, string place)
{
    private const string Style = "style";

    private (Type Type, List<Assignment> Assignments)? compiled;

    public JsonElement Json => json;

    public OrderedDictionary<string, Blueprint> Entries => field ??= ReadEntries();

    private List<Blueprint> Items => field ??= json.ValueKind == JsonValueKind.Array
        ? [.. json.EnumerateArray().Select((item, index) => new Blueprint(package, item, $"{place}[{index}]"))]
        : throw new ContentException("expected an array");

    public Blueprint? this[string key] => Entries.GetValueOrDefault(key);

    public T As<T>() => Reader().Read<T>(json) ?? throw new ContentException("expected a value, found null");

    public TweenValue AsTweenValue() => TweenValue.Read(json, Reader());

    /// <summary>Does something with this value; a fault in it is reported here.</summary>
    public void Try(Action<Blueprint> use)
    {
        try
        {
            use(this);
        }
        catch (ContentException fault)
        {
            Reader().Report(fault.Message);
        }
    }

    public void ForEachItem(string key, Action<Blueprint> use) => this[key]?.Try(list => list.Items.ForEach(item => item.Try(use)));

    public void ForEachEntry(string key, Action<string, Blueprint> use) => this[key]?.Try(map =>
    {
        foreach (var (name, entry) in map.Entries)
            entry.Try(_ => use(name, entry));
    });

    public void ReportKeysOtherThan(params string[] keys)
    {
        foreach (var key in Entries.Keys.Except(keys))
            Reader().Report($"\"{key}\" is not one of {string.Join(", ", keys)}");
    }

    /// <summary>
    /// The entries that set properties of an element, decoded once. A style comes first, so that the others can amend it.
    /// </summary>
    public List<Assignment> AssignmentsFor(Element element)
    {
        if (compiled is var (type, known) && type == element.GetType())
            return known;

        // Plain loops rather than a sort of the entries: each kind of pair that a query sorts costs the start's main thread compiling.
        List<Assignment> assignments = [];
        if (this[Style] is { } style)
            Add(Style, style);
        foreach (var (key, value) in Entries)
        {
            if (key != Style && !ComponentBuilder.Keywords.Contains(key))
                Add(key, value);
        }

        compiled = (element.GetType(), assignments);
        return assignments;

        void Add(string key, Blueprint value) => value.Try(_ => assignments.Add(Assignment.Read(element.GetType(), key, value, package)));
    }

    public ContentReader Reader()
    {
        package.Reader.Place = place;
        return package.Reader;
    }

    private OrderedDictionary<string, Blueprint> ReadEntries()
    {
        if (json.ValueKind != JsonValueKind.Object)
            throw new ContentException("expected an object");
        OrderedDictionary<string, Blueprint> entries = [];
        foreach (var entry in json.EnumerateObject())
            entries[entry.Name] = new Blueprint(package, entry.Value, $"{place}.{entry.Name}");
        return entries;
    }
}
