/*
 * Works through the settings window and then the changes that show outside it: the name, graphic
 * levels, guide, connection, language and window size. The methods share one open window.
 * ChangeTheName opens it, SeeEachLevel closes and reopens it for each picture, and it stays open
 * until Reconnect closes it. SpeakChinese then opens it afresh, and ResizeTheWindow depends on the
 * language chosen there.
 */
using OrrinEngine.Pipeline;
using OrrinEngine.UI;
using Orvo.Render;
using static Orvo.Cli.Onscreen;
using static Orvo.Cli.Playthrough;

namespace Orvo.Cli;

internal sealed partial class Tour
{
    private static BrisaRenderSettingsManager Levels => BrisaRenderSettingsManager.Get();

    private static string? Notice => Text("Notice/Text");

    private void OpenTheSettings()
    {
        game.Click(Required("settings"));
        game.Await(() => Shows("Stand/Hero"));
        game.Pass(0.5f);
    }

    /// <summary>
    /// Leaves the settings open for the steps that follow. The new name must reach the town's
    /// interface before the portrait is turned.
    /// </summary>
    private void ChangeTheName()
    {
        OpenTheSettings();
        game.Click("Name/Input");
        game.Press(Key.Control, Key.A);
        game.Type(NewName);
        game.Press(Key.Enter);
        game.Await(() => HudText("name") == NewName);

        game.Drag("Portrait/Picture", new Vector2(30, 0));
        Expect(Object("Stand")?.Transform.LocalEulerAngles.Y < 0);
        Picture("settings");
    }

    /// <summary>The town at each graphic level, every slider of the page at it; the last is the default, where the tour goes on.</summary>
    private void SeeEachLevel()
    {
        foreach (var level in (int[])[0, 1, 2, 4, 3])
        {
            game.Click("Tabs/Graphics");
            // The tracks are gathered into a list first, so that the clicks cannot disturb a
            // search still under way.
            foreach (var travel in Objects("Slider/Travel").ToList())
                ClickAlong(travel, level / 4f);
            Expect(Levels is { characterGraphicLevel: var character, sceneGraphicLevel: var scene, fXGraphicLevel: var effects }
                && (int)character == level && (int)scene == level && (int)effects == level
                && (int)Levels.postProcessGraphicLevel == level);
            // Read while the page is still open, as it becomes part of the picture's name: level 0
            // gives "town-level-0-Minimal".
            var name = Text("Level/Value");
            CloseTheWindow();
            Picture("town-level-" + level.ToString(System.Globalization.CultureInfo.InvariantCulture) + "-" + name);
            OpenTheSettings();
        }
    }

    /// <summary>Presses a slider's track at a share of its length.</summary>
    private void ClickAlong(SceneObject track, float share)
    {
        var rect = (RectTransform)track.Transform;
        // The share is measured from the track's left edge in its own coordinates. With an edge at
        // -100 and a width of 200, level 3 has a share of 0.75 and lands at 50.
        var point = new Vector2(rect.Rect.Min.X + rect.Rect.Width * share, rect.Rect.Center.Y);
        game.Click(rect.LocalToScreen(point));
    }

    private void ChangeTheGraphics()
    {
        game.Click("Tabs/Graphics");
        // Half a screen's width has to carry the knob to the end of its track, since the check
        // below wants level 0 exactly.
        game.Drag("Level/Knob", new Vector2(-Screen.Width / 2, 0));
        game.Click("Shadows/CheckBox");
        Expect(Levels.characterGraphicLevel == 0 && Text("Level/Value") == "Minimal" && PipelineAsset.Active?.ShadowDistance == 0);
        Picture("settings-graphics");

        game.Drag("Level/Knob", new Vector2(Screen.Width / 2, 0));
        // The box is a toggle: the first click took the shadows away and this one brings them
        // back. The method therefore relies on shadows being on when it starts.
        game.Click("Shadows/CheckBox");
        Expect(Levels.characterGraphicLevel == CharacterGraphicLevel._CHARACTER_GRAPHIC_SUPREME
            && PipelineAsset.Active?.ShadowDistance > 0);
    }

    private void ReadTheGuide()
    {
        game.Click("Tabs/Guide");
        Picture("settings-guide");
        var text = Object("Guide/Content")?.Transform;
        var top = text?.LocalPosition.Y;
        game.Wheel("Guide/Viewport", -3);
        game.Pass(0.5f);
        // Scrolling down moves the text up. If the text was not found both sides are null, the
        // comparison is false and the check fails.
        Expect(text?.LocalPosition.Y > top);
        // Reconnect comes next and presses its button without choosing a tab itself.
        game.Click("Tabs/General");
    }

    private void Reconnect()
    {
        game.Click("Connection/Button");
        game.Await(() => Notice == "Connected again.");
        CloseTheWindow();

        // The game server stops and starts again on its port, as a restart of a real one does. Attempts are five seconds apart,
        // so the loss takes long enough to be seen.
        servers.RestartGame();
        game.Await(() => Element("no_signal") is not null);
        Expect(Notice == "Connection lost. Reconnecting...");
        Picture("connection-lost");
        // One long frame covers the time between two attempts.
        game.Step(5);
        game.Await(() => Element("signal") is not null);
        Expect(Notice == "Connected again.");
        Picture("reconnected");
        game.Pass(2.5f);
    }

    private void SpeakChinese()
    {
        OpenTheSettings();
        game.Click("Language/Dropdown");
        Picture("settings-language");
        game.Click("Item 1");
        game.Await(() => HudText("bag") == "背包");
        Expect(Text("Ribbon/Title") == "设置" && Text("Account/Button/Label") == "退出登录");
        Picture("settings-chinese");
        CloseTheWindow();
    }

    private void ResizeTheWindow()
    {
        Resize(1920, 1080);
        game.Click(Required("bag"));
        // The item's name is expected in Chinese, so SpeakChinese has to come first.
        game.Await(() => Text("Detail/Name") == "暮光之刃" && Shows("Halo/Rays") && IconsAreLoaded);
        Picture("bag-1920x1080");
        Resize(2000, 900);
        Picture("bag-2000x900");
        CloseTheWindow();
        Picture("town-2000x900");
        Resize(Window.Width, Window.Height);
    }

    private void Resize(int width, int height)
    {
        Screen.Resize(width, height);
        // The new size may not be in force at once, so it is awaited, and one more frame runs
        // before anything is clicked or photographed.
        game.Await(() => Screen.Size == new Vector2(width, height));
        game.Step();
    }
}
