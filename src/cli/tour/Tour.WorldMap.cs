using OrrinEngine.UI;
using Quendal.BigMap;
using Quendal.FrameAnimation;
using static Orvo.Cli.Playthrough;

namespace Orvo.Cli;

internal sealed partial class Tour
{
    private static WorldSceneHelp WorldMap => WorldSceneHelp.GetInstance();

    private static FrameAniControl? Traveller => FrameAniManager.Instance.GetAnFrameAni("traveller", "traveller");

    private static bool MapTouchable => WorldMap.MainCamera?.GetComponent<TouchInput>() is { Enabled: true };

    private static string CityNames => SceneObject.Find("World/cityNames") is { } names
        ? string.Join(", ", names.GetComponentsInChildren<TextGraphic>().Select(text => text.Text).Order(StringComparer.Ordinal))
        : "";

    private static int Lines(string name)
    {
        var count = 0;
        if (WorldMap.LineRenderObj is { } paths)
            foreach (var child in paths.Transform.Children)
                count += child.SceneObject.Name == name ? 1 : 0;
        return count;
    }

    private void VisitTheWorldMap()
    {
        EnterTheWorldMap();
        Expect(Traveller?.GetCurrentFrameAniState() == FrameAniState.LeftWalk);
        Expect(CityNames == "Capital, Crossing, Harbour, Hill Fort, Mill" && Onscreen.HudText("place") == "Harbour");
        Picture("world-map");

        Expect(Lines("line102") == 1 && Lines("line103") == 0);
        game.Click(Onscreen.Required("travel"));
        Expect(!MapTouchable);
        // The walk takes game time, which waiting alone does not let pass.
        for (var walked = 0f; walked < 10 && Onscreen.HudText("place") != "Mill"; walked += 0.25f)
            game.Pass(0.25f);
        Expect(Onscreen.HudText("place") == "Mill");
        Expect(MapTouchable && Vector3.Distance(WorldMap.GetMainRoleGameObject()!.Transform.Position, WorldMap.GetCityStayPosition(102)) < 0.01f);
        Picture("world-walk");

        // Arriving at the mill opens the road on to the crossing, which grows in a moment.
        game.Pass(2.5f);
        Expect(Lines("line103") == 1 && Lines("lineBorder103") == 1);
        Picture("world-unlocked-path");

        LeaveTheWorldMap();
        Picture("town-from-world");

        // The map comes back as it was left, with each road drawn once.
        EnterTheWorldMap();
        game.Pass(2.5f);
        Expect(Onscreen.HudText("place") == "Mill" && Lines("line102") == 1 && Lines("line103") == 1);
        LeaveTheWorldMap();
    }

    private void EnterTheWorldMap()
    {
        game.Click(Onscreen.Required("world"));
        game.Await(() => Onscreen.Element("travel") is not null
            && WorldMap.GetMainRoleGameObject()?.GetComponent<FrameAnimator>()?.Frames?.All(frame => frame is not null) == true);
        Expect(Camera.Main?.Name == "MapCamera" && Onscreen.Element("bag") is null && MapTouchable);
    }

    private void LeaveTheWorldMap()
    {
        game.Click(Onscreen.Required("town"));
        game.Await(() => Onscreen.Element("bag") is not null);
        Expect(Camera.Main?.Name == "TownCamera" && SceneObject.Find("World") is null && WorldMap.LineRenderObj is null);
    }
}
