/*
 * Checks the helpers of Game.Utility for texts, numbers, pointers, files, object graphs and
 * textures. The conversions are called from Lua, which tests their binding too; the other tests
 * call C# directly. Pointer tests queue input, let a frame take it in and only then ask, so the
 * order of these steps matters. Where a helper reports a fault and carries on, the test collects
 * the report with ExpectError or TakeErrors. The texture tests have a class of their own on
 * GraphicsTest.
 */
using OrrinEngine.UI;
using Utility = Game.Utility;

namespace Orvo.Tests.App;

public sealed class GameUtilityTests : ClientTest
{
    /// <summary>
    /// Each row joins its results with spaces. The rows pin the edges: 1024 is still 1024B and 1
    /// &lt;&lt; 20 still 1024.00K, so the unit changes only above the limit. 999999 is cut to 999K,
    /// while 10450 is rounded to 10.5K. Bit numbers wrap at 32, so setting bit 33 sets bit 1 and
    /// gives 2. Text that is no number becomes -1, and 4000 is refused as a Roman numeral.
    /// </summary>
    [Theory]
    [InlineData("U.GetFileSize(1024), U.GetFileSize(1536), U.GetFileSize(1 << 20), U.GetFileSize(3 << 19)", "1024B 1.00K 1024.00K 1.50M")]
    [InlineData("U.TransferCountToString(1000), U.TransferCountToString(999999), U.TransferCountToString(2500000)", "1000 999K 2M")]
    [InlineData("U.TransferBignumToShort(10000), U.TransferBignumToShort(10450), U.TransferBignumToShort(25000000)", "10000 10.5K 25M")]
    [InlineData("U.ToRoman(1994), U.ToRoman(3999), #U.ToRoman(0), tostring(pcall(U.ToRoman, 4000))", "MCMXCIV MMMCMXCIX 0 false")]
    [InlineData("U.GetStringInShort('abcdefghij', 7), U.GetStringInShort('abc', 3)", "abc...hij abc")]
    [InlineData(@"U.ConvertToString('\10\255\0'), U.ConvertToInt(' -1,234.9e1 '), U.ConvertToInt('x')", "aff0 -12349 -1")]
    [InlineData("U.CombineOneSentenceWithSep('+', '', 'a', nil, 'b'), #U.RandomString(9), #U.RandomString(-1)", "a+b 9 0")]
    [InlineData("U.GetColorFromString('f00').G, U.GetColorFromString('#00ff00').R, U.GetColorFromString('red').G", "0.0 0.0 1.0")]
    [InlineData("U.TransferSecondToReadableFormat(90061), U.GetTimeSpanFuzzyString(Engine.TimeSpan(0, 5, 9))", "01:01:01 05分钟前")]
    [InlineData("tostring(U.BetweenWeekDay(1, 5, 2)), tostring(U.BetweenWeekDay(3, 5, 2)), U.DiffDay(5, 1), U.DiffDay(1, 1)",
        "true false 3 0")]
    [InlineData("U.BIT_SET(0, 33), U.BIT_CLEAR(7, 1), ('%x'):format(U.GetGuid(1, 2, -1)), U.CoordinateToGridIndex(4, 0, 4, 4)",
        "2 5 10002ffffffff -1")]
    [InlineData("U.GetQualitySpriteName(4), U.GetQualityBackSpriteName(9), U.GetLevelSpriteName(0)", "frame_purple back_white 6s")]
    public void Texts_and_numbers_are_converted(string expressions, string expected) =>
        Assert.Equal(expected, Lua.DoString<string>($"local U = Orvo.Utility return table.concat({{ {expressions} }}, ' ')"));

    [Fact]
    public void Lists_survive_text_and_bad_parts_are_skipped()
    {
        Assert.Equal("[1,2.5]", Utility.GetListString(Utility.GetListFromString<float>("[1;x;2.5]", ';'), true));
        // The part that cannot be read is reported, not thrown.
        ExpectError("ill format: x");
    }

