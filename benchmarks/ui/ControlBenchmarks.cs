/*
 * Measures two parts of the UI: scrolling a table whose rows are bound as they appear, and
 * invoking events that have listeners. The table benchmark keeps a table of 100 rows and one of
 * 100,000 in a shared engine, and the switch before each turn leaves only the measured one active.
 * Each measured frame then steers that table around its middle row and steps the engine. The event
 * benchmark compares three event types with equal listeners.
 */
using Orvo.UI;

namespace Orvo.Benchmarks;

/// <summary>
/// Whole frames of a table that is flung up and down over sixty rows, binding the text of each row that comes into view. Both
/// tables stand in one engine, each on a canvas of its own, so that the two cases can be timed in turns; before its turn, each case
/// switches the other's canvas off.
/// </summary>
[InTurns]
public class FlingingTable
{
    /// <summary>
    /// Rows to either side of the middle. With 100 rows the table turns near rows 20 and 80, which
    /// keeps it clear of both ends.
    /// </summary>
    private const int Sweep = 30;
    private const float Speed = 3000;

    /// <summary>
    /// Built once, so that binding a row only looks up a string and allocates none: row 50,123
    /// shows "Hero 23".
    /// </summary>
    private static readonly string[] Labels = [.. Enumerable.Range(0, 100).Select(row => $"Hero {row:00}")];

    private EngineTest engine = null!;
    private Fling hundred = null!, hundredThousand = null!;

    [GlobalSetup]
    public void Setup()
    {
        engine = new EngineTest();
        // Must come before the tables are built, because their template names its components as
        // text.
        TypeRegistry.Add(typeof(QdTableView).Assembly);
        (hundred, hundredThousand) = (new Fling(engine, 100), new Fling(engine, 100_000));
    }

    [GlobalCleanup]
    public void Cleanup() => engine.Dispose();

    [Benchmark(Baseline = true)]
    public void HundredRows() => hundred.Frame();

    [Benchmark, Target(Ratio = 1.2, Bytes = 0)]
    public void HundredThousandRows() => hundredThousand.Frame();

    [IterationSetup(Target = nameof(HundredRows))]
    public void TakeHundred() => Switch(hundred);

    [IterationSetup(Target = nameof(HundredThousandRows))]
    public void TakeHundredThousand() => Switch(hundredThousand);

    private void Switch(Fling taken)
    {
        hundred.Canvas.SetActive(taken == hundred);
        hundredThousand.Canvas.SetActive(taken == hundredThousand);
        // The first frame after a switch lays the canvas out again; the turn times steady frames.
        engine.Step();
    }

    /// <summary>
    /// One table on its own canvas. The engine is borrowed: the benchmark's cleanup disposes it,
    /// once for both tables.
    /// </summary>
    private sealed class Fling
    {
        private readonly EngineTest engine;
        private readonly QdTableView table;
        private float direction = 1;

        public Fling(EngineTest engine, int rows)
        {
            this.engine = engine;
            Canvas = UIBuilder.NewCanvas().SceneObject;
            table = engine.Template("""
                { "rect": { "sizeDelta": [400, 600] },
                  "components": { "RectClip": {}, "QdTableView": { "content": "Content", "cellSpacing": 4, "tableViewCells": ["Row"] } },
                  "children": [
                    { "name": "Content", "rect": { "anchorMin": [0.5, 1], "anchorMax": [0.5, 1] } },
                    { "name": "Row", "active": false, "rect": { "sizeDelta": [400, 60] },
                      "components": { "QdTableViewCell": {}, "QdImage": {}, "QdButton": {} },
                      "children": [{ "name": "Label", "rect": {}, "components": { "QdText": {} } }] }] }
                """).Instantiate(Canvas.Transform).GetOrAddComponent<QdTableView>();
            table.scrollbar = QdDefaultControls.CreateScrollbar(default).GetComponent<QdScrollbar>();
            table.scrollbar?.Transform.SetParent(table.Transform.Parent, keepWorldPlacement: false);
            // The binding and the row count are set before ReloadData, which starts at the middle
            // row, the point that Frame measures from.
            table.cellOnUseDelegate = cell => cell.GetComponentInChildren<QdText>()?.Text = Labels[cell.id % Labels.Length];
            table.totalCount = rows;
            table.ReloadData(rows / 2, true);
        }

        public SceneObject Canvas { get; }

        public void Frame()
        {
            var fromMiddle = table.itemTypeStart - table.totalCount / 2;
            // The direction is taken from the side the table is on, not flipped, so several frames
            // beyond the limit still all steer back to the middle.
            if (Math.Abs(fromMiddle) >= Sweep)
                direction = -Math.Sign(fromMiddle);
            // Set again each frame, so that scrolling neither slows down nor stops between turns.
            table.velocity = new Vector2(0, direction * Speed);
            engine.Step();
        }
    }
}

public class EventInvoke
{
    private readonly OrrinEvent2 click = new();
    private readonly QdDragButton.ButtonDragEvent drag = new();
    private readonly OrrinEvent plain = new();
    private int calls;

    public EventInvoke()
    {
        // Three listeners each, added here so that creating their delegates stays out of the
        // measured calls; one Invoke raises the counter by three.
        for (var i = 0; i < 3; i++)
        {
            plain.AddListener(() => calls++);
            click.AddListener(() => calls++);
            drag.AddListener(_ => calls++);
        }
    }

    [Benchmark(Baseline = true)]
    public void EngineEvent() => plain.Invoke();

    [Benchmark, Target(Bytes = 0)]
    public void WithoutArguments() => click.Invoke();

    [Benchmark, Target(Bytes = 0)]
    public void WithAVector() => drag.Invoke(Vector2.One);
}
