using OrrinEngine.Panorel;
using Orvo.UI;

namespace Orvo.Tests.Packages;

public sealed class UIManagerTests : PackagesTest
{
    [Theory]
    [InlineData(true), InlineData(false)]
    public void A_script_opens_a_screen_hears_its_button_and_switches_its_language(bool packed)
    {
        Start(packed);
        Play("""
            H.SetExtension('panorel://Hud/Plain', Panorel.ElementKind.Button, function(widget) return { name = widget.Name } end)
            H.LoadUI('Hud', function()
                hud = Panorel.Root.Instance:AddChild(H.CreateObject('Hud', 'Main'))
                hud.Ties:Place(Panorel.TieKind.Fill)
                hud:Child('bag').Clicked:Add(note('bag'))
                opening = H.GetViewInTransition()
                opening[1]:Play(note('opened'))
            end)
            """);
        Run("note()(opening.Count, H.GetViewInTransition(), H.GetViewOUtTransition().Count, hud:Child('bag').Peer.name)");
        Assert.Equal("2,nil,1,Plain", TakeNotes());
        var bag = Root.Instance.Require<Button>("bag");
        Assert.NotNull(Assert.IsType<Picture>(bag.ChildAt(0)).Sprite?.Texture);

        StepSeconds(0.2f);
        this.Click(bag);
        Assert.True(Game.Utility.IsPointerOverGameObject());
        bag.SoundId = "1007";
        this.Click(bag);
        bag.Sound = "clink";
        this.Click(bag);
        Assert.Equal("opened bag bag bag", TakeNotes());
        Assert.Equal([new BusEvent("SOUND_CONFIG", "bag"), new BusEvent("SOUND_CONFIG", "1007")], Events);

        const string Greet = "function() note()(H.CreateObject('Hud', 'Main'):Child('hello').Text) end";
        Assert.Equal("Hello", Play($"H.SetLanguage('en', {Greet})"));
        foreach (var language in new[] { "broken", "missing" })
        {
            Assert.Equal("Hello", Play($"H.SetLanguage('{language}', {Greet})"));
            Assert.Contains(TakeErrors(), error => error.Contains($"UIString{language}"));
        }
    }

    [Theory]
    [InlineData("H.LoadUI('A', note'1'); H.LoadUI('A', note'2'); H.UnLoadUI('A'); H.UnLoadUI('nothing'); H.UnLoadUI()", "1 2", "A")]
    [InlineData("H.LoadUIList({'A', 'B', 'A'}, note'all'); H.UnLoadUIList({'A', 'B'})", "all", "A")]
    [InlineData("H.LoadUIList({}, note'first'); H.LoadUIList({}, note'second'); note'none'(); H.LoadUI('A')", "none second first", "A")]
    [InlineData("H.LoadUI('A', function() H.UnLoadUI('A') end); H.LoadUI('B', note'b')", "b", "B")]
    [InlineData(
        "H.LoadUIList({}, note'empty'); H.LoadUIList({'A'}, function() H.UnLoadUI('A'); H.LoadUIList({'B'}, note'b') end)",
        "b empty", "B")]
    [InlineData("H.LoadUI('A'); note()((pcall(H.LoadUIList, {'B', 'a'}))); H.UnLoadUI('A')", "false", "")]
    public void Packages_are_counted_and_callbacks_may_load_and_unload(string script, string notes, string loaded)
    {
        // Loose packages arrive inside the call, which is the harder case for the records.
        Start(packed: false);
        Assert.Equal(notes, Play(script));
        Assert.Equal(loaded, string.Concat(new[] { "A", "B" }.Where(name => Package.Find(name) is not null)));
    }

    [Fact]
    public void A_package_that_is_unloaded_while_it_loads_still_arrives_and_calls_back_latest_first()
    {
        Start();
        // A rapid load would end inside its call, were it not waiting for an atlas that someone else is loading: one pass of the loads a
        // frame, as for a read that outlasts the frame, keeps it at work after the first.
        OrvoResource.Resource.LoadTimePerFrame = TimeSpan.Zero;
        OrvoResource.LoadAsset("Assets/UI/Kit.spriteatlas", (_, _, _, _) => { });
        Step(1, 0);
        Assert.Equal("2 1", Play("H.LoadUI('Hud', note'1'); H.LoadUI('Hud', note'2'); H.UnLoadUI('Hud'); H.UnLoadUI('Hud')"));
        Assert.NotNull(Package.Find("Hud"));
    }

    [Fact]
    public void A_failing_callback_does_not_keep_the_others_waiting()
    {
        Start(packed: false);
        Play("H.LoadUI('Late', note'package'); H.LoadUIList({'Late'}, note'group'); H.LoadUIList({'Late'}, error)");
        TakeErrors();
        WritePackage("Late", "{}");
        Assert.Equal("package group picture", Play("""
            H.LoadUI('Late', error)
            H.PreLoadExtensionBG('Assets/Faces/1.png', function() note'picture'() end)
            H.PreLoadExtensionBG('Assets/Faces/1.png', function() error('no') end)
            """));
        Assert.Equal(3, TakeErrors().Count);
    }

