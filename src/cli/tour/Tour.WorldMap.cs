using OrrinEngine.Panorel;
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

    /// <summary>
    /// Whether the map's camera shows the traveller and the name of the city where he stands on the screen, clear of the map's buttons.
    /// </summary>
    private static bool TravellerInSight(string city)
    {
        if (WorldMap.GetMainRoleGameObject() is not { } traveller || Camera.Main is not { } camera
            || SceneObject.Find("World/cityNames")?.GetComponentsInChildren<TextGraphic>().FirstOrDefault(text => text.Text == city)
                is not { Transform: RectTransform label })
            return false;
        var box = label.Rect;
        Vector3[] points =
        [
            traveller.Transform.Position,
            .. new[] { box.Min, box.Max, new Vector2(box.X, box.YMax), new Vector2(box.XMax, box.Y) }
                .Select(corner => label.TransformPoint(new Vector3(corner, 0))),
        ];
        return points.All(point =>
        {
            var shown = camera.WorldToScreenPoint(point);
            var at = new Vector2(shown.X, Screen.Height - shown.Y);
            return shown.Z > 0 && at.X >= 0 && at.X <= Screen.Width && at.Y >= 0 && at.Y <= Screen.Height
                && !new[] { "travel", "town" }.Any(name => Onscreen.Element(name) is { } button && Covers(button, at));
        });
    }

    /// <param name="at">In screen pixels from the top left.</param>
    private static bool Covers(Element element, Vector2 at)
    {
        var (from, to) = (element.LocalToGlobal(Vector2.Zero), element.LocalToGlobal(element.Size));
        return at.X >= from.X && at.X <= to.X && at.Y >= from.Y && at.Y <= to.Y;
    }

    private void VisitTheWorldMap()
    {
        EnterTheWorldMap(photographTheLoading: true);
        Expect(Traveller?.GetCurrentFrameAniState() == FrameAniState.LeftWalk);
        Expect(CityNames == "Capital, Crossing, Harbour, Hill Fort, Mill" && Onscreen.HudText("place") == "Harbour");
        Picture("world-map");

        Expect(Lines("line102") == 1 && Lines("line103") == 0);
        // A tap on the mill's town walks there.
        game.Click(WorldMap.GetCityStayPosition(102));
        Expect(!MapTouchable);
        WalkTo("Mill");
        Expect(MapTouchable && Vector3.Distance(WorldMap.GetMainRoleGameObject()!.Transform.Position, WorldMap.GetCityStayPosition(102)) < 0.01f);
        Picture("world-walk");

        // Arriving at the mill opens the road on to the crossing, which grows in a moment.
        game.Pass(2.5f);
        Expect(Lines("line103") == 1 && Lines("lineBorder103") == 1);
        Picture("world-unlocked-path");

        // Arriving at the crossing opens the land of the hill fort: the camera flies there, its clouds part, and it flies back.
        game.Click(Onscreen.Required("travel"));
        for (var waited = 0f; waited < 10 && !WorldMap.IsPlayingUnlock; waited += 0.25f)
            game.Pass(0.25f);
        Expect(WorldMap.IsPlayingUnlock && !MapTouchable && ShowsOnMap("World/zoneClouds/zone_cloud_2/sfx_UI_Map_cloud_2"));
        game.Pass(0.6f);
        Picture("world-land-unlock");
        Expect(Onscreen.HudText("place") == "Crossing");
        // All through the flight the traveller and the name of his city stay in sight, never under the buttons.
        var inSight = TravellerInSight("Crossing");
        for (var waited = 0f; waited < 10 && !MapTouchable; waited += 0.25f)
        {
            game.Pass(0.25f);
            inSight &= TravellerInSight("Crossing");
        }
        Expect(MapTouchable && !WorldMap.IsPlayingUnlock && Lines("line105") == 1 && inSight);
        game.Pass(2.5f);
        Picture("world-land-opened");

        LeaveTheWorldMap();
        Picture("town-from-world");

        // The map comes back as it was left, with each road drawn once.
        EnterTheWorldMap();
        game.Pass(2.5f);
        Expect(Onscreen.HudText("place") == "Crossing" && Lines("line102") == 1 && Lines("line103") == 1 && Lines("line105") == 1);
        Expect(!ShowsOnMap("World/zoneClouds/zone_cloud_2"));
        LeaveTheWorldMap();
    }

    /// <summary>Lets the walk's game time pass, which waiting alone does not, until the traveller has arrived.</summary>
    private void WalkTo(string city)
    {
        for (var walked = 0f; walked < 10 && Onscreen.HudText("place") != city; walked += 0.25f)
            game.Pass(0.25f);
        Expect(Onscreen.HudText("place") == city);
    }

    private static bool ShowsOnMap(string path) => SceneObject.Find(path) is { ActiveInHierarchy: true };

    private void EnterTheWorldMap(bool photographTheLoading = false)
    {
        game.Click(Onscreen.Required("world"));
        if (photographTheLoading)
        {
            // The map's loads end a few frames after the click, which may each be long on a slow machine: one long frame lets the
            // notice that says meanwhile that it is loading rise in full.
            game.Step(0.4f);
            Expect(Notice == "Loading..." && Onscreen.Element("travel") is null);
            album.Add("loading", game.Photograph());
        }

        game.Await(() => Onscreen.Element("travel") is not null
            && WorldMap.GetMainRoleGameObject()?.GetComponent<FrameAnimator>()?.Frames?.All(frame => frame is not null) == true);
        Expect(Camera.Main?.Name == "MapCamera" && Onscreen.Element("bag") is null && MapTouchable);
    }

    private void LeaveTheWorldMap()
    {
        game.Click(Onscreen.Required("town"));
        game.Await(() => Onscreen.Element("bag") is not null);
        Expect(Camera.Main?.Name == "Main Camera" && SceneObject.Find("World") is null && WorldMap.LineRenderObj is null);
        // The town loads sooner than the notice rises, and it goes down again all the same.
        game.Pass(0.5f);
        Expect(Onscreen.Object("Notice/Card")?.Transform is RectTransform { AnchoredPosition.Y: < -200 });
    }
}
