/*
 * Checks that pictures set by name appear in the same frame and that replaced ones release their
 * assets. Each test opens a screen with one picture component, sets names through the label
 * "picture" and compares what is shown with HeldAssets, which lists the content still referenced.
 * The three component types differ in how they treat a missing name, so their tests are kept
 * apart.
 */
using OrrinEngine.UI;
using Orvo.UI;

namespace Orvo.Tests.Bindings;

/// <summary>Pictures by name, from packed content, where a reference given back too early or never would show.</summary>
public sealed class PictureBindingTests : ScreenTest
{
    public PictureBindingTests()
    {
        // The files must exist before packing starts. Icons.spriteatlas sits beside the folder
        // Icons, so that gem can come from an atlas while a, b and c come from their own files.
        foreach (var name in (string[])["a", "b", "c", "Icons/gem"])
            App.Write($"Assets/ResourcesAssets/{name}.png", Pictures.Png(4, 4, Color32.White));
        App.Write("Assets/ResourcesAssets/Icons.spriteatlas", "{}");
        this.StartPackedResources();
    }

    // A picture of the content is there in the frame that asks for it: a screen never shows blank cells while its pictures load.
    [Fact]
    public void Raw_image_shows_the_latest_texture_at_once_and_holds_only_that()
    {
        var image = OpenWith<QdRawImage>("textureName");
        Show("a");
        // A raw image keeps its last texture, and the hold on it, when a name is missing; QdImage
        // drops its sprite in that case.
        Show("missing");
        Assert.Contains("dont has this texture:missing", TakeErrors());
        Assert.Equal(("a", "a.png"), (image.Texture?.Name, Assert.Single(HeldAssets())));

        // Both names are set in one run and checked without settling: c must already be visible
        // and b already given back.
        Run("ui:LinkerSetString('picture', 'b'); ui:LinkerSetString('picture', 'c')");
        Assert.Equal(("c", "c.png"), (image.Texture?.Name, Assert.Single(HeldAssets())));

        Show("b", "");
        Assert.Null(image.Texture);
        Assert.Empty(HeldAssets());

        Run("ui:LinkerSetString('material', 'none')");
        Settle();
        Assert.Contains("dont has this material:Assets/ResourcesAssets/none.mat", TakeErrors());
    }

    [Fact]
    public void Image_shows_a_sprite_of_the_content_at_once_and_ends_with_the_latest_only()
    {
        var image = OpenWith<QdImage>("spriteName");
        Show("a");
        Run("ui:LinkerSetString('picture', 'b')");
        Assert.Equal(("b", "b.png"), (image.Sprite?.Name, Assert.Single(HeldAssets())));

        // Setting the same name twice must not leave a second hold behind.
        Show("a", "a");
        Assert.Equal("a", image.Sprite?.Name);
        Assert.EndsWith("a.png", Assert.Single(HeldAssets()));

        Show("missing");
        Assert.Contains("dont has this sprite:missing", TakeErrors());
        Assert.Null(image.Sprite);
        Assert.Empty(HeldAssets());
    }

    [Fact]
    public void Screen_that_was_never_shown_gives_its_pictures_back_too()
    {
        // The screen stays inactive throughout, so giving the pictures back cannot depend on its
        // ever having been shown.
        OpenWith<QdImage>("spriteName", active: false);
        Show("a");
        Run("ui:LinkerSetString('picture', 'b')");
        Find<Transform>("").SceneObject.DestroyNow();
        Settle();
        Assert.Empty(HeldAssets());
    }

    [Fact]
    public void Engine_image_prefers_the_atlas_and_is_shown_only_with_a_picture()
    {
        var image = OpenWith<Image>("spriteName");
        // A plain Image without a picture has its whole object switched off, and the next name
        // that is found switches it on again.
        Show("", "Nowhere/gem");
        Assert.Contains("dont has this sprite:Nowhere/gem", TakeErrors());
        Assert.False(image.SceneObject.ActiveSelf);

        Show("Icons/gem");
        Assert.Equal(("gem", true), (image.Sprite?.Name, image.SceneObject.ActiveSelf));
        Assert.Contains("icons.spriteatlas", HeldAssets(), StringComparer.OrdinalIgnoreCase);
        Show("a");
        Assert.Equal("a", image.Sprite?.Name);
    }

    private T OpenWith<T>(string linkerType, bool active = true) where T : Component
    {
        // The material link aims at QdRawImage whatever T is, so it has a component to act on only
        // in the raw image test.
        var type = typeof(T).Name;
        Open(
            $$""" "links": { "picture": "Picture:{{type}}.{{linkerType}}", "material": "Picture:QdRawImage.materialName" } """,
            $$"""{ "name": "Picture", "rect": {}, "components": { "{{type}}": {} } }""",
            active);
        return Find<T>("Picture");
    }

    private void Show(params string[] names)
    {
        // The names are set one right after another and settled once, so earlier ones may be
        // replaced before their loading has finished.
        foreach (var name in names)
            Run($"ui:LinkerSetString('picture', '{name}')");
        Settle();
    }
}
