/*
 * Keeps two rows of star images in step with a total and a score. A change of total goes through
 * UpdateDisplay, which adds or removes stars in both layers and then refreshes the fill; a change
 * of score refreshes the fill alone. The fill is worked out for the highlight layer only, from
 * each star's position among its siblings. OnCreate applies the stored values once, and until both
 * layers are set no stars are built.
 */
using OrrinEngine.UI;

namespace Orvo.UI;

/// <summary>
/// Shows a fractional score as a row or column of stars: a background layer, and a highlight layer that is filled over it.
/// </summary>
public class QdRating : UIComponent
{
    /// <summary>
    /// Values for FillOrigin, whose meaning depends on the fill method: this one goes with
    /// Horizontal, the next with Vertical.
    /// </summary>
    private const int FromLeft = 0;
    private const int FromTop = 1;

    [Stored] private Sprite? m_BackgroundImage;
    [Stored] private Sprite? m_HighlightImage;
    [Stored] private LineLayout? m_Background;
    [Stored] private LineLayout? m_Highlight;
    [Stored] private float m_Spacing;
    [Stored] private int m_Total;
    [Stored] private float m_Current;

    public Sprite? backgroundImage { get => m_BackgroundImage; set => SetSprite(ref m_BackgroundImage, value, m_Background); }

    public Sprite? highlightImage { get => m_HighlightImage; set => SetSprite(ref m_HighlightImage, value, m_Highlight); }

    /// <summary>Holds the background stars. Its kind decides whether a star fills from the left or from the top.</summary>
    public LineLayout? background { get => m_Background; set => m_Background = value; }

    /// <summary>
    /// Assigning a layer only stores it; its stars are built in OnCreate or at the next change of
    /// total.
    /// </summary>
    public LineLayout? highlight { get => m_Highlight; set => m_Highlight = value; }

    public float spacing
    {
        // A layout's live value comes before the stored one, and the background's before the
        // highlight's.
        get => (m_Background ?? m_Highlight)?.Spacing ?? m_Spacing;
        set
        {
            m_Spacing = value;
            m_Background?.Spacing = value;
            m_Highlight?.Spacing = value;
        }
    }

    /// <summary>The number of stars. Lowering it leaves <see cref="current"/> as it is.</summary>
    public int total
    {
        get => m_Total;
        set
        {
            // A negative total counts as 0.
            if (Change(ref m_Total, Math.Max(0, value)))
                UpdateDisplay();
        }
    }

    /// <summary>The score, held to the total at the moment of writing.</summary>
    public float current
    {
        get => m_Current;
        set
        {
            // Compares the value before it is clamped. With a total of 5, writing 7 stores 5.
            if (Maths.Approximately(value, m_Current))
                return;
            m_Current = Maths.Clamp(value, 0, m_Total);
            UpdateCurrent();
        }
    }

    protected override void OnCreate()
    {
        // Goes through the setter to pass the stored spacing on to both layouts.
        spacing = m_Spacing;
        UpdateDisplay();
    }

    /// <summary>
    /// Restyles the stars that exist. Without a container the sprite is just stored, and UpdateStar
    /// gives it to the stars it creates later.
    /// </summary>
    private static void SetSprite(ref Sprite? stored, Sprite? sprite, LineLayout? container)
    {
        if (!Change(ref stored, sprite))
            return;
        foreach (var (_, star) in Stars(container))
        {
            star.Sprite = sprite;
            star.SetNativeSize();
        }
    }

    /// <summary>
    /// The index is the child's place in the container, so a child without an image is skipped but
    /// still counts. A null container yields nothing, because comparing with a null count is false.
    /// </summary>
    private static IEnumerable<(int Index, Image Star)> Stars(LineLayout? container)
    {
        for (var i = 0; i < container?.Transform.ChildCount; i++)
        {
            if (container.Transform.GetChild(i).GetComponent<Image>() is { } star)
                yield return (i, star);
        }
    }

    private void UpdateDisplay()
    {
        if (m_Background == null || m_Highlight == null)
            return;
        UpdateStar(m_BackgroundImage, m_Background.Transform);
        UpdateStar(m_HighlightImage, m_Highlight.Transform);
        UpdateCurrent();
    }

    private void UpdateStar(Sprite? sprite, Transform container)
    {
        // The surplus is counted once, before the loop shortens the container. A stored total
        // below zero is treated as 0.
        for (var surplus = container.ChildCount - Math.Max(0, m_Total); surplus > 0; surplus--)
        {
            // Detached first, because destruction waits for the end of the frame.
            var star = container.GetChild(0);
            star.SetParent(null);
            star.SceneObject.Destroy();
        }

        while (container.ChildCount < m_Total)
        {
            // Only new stars get the sprite here; those already present keep theirs.
            var star = SceneObject.CreateRect("Star", container).AddComponent<Image>();
            (star.Type, star.FillMethod, star.Sprite) = (ImageType.Filled, FillMethod.Horizontal, sprite);
            star.SceneObject.ToolMarks = ToolMarks.Unlisted | ToolMarks.Unsaved;
        }
    }

    private void UpdateCurrent()
    {
        foreach (var (index, star) in Stars(m_Highlight))
        {
            // How much of the score is left for this star. With a score of 3.5, stars 0 to 2 have
            // 1.5 or more and are full, star 3 has 0.5 and is half filled, and star 4 has -0.5 and
            // is hidden.
            var share = m_Current - index;
            star.Enabled = share > 0;
            if (share > 0)
                star.FillAmount = Math.Min(share, 1);
            // True for the last lit star alone, the one that may be partly filled. Its direction
            // follows the background's layout, not the highlight's own.
            if (share is > 0 and <= 1)
            {
                star.Type = ImageType.Filled;
                (star.FillMethod, star.FillOrigin) =
                    m_Background is HorizontalLayout ? (FillMethod.Horizontal, FromLeft) : (FillMethod.Vertical, FromTop);
            }
        }
    }
}
