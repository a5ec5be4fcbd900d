using Orvo.Render;
using static Orvo.Cli.Onscreen;
using static Orvo.Cli.Playthrough;

namespace Orvo.Cli;

// The post-processing level of the graphics settings also chooses the look of the town's camera.
internal sealed partial class Tour
{
    private static string? Look => SceneObject.Find("Main Camera")?.GetComponent<MirelEffect>()?.profile?.Name;

    private void ChangeTheLook()
    {
        Expect(Look == "High");
        game.Drag(PostKnob(), new Vector2(-Screen.Width / 2, 0));
        Expect(Look == "Low");
        CloseTheWindow();
        Picture("town-plain-look");

        OpenTheSettings();
        game.Click("Tabs/Graphics");
        game.Drag(PostKnob(), new Vector2(Screen.Width / 2, 0));
        Expect(Look == "High");
        CloseTheWindow();
        Picture("town-look");
        OpenTheSettings();
    }

    /// <summary>The slider of the post-processing level, the last of the four graphic levels.</summary>
    private static SceneObject PostKnob() =>
        Objects("Level/Knob").ElementAtOrDefault(3) ?? throw new CommandException("The settings show no post-processing level.");
}
