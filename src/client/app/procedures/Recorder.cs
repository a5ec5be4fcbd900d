namespace Orvo;

/// <summary>Named values that one step leaves for another, such as what a load step loaded.</summary>
public sealed class Recorder
{
    public OrderedDictionary<string, Variable?> datas { get; } = [];

    public bool HasData(string name) => datas.ContainsKey(name);

    public Variable? GetData(string name) => datas.GetValueOrDefault(name);

    public T? GetData<T>(string name) where T : Variable => GetData(name) as T;

    public void SetData(string name, Variable? value) => datas[name] = value;

    public void DeleteData(string name) => datas.Remove(name);

    public Variable?[] GetAllData() => [.. datas.Values];

    public string[] GetAllDataName() => [.. datas.Keys];

    /// <summary>Removes a record, and returns it if it was a <typeparamref name="T"/>.</summary>
    internal T? Take<T>(string name) where T : Variable => datas.Remove(name, out var value) ? value as T : null;
}

/// <summary>The recorders that the programs of one game scene share, by name.</summary>
public sealed class RecorderGroup
{
    public Dictionary<string, Recorder> datas { get; } = [];

    public bool HasGroup(string name) => datas.ContainsKey(name);

    public Recorder? GetRecorder(string name) => datas.GetValueOrDefault(name);

    public void AddRecorder(string name) => GetOrAddRecorder(name);

    public Recorder GetOrAddRecorder(string name) => GetRecorder(name) ?? (datas[name] = new Recorder());
}
