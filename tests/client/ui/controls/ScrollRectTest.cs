/*
 * Builds the table and grid views that the scrolling tests share and measures their cells. Table
 * and Grid fill in a template through View, which spawns it, loads it from item 0 and steps one
 * frame, so callers receive a view already laid out. Cells, Place and StartOf then read positions
 * in item order, whatever the scroll direction.
 */
using OrrinEngine.UI;
using Orvo.UI;

namespace Orvo.Tests.UI;

/// <summary>Recycling views of 300 by 300 units whose cells are buttons of 50 by 50.</summary>
public abstract class ScrollRectTest : ControlTest
{
    protected static readonly Vector2 Middle = new(640, 360);

    protected QdScrollRect Table(int count, string fields = "", bool horizontal = false) => View("QdTableView", count, horizontal, $$"""
        "tableViewCells": ["Cell", "Header"], {{fields}}
        """);

    /// <summary>
    /// The caller's fields come last in the component, so they can override a default: a later
    /// constraintCount of 0 replaces the 3 given here.
    /// </summary>
    protected QdScrollRect Grid(int count, string fields = "", bool horizontal = false) => View("QdGridView", count, horizontal, $$"""
        "prefab": "Cell", "constraintCount": 3, {{fields}}
        """);

    protected static List<QdTableViewCell> Cells(QdScrollRect view) =>
        view.content?.SceneObject.GetComponentsInChildren<QdTableViewCell>() ?? [];

    /// <summary>Where a cell starts and ends, measured in item order from the view's top or left edge.</summary>
    protected static (float Start, float End) Place(QdScrollRect view, QdTableViewCell cell)
    {
        // Y grows upwards, so a vertical place is measured down from the top edge; a cell scrolled
        // past that edge has a negative start.
        var (box, area) = (cell.rectTransform.BoundsIn(view.Transform), view.RectTransform.Rect);
        return view.direction == QdScrollRect.Direction.Vertical
            ? (area.YMax - box.YMax, area.YMax - box.Y)
            : (box.X - area.X, box.XMax - area.X);
    }

    /// <summary>
    /// Single throws unless exactly one active cell shows the item, so this also catches
    /// duplicates.
    /// </summary>
    protected static float StartOf(QdScrollRect view, int item) => Place(view, Cells(view).Single(cell => cell.id == item)).Start;

    /// <summary>The pointer movement that scrolls by a distance towards later items.</summary>
    protected static Vector2 Forward(QdScrollRect view, float distance) =>
        view.direction == QdScrollRect.Direction.Vertical ? new Vector2(0, distance) : new Vector2(-distance, 0);

    private QdScrollRect View(string type, int count, bool horizontal, string fields)
    {
        // The content is anchored to the middle of the edge where scrolling begins, the left or
        // the top.
        var edge = horizontal ? "[0, 0.5]" : "[0.5, 1]";
        var view = Spawn<QdScrollRect>($$"""
            { "name": "View", "rect": { "sizeDelta": [300, 300] },
              "components": { "QdHitArea": {}, "RectClip": {},
                "{{type}}": { "content": "Content", "totalCount": {{count}}, "direction": {{(horizontal ? 0 : 1)}}, {{fields}} } },
              "children": [{ "name": "Content", "rect": { "anchorMin": {{edge}}, "anchorMax": {{edge}} } }, {{Cell("Cell", 50)}},
                {{Cell("Header", 80)}}] }
            """);
        view.ReloadData(0, true);
        Step();
        return view;

        static string Cell(string name, int size) => $$"""
            { "name": "{{name}}", "active": false, "rect": { "sizeDelta": [{{size}}, {{size}}] },
              "components": { "QdTableViewCell": {}, "QdHitArea": {}, "QdButton": {},
                              "LayoutElement": { "preferredWidth": {{size}}, "preferredHeight": {{size}} } } }
            """;
    }
}
