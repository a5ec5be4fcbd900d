using System.Text;
using OrrinEngine.Animations;
using Orvo.UI;

namespace Orvo.Benchmarks;

/// <summary>A client with one bound screen, which Lua knows as "ui".</summary>
public abstract class BoundScreen
{
    private const string Screen = """
        { "rect": {}, "components": { "Canvas": {},
            "UIExpansion": { "links": { "size": "Title:QdText.fontSize", "rows": "Table:QdTableView.bindTable" } } },
          "children": [
            { "name": "Title", "rect": {}, "components": { "QdText": {} } },
            { "name": "Table", "rect": { "sizeDelta": [400, 600] },
              "components": { "QdTableView": { "content": "Content", "tableViewCells": ["../Row"] } },
              "children": [{ "name": "Content", "rect": { "anchorMin": [0.5, 1], "anchorMax": [0.5, 1] } }] },
            { "name": "Row", "active": false, "rect": { "sizeDelta": [400, 50] }, "components": {
                "QdTableViewCell": {}, "LayoutElement": { "preferredHeight": 50 }, "QdText": {},
                "UIExpansion": { "links": { "name": "QdText.text" } } } } ] }
        """;

    private ClientTest? client;

    protected ClientTest Client => client ??= new ClientTest();

    [GlobalCleanup]
    public void Cleanup() => client?.Dispose();

    protected SceneObject Open()
    {
        var screen = Client.Template(Encoding.UTF8.GetString(BindingCompiler.Compile(Encoding.UTF8.GetBytes(Screen)))).Instantiate();
        Client.Give("ui", screen.GetComponent<UIExpansion>());
        Client.Step();
        return screen;
    }
}

/// <summary>Setting a property by label against setting it on the control, both from Lua, in one client.</summary>
[InTurns]
public class BindingByLabel : BoundScreen
{
    private const int Calls = 1000;

    private Action? direct, byLabel;

    [GlobalSetup]
    public void Setup()
    {
        Client.Give("title", Open().GetComponentInChildren<QdText>());
        direct = Loop("title.FontSize = 20 + i % 2");
        byLabel = Loop("ui:LinkerSetInt32('size', 20 + i % 2)");

        // A game reaches the binding's shared code through many members; warmed with one alone, the runtime's profile would fit
        // that code to whichever case ran first, and the ratio would depend on the order of tiering.
        for (var i = 0; i < 200; i++)
        {
            direct?.Invoke();
            byLabel?.Invoke();
        }
    }

    [Benchmark(Baseline = true, OperationsPerInvoke = Calls)]
    public void Direct() => direct?.Invoke();

    [Benchmark(OperationsPerInvoke = Calls), Target(Ratio = 3)]
    public void LinkerSetInt32() => byLabel?.Invoke();

    private Action? Loop(string statement) =>
        Client.Eval<Action>($"function() local ui, title = ui, title for i = 1, {Calls} do {statement} end end");
}

/// <summary>
/// A frame of flinging a table of Lua rows, long against short, in one Lua heap. Both screens stand in one client, so that the two
/// cases can be timed in turns; before its turn, each case switches the other's screen off.
/// </summary>
[InTurns]
public class BindingFling : BoundScreen
{
    private const int LongTable = 100_000;

    private Fling? hundred, hundredThousand;

    /// <summary>
    /// The long table's rows are made once and both tables bind from them, so that Lua's heap, and with it the work of its
    /// collector, is the same for both: a small heap is collected far more often for the same garbage.
    /// </summary>
    [GlobalSetup]
    public void Setup()
    {
        Client.Run($$"""
            local Row = {}
            Row.__index = Row
            function Row:bind(cell) cell:LinkerSetString('name', self.name) end
            function Row:unBind() end
            allRows = {}
            for i = 1, {{LongTable}} do allRows[i] = setmetatable({ name = ('Row %06d'):format(i) }, Row) end
            """);
        (hundred, hundredThousand) = (new Fling(this, 100), new Fling(this, LongTable));
    }

    [Benchmark(Baseline = true)]
    public void HundredRows() => hundred?.Frame();

    [Benchmark, Target(Ratio = 1.2)]
    public void HundredThousandRows() => hundredThousand?.Frame();

    [IterationSetup(Target = nameof(HundredRows))]
    public void TakeHundred() => Switch(hundred);

    [IterationSetup(Target = nameof(HundredThousandRows))]
    public void TakeHundredThousand() => Switch(hundredThousand);

    private void Switch(Fling? taken)
    {
        hundred?.Screen.SetActive(taken == hundred);
        hundredThousand?.Screen.SetActive(taken == hundredThousand);
        // The first frame after a switch lays the screen out again; the turn times steady frames.
        Client.Step();
    }

    private sealed class Fling
    {
        private readonly BindingFling owner;
        private readonly QdTableView? view;
        private int frame;

        public Fling(BindingFling owner, int count)
        {
            this.owner = owner;
            Screen = owner.Open();
            view = Screen.GetComponentInChildren<QdTableView>();
            owner.Client.Run($$"""
                local rows = {}
                for i = 1, {{count}} do rows[i] = allRows[i] end
                function rows.getItemCls(index) return rows[index + 1] end
                rows.getItemClsUnbind = rows.getItemCls
                function rows.getIdentify() end
                ui:LinkerSetSystemObject('rows', rows)
                """);
            // Both swing over the same number of rows around their middle, and reach neither end.
            view?.ReloadData(count / 2 - 30, fillViewRect: true);
        }

        public SceneObject Screen { get; }

        public void Frame()
        {
            view?.velocity = new Vector2(0, frame++ / 40 % 2 == 0 ? 3000 : -3000);
            owner.Client.Step();
        }
    }
}

/// <summary>A frame of running tweens against a bare loop over the same ease.</summary>
public class BindingTweens : BoundScreen
{
    private const int Count = 1000;
    private const float Endless = 1e9f;

    private readonly float[] times = new float[Count];
    private readonly Vector3[] values = new Vector3[Count];

    [GlobalSetup]
    public void Setup()
    {
        Client.Step();
        for (var i = 0; i < Count; i++)
            TweenManager.Instance.CreateTweener().To(Vector3.Zero, Vector3.One, Endless).SetEase(EaseType.QuadOut);
    }

    [Benchmark(Baseline = true)]
    public void BareLoop()
    {
        for (var i = 0; i < Count; i++)
            values[i] = Vector3.One * EaseManager.Evaluate(EaseType.QuadOut, times[i] += EngineTest.FrameTime, Endless);
    }

    [Benchmark, Target(Bytes = 0)]
    public void ThousandTweens() => Client.Step();
}
