/*
 * Builds ready-made scene objects for controls that only show something. Each public method gets a
 * component from Root, sets it up and returns the result of Activate. Activation comes last, in
 * keeping with the factory's rule that components are created only once they have been set up.
 * Pictures and layout-based ratings go through shared generic builders, while the raw rating
 * places its stars by hand.
 */
using OrrinEngine.UI;

namespace Orvo.UI;

// The controls that only show something.
public static partial class QdDefaultControls
{
    /// <summary>
    /// Sizes both star arrays and bounds the loop that fills them, besides being the starting
    /// total.
    /// </summary>
    private const int Stars = 5;
    private const int LitStars = 3;

    public static SceneObject CreatePanel(Resources resources)
    {
        var panel = Root<QdImage>("Panel", ThickSize).Sliced(resources.background, PanelColor);
        panel.RectTransform.Stretch();
        return panel.Activate();
    }

    public static SceneObject CreateText(Resources resources)
    {
        var text = Root<QdText>("Text", ThickSize);
        text.Text = "New Text";
        return text.SetDefaultTextValues().Activate();
    }

    public static SceneObject CreateRichText(Resources resources)
    {
        var text = Root<QdRichText>("QdRichText", ThickSize);
        text.richText = "New Text";
        return text.SetDefaultTextValues().Activate();
    }

    public static SceneObject CreateHitArea(Resources resources) => Root<QdHitArea>("HitArea", ThickSize).Activate();

    public static SceneObject CreateImage(Resources resources) => CreatePicture<QdImage>("Image");

    public static SceneObject CreateRawImage(Resources resources) => CreatePicture<QdRawImage>("RawImage");

    public static SceneObject CreateRawRating(Resources resources)
    {
        var rating = Root<QdRawRating>("RawRating", ImageSize);
        (rating.Background, rating.Highlight) = (new SceneObject[Stars], new SceneObject[Stars]);
        // Both stars of a pair get the same offset, so the highlight lies exactly over its
        // background.
        for (var i = 0; i < Stars; i++)
            (rating.Background[i], rating.Highlight[i]) = (Star("Background", i), Star("HighLight", i));
        (rating.total, rating.current) = (Stars, LitStars);
        return rating.Activate();

        // Names count from 1 but offsets from 0: index 2 gives "Background3" at x = 220. The step
        // of 110 does not follow ImageSize.
        SceneObject Star(string name, int index) =>
            CreateUIObject(name + (index + 1), rating, typeof(Image)).Sized(ImageSize, new Vector2(110 * index, 0)).SceneObject;
    }

    public static SceneObject CreateRating(Resources resources) =>
        CreateRating<HorizontalLayout>("QdRating", spacing: 0, resources.background, resources.standard);

    /// <summary>
    /// Passes no sprites, so both image fields start as null whatever the resources hold.
    /// </summary>
    public static SceneObject CreateVerticalRating(Resources resources) =>
        CreateRating<VerticalLayout>("VerticalRating", spacing: 10, null, null);

    private static SceneObject CreatePicture<T>(string name) where T : Graphic
    {
        var picture = Root<T>(name, ImageSize);
        // Keeps a purely decorative picture from catching the pointer.
        picture.RaycastTarget = false;
        return picture.Activate();
    }

    private static SceneObject CreateRating<TLayout>(string name, float spacing, Sprite? unlit, Sprite? lit) where TLayout : LineLayout
    {
        var rating = Root<QdRating>(name, ImageSize);
        (rating.background, rating.highlight) = (Layer("Background"), Layer("HighLight"));
        (rating.spacing, rating.backgroundImage, rating.highlightImage) = (spacing, unlit, lit);
        (rating.total, rating.current) = (Stars, LitStars);
        return rating.Activate();

        LineLayout Layer(string layerName)
        {
            var group = Child<TLayout>(layerName, rating);
            var fitter = group.Add<SizeFitter>();
            // Fits only the axis along which the stars are laid out; any layout that is not
            // horizontal counts as vertical.
            if (group is HorizontalLayout)
                fitter.HorizontalFit = FitMode.PreferredSize;
            else
                fitter.VerticalFit = FitMode.PreferredSize;
            return group;
        }
    }
}