    [Fact]
    public void A_finger_that_began_on_the_UI_blocks_the_scene_until_it_lifts()
    {
        var canvas = SceneObject.CreateRect("Canvas").AddComponent<Canvas>();
        var button = SceneObject.CreateRect("Button", canvas.Transform).AddComponent<Image>();
        Step();
        // Vector2.One is a point by the screen's corner, clear of the button.
        var (inside, outside) = (button.ScreenCenter(), Vector2.One);

        // These calls are the steps of one touch, sent from left to right. Each must answer true,
        // or the && would skip the rest of the touch; below, the || goes on only while the answer
        // is false.
        Assert.True(After(TouchPhase.Began, inside) && After(TouchPhase.Moved, outside) && After(TouchPhase.Ended, outside));
        Assert.False(After(TouchPhase.Began, outside) || After(TouchPhase.Moved, outside * 2));
        // The flag blocks the scene by itself, though the touch that is down began outside the UI.
        Utility.holdPointer = true;
        Assert.True(Utility.IsPointerOverGameObject());

        bool After(TouchPhase phase, Vector2 position)
        {
            InputQueue.Touch(0, phase, position);
            Step();
            return Utility.IsPointerOverGameObject();
        }
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_touch_asked_about_only_as_it_lifts_is_judged_where_it_began(bool withMouse)
    {
        var canvas = SceneObject.CreateRect("Canvas").AddComponent<Canvas>();
        var button = SceneObject.CreateRect("Button", canvas.Transform).AddComponent<Image>();
        Step();
        var (onButton, onScene) = (button.ScreenCenter(), Vector2.One);

        // A caller that asks in every frame sees a tap on the button, then stops asking, as the world map's camera does when it goes.
        Touch(TouchPhase.Began, onButton);
        Assert.True(Utility.IsPointerOverGameObject());
        Touch(TouchPhase.Ended, onButton);
        Assert.True(Utility.IsPointerOverGameObject());
        // These frames pass without a question, so whatever was remembered of the first tap is old
        // by the time the next caller asks.
        Step(3);

        // A later caller asks only at the release.
        Touch(TouchPhase.Began, onScene);
        Touch(TouchPhase.Moved, onScene * 2);
        Touch(TouchPhase.Ended, onScene * 2);
        Assert.False(Utility.IsPointerOverGameObject());

        // A press on the button that is dragged onto the scene stays the button's, and once it has lifted there is no touch to block.
        Touch(TouchPhase.Began, onButton);
        Touch(TouchPhase.Moved, onScene);
        Touch(TouchPhase.Ended, onScene);
        Assert.True(Utility.IsPointerOverGameObject());
        // In the frame of the release the touch still counts; one frame later it is gone.
        Step();
        Assert.False(Utility.IsPointerOverGameObject());

        // A mouse release carries no position, so the pointer stays where the last move left it.
        // The calls above end each touch at the place of its last event, so mouse and finger take
        // the same path.
        void Touch(TouchPhase phase, Vector2 position)
        {
            if (!withMouse)
                InputQueue.Touch(0, phase, position);
            else if (phase == TouchPhase.Ended)
                InputQueue.MouseButton(MouseButton.Left, false);
            else
                InputQueue.MouseMove(position);

            // The press is queued after the move, so that it lands at the new position and not at
            // the old one.
            if (withMouse && phase == TouchPhase.Began)
                InputQueue.MouseButton(MouseButton.Left, true);
            Step();
        }
    }

    [Fact]
    public void A_pointer_over_a_package_widget_blocks_the_scene_too()
    {
        var widget = new OrrinEngine.Panorel.Button { Size = new Vector2(100) };
        OrrinEngine.Panorel.Root.Instance.AddChild(widget);
        // Screen positions count from the bottom and the widget's from the top, so this point is 5
        // below the top edge, inside the widget's 100 by 100.
        this.MoveTo(new Vector2(5, Screen.Height - 5));
        Assert.True(Utility.IsPointerOverGameObject());
        this.MoveTo(Screen.Size / 2);
        Assert.False(Utility.IsPointerOverGameObject());
    }

    [Fact]
    public void A_mouse_click_is_a_tap_when_it_is_released()
    {
        // The caller keeps this flag between calls. The tap is reported at the release, and the
        // flag must be false again for the next one.
        var pressed = false;
        this.Press(Vector2.One);
        Assert.False(Utility.TestTap(ref pressed));
        this.Release();
        Assert.True(Utility.TestTap(ref pressed) && !pressed);
    }

    [Fact]
    public void Cleared_children_leave_at_once_and_die_with_the_frame()
    {
        var parent = Template("""{ "children": [{ "name": "A" }, { "name": "B" }] }""").Instantiate().Transform;
        // The children are copied first, because the parent has none left to list after
        // ClearChild.
        var children = parent.Children.ToArray();
        Utility.ClearChild(parent);
        Assert.Equal(0, parent.ChildCount);
        Step();
        Assert.All(children, child => Assert.True(child.IsDestroyed));
    }

    [Fact]
    public void Files_are_saved_hashed_and_read_as_JSON()
    {
        var path = Data["new/folder/a.json"];
        Utility.SaveByteToFile(path, "abc"u8.ToArray());
        // This is the SHA-1 of "abc" with each byte written without a leading zero: the sixth
        // byte, 06, appears as 6, which makes 39 digits instead of 40.
        Assert.Equal("a9993e36476816aba3e25717850c26c9cd0d89d", Utility.GetFileHash(path));
        Assert.Null(Utility.DeserializeJson(Utility.LoadFromFile(path)));
        ExpectError("error deserialize json: abc");
        // Whole numbers come back as long, fractions as double and a JSON null as null.
        Assert.Equal(new object?[] { 1L, 0.5, null }, Utility.DeserializeJson("""{ "a": [1, 0.5, null] }""")?["a"]);

        // The path is a file by now, so no folder can be made below it. The failure is reported,
        // not thrown.
        Utility.SaveByteToFile(Path.Join(path, "below/b"), []);
        Assert.StartsWith("Create Directory Failed ! path : ", TakeErrors()[0]);
    }

    [Fact]
    public void A_deep_clone_shares_nothing_and_keeps_cycles_and_lookups()
    {
        var original = new Node();
        (original.Links[original], original.Named["self"]) = ([(1, original)], original);
        // The node now refers to itself as a key, inside a tuple in an array, as a value and as a
        // member of a set.
        original.Seen.Add(original);
        var clone = Utility.DeepClone(original);

        Assert.NotNull(clone);
        Assert.NotSame(original, clone);
        // Node hashes by identity, so this lookup works only if the clone's dictionary was filled
        // anew with the clone as its key. Copied buckets would still be sorted by the original's
        // hash.
        Assert.Same(clone, clone.Links[clone][0].Target);
        Assert.Same(clone, clone.Named["self"]);
        Assert.True(clone.Seen.Contains(clone) && original.Links.ContainsKey(original));
    }

    private sealed class Node
    {
        public Dictionary<Node, (int Weight, Node Target)[]> Links { get; } = [];

        public Dictionary<string, Node> Named { get; } = [];

        public HashSet<Node> Seen { get; } = [];
    }
}

public sealed class GameUtilityTextureTests : GraphicsTest
{
    /// <summary>
    /// Faint has an alpha of 1 out of 255 and must still count as visible.
    /// </summary>
    private static readonly Color32 Red = new(200, 10, 0), Faint = new(0, 0, 90, 1);