    [Fact]
    public void The_language_that_was_asked_for_last_stays_even_if_it_arrives_first()
    {
        App.Write("Assets/ResourcesAssets/UII18N/UIStringzh.bytes", "<strings/>");
        Start();
        Play("H.LoadUI('Hud'); H.SetLanguage('en')");
        Assert.Equal("en zh", Play("H.SetLanguage('zh', note'zh'); H.SetLanguage('en', note'en')"));
        Assert.Equal("Hello", Eval<string>("H.CreateObject('Hud', 'Main'):Child('hello').Text"));
    }

    [Fact]
    public void Scripts_build_style_fill_and_tween_elements_of_their_own()
    {
        Start();
        Play("H.LoadUI('Hud')");
        Run("""
            local list, text, loader = Panorel.ItemList(), Panorel.TextBlock(), H.CreateUILoader()
            list.Provider = function() return 'panorel://Hud/Plain' end
            list.Renderer = function(index, item) note(index)(item.Name) end
            list.ItemCount = 2
            local style = Panorel.TextStyle()
            style.Outline = 2
            text.Style = style
            loader.Texture = Panorel.TextureView(Engine.Texture2D.White)
            note()(text.Style.FontSize, text.Style.Outline, loader.Texture.Texture == Engine.Texture2D.White)
            Panorel.Tween.To(text, Panorel.TweenProperty.Position, Engine.Vector2(8, 4), 0.1)
            Panorel.Tween.To(text, Panorel.TweenProperty.Alpha, 0.5, 0.1):WithEase(Engine.EaseType.BackOut)
                :OnComplete(function() note()(text.Alpha, text.Y) end)
            """);
        StepSeconds(0.2f);
        Assert.Equal("0,Plain 1,Plain 28.0,2.0,true 0.5,4.0", TakeNotes());
    }

    [Fact]
    public void A_failed_package_keeps_its_callbacks_for_a_retry_until_a_reset()
    {
        Start(packed: false);
        Assert.Equal("", Play("H.LoadUI('Late', note'1'); H.LoadUIList({'Late', 'A'}, note'group'); H.LoadUI('Never', note'never')"));
        Assert.Equal(3, TakeErrors().Count(error => error.Contains("UI package")));
        WritePackage("Late", "{}");
        Assert.Equal("2 1 group", Play("H.LoadUI('Late', note'2')"));

        UIManager.Reset();
        Assert.Null(Package.Find("Late"));
        WritePackage("Never", "{}");
        Assert.Equal("again", Play("H.LoadUI('Never', note'again')"));
    }

    [Fact]
    public void A_creation_that_fails_stops_the_collecting_of_view_transitions()
    {
        Start();
        Play("H.LoadUI('Hud')");
        Assert.Contains("no item \"Nothing\"", ErrorOf("H.CreateObject('Hud', 'Nothing')"));
        Package.Create("Hud", "Main");
        Assert.Null(LuaHelper.GetViewInTransition());
    }

    [Theory]
    [InlineData(2000, 1080, 2000), InlineData(2160, 1080, 1984), InlineData(1170, 540, 1988), InlineData(960, 1080, 1920)]
    public void The_safety_zone_leaves_out_two_notches_from_twice_the_height_on(int width, int height, float zone)
    {
        OrrinEngine.Screen.Resize(width, height);
        Step();
        Assert.Equal(zone, Eval<float>("H.GetSafetyZone()"), tolerance: 0.01f);
    }

    [Fact]
    public void Opening_and_closing_a_package_screen_leaves_nothing_behind()
    {
        Start();
        Run("""
            H.SetExtension('panorel://Hud/Plain', Panorel.ElementKind.Button, function(widget) return { widget = widget } end)
            function open()
                H.LoadUI('Hud', function()
                    hud = Panorel.Root.Instance:AddChild(H.CreateObject('Hud', 'Main'))
                    local screen = hud
                    hud:Child('bag').Clicked:Add(function() screen:Center() end)
                    local hold, pinch = Panorel.LongPressGesture(hud), Panorel.PinchGesture(hud)
                    hold.Held:Add(function() return hold end)
                    pinch.Began:Add(function() return pinch end)
                    hud:Child('face').Url = 'Assets/Faces/1.png'
                    assert(hud.Visual.SceneObject)
                    H.GetViewInTransition()[1]:Play(function() screen:Center() end)
                    H.GetViewOUtTransition()
                end)
            end
            function close() hud:Dispose(); hud = nil; H.UnLoadUI('Hud') end
            """);
        OpenAndClose(1);
        var before = (Lua.HandleCount, SceneObject.FindComponents<Transform>().Count());
        OpenAndClose(500);
        Assert.Equal(before, (Lua.HandleCount, SceneObject.FindComponents<Transform>().Count()));

        void OpenAndClose(int times)
        {
            for (var i = 0; i < times; i++)
            {
                Run("open()");
                StepUntil(() => Root.Instance.ChildCount == 1, frameTime: 0);
                Step(i % 3);
                Run("close()");
            }

            Settle();
            // The pool keeps the unused description for a while, and that holds the atlas.
            Assert.Empty(HeldAfterCollection().Except(["kit.spriteatlas"]));
            Assert.Equal((0, null), (Tween.RunningCount, Package.Find("Hud")));
        }
    }
}
