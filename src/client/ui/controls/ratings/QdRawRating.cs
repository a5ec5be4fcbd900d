/*
 * Shows a total and a score by switching prepared objects on and off; it creates and destroys
 * none. Both setters and OnCreate go through ShowTotal and ShowCurrent, which clamp the value,
 * store it and pass it to ShowFirst. The score is clamped to the total, so the total has to be
 * settled first.
 */
using OrrinEngine.UI;

namespace Orvo.UI;

/// <summary>Shows a whole score by activating the first few of the objects that its template has prepared.</summary>
public class QdRawRating : UIComponent
{
    [Stored] private SceneObject?[]? m_Highlight;
    [Stored] private SceneObject?[]? m_Background;
    [Stored] private int m_Total;
    [Stored] private int m_Current;

    public SceneObject?[]? Highlight { get => m_Highlight; set => m_Highlight = value; }

    /// <summary>Its length is the largest total.</summary>
    public SceneObject?[]? Background { get => m_Background; set => m_Background = value; }

    public int total
    {
        get => m_Total;
        set
        {
            if (value == m_Total)
                return;
            // With five background objects, a total of 8 is stored as 5. A score above the new
            // total is then lowered, and raising the total later does not bring it back.
            ShowTotal(value);
            if (m_Current > m_Total)
                ShowCurrent(m_Total);
        }
    }

    public int current
    {
        get => m_Current;
        set
        {
            if (value != m_Current)
                ShowCurrent(value);
        }
    }

    protected override void OnCreate()
    {
        ShowTotal(m_Total);
        ShowCurrent(m_Current);
    }

    /// <summary>
    /// Stores the clamped total while passing it on. Without a background array it is 0.
    /// </summary>
    private void ShowTotal(int value) => ShowFirst(m_Background, m_Total = Math.Clamp(value, 0, m_Background?.Length ?? 0));

    /// <summary>
    /// Gives 0 even if the stored total is negative, where Math.Clamp would throw.
    /// </summary>
    private void ShowCurrent(int value) => ShowFirst(m_Highlight, m_Current = Math.Max(0, Math.Min(value, m_Total)));

    /// <summary>
    /// A null entry is skipped but keeps its place in the count.
    /// </summary>
    private static void ShowFirst(SceneObject?[]? objects, int count)
    {
        for (var i = 0; i < objects?.Length; i++)
            objects[i]?.SetActive(i < count);
    }
}