    [Fact]
    public void Trimming_keeps_the_outermost_visible_pixels_and_copies_keep_their_colours()
    {
        var image = new PixelImage(6, 5);
        // An image with nothing visible keeps its whole rectangle instead of shrinking to an empty
        // one.
        Assert.Equal(new Rect(0, 0, 6, 5), Utility.CropRect(new Texture2D(image)));
        (image[1, 3], image[4, 2]) = (Red, Faint);
        var texture = new Texture2D(image);

        // The visible pixels are at (1, 3) and (4, 2), so X runs from 1 to 4 and Y from 2 to 3,
        // which makes 4 by 2 from (1, 2).
        Assert.Equal(new Rect(1, 2, 4, 2), Utility.CropRect(texture));
        // Pixels come row by row from the lowest Y: Faint ends the row of Y 2, and Red begins the
        // row of Y 3.
        Assert.Equal([default, default, default, Faint, Red, default, default, default],
            Utility.TrimeAlpahBorder(texture)?.ReadPixels().Pixels ?? []);
        // The sprite's edges fall between pixels, yet the copy must consist of whole ones, with
        // Red first.
        var sprite = Utility.MakeSpriteWithoutAlpahBorder(new Sprite(texture, new Rect(0.5f, 2.5f, 1.5f, 1)));
        Assert.Equal([Red, default], sprite.Texture?.ReadPixels().Pixels ?? []);
    }
}
