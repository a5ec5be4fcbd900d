using OrrinEngine.UI;
using Orvo.UI;

namespace Orvo.Tests.UI;

/// <summary>A canvas whose units are pixels, and a record of the events that controls on it raise.</summary>
public abstract class ControlTest : ClientTest
{
    private readonly List<string> heard = [];

    protected Canvas Canvas { get; } = UIBuilder.NewCanvas();

    protected IEnumerable<string> Warnings => Logged.Where(entry => entry.Level == LogLevel.Warning).Select(entry => entry.Message);

    /// <summary>Puts a template in the middle of the screen, and lets it be laid out and drawn.</summary>
    protected T Spawn<T>(string json) where T : Component
    {
        var control = Template(json).Instantiate(Canvas.Transform).GetComponentInChildren<T>(includeInactive: true);
        Assert.NotNull(control);
        Step();
        return control;
    }

    /// <summary>The same for a control that was built in code.</summary>
    protected T Show<T>(SceneObject built) where T : Component
    {
        QdDefaultControls.SetParentAndAlign(built, Canvas.SceneObject);
        Step();
        return Assert.IsType<T>(built.GetComponent<T>(), exactMatch: false);
    }

    protected static T Part<T>(Component control, string path) where T : Component =>
        Assert.IsType<T>(control.Transform.Find(path)?.GetComponent<T>(), exactMatch: false);

    protected void Hear(string what) => heard.Add(what);

    protected void Listen(OrrinEvent2 source, string name) => source.AddListener(() => Hear(name));

    protected void Listen<T>(OrrinEvent2<T> source, string name) =>
        source.AddListener(value => Hear(FormattableString.Invariant($"{name}:{value}")));

    /// <summary>What has been heard since the last call, separated by spaces.</summary>
    protected string TakeHeard()
    {
        var all = string.Join(' ', heard);
        heard.Clear();
        return all;
    }
}
