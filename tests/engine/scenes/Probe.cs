namespace Orvo.Tests.Engine;

/// <summary>Writes each of its callbacks into a journal as "object.callback", and lets a test act inside them.</summary>
internal sealed class Probe : Component
{
    public List<string> Journal { get; set; } = [];

    public Action<string>? During { get; set; }

    /// <summary>An inactive object with a probe, below <paramref name="parent"/> if there is one (and then active itself).</summary>
    public static Probe Make(string name, List<string> journal, Probe? parent = null)
    {
        var owner = new SceneObject(name);
        owner.SetActive(false);
        var probe = owner.AddComponent<Probe>();
        probe.Journal = journal;
        if (parent is not null)
        {
            owner.Transform.SetParent(parent.Transform);
            owner.SetActive(true);
        }

        return probe;
    }

    protected override void OnCreate() => Note("create");
    protected override void OnEnable() => Note("enable");
    protected override void OnStart() => Note("start");
    protected override void OnFixedUpdate() => Note("fixed");
    protected override void OnUpdate() => Note("update");
    protected override void OnLateUpdate() => Note("late");
    protected override void OnDisable() => Note("disable");
    protected override void OnDestroy() => Note("destroy");

    private void Note(string callback)
    {
        Journal.Add($"{Name}.{callback}");
        During?.Invoke(callback);
    }
}
