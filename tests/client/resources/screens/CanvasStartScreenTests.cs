/*
 * Takes a canvas start screen, built from an inline JSON prefab, through the update flow. Open
 * launches the game with the start scene's own screen switched off and instantiates this prefab,
 * whose XUpdateComponent then carries the update on as frames are stepped. The test goes from a
 * start without network, through the confirm panel, to a second start that is already up to date.
 */
using OrrinEngine.UI;
using Orvo.Resources;
using Orvo.Tools;

namespace Orvo.Tests.Resources;

public sealed class CanvasStartScreenTests : InstalledApp
{
    private const string Text = """ "rect": {}, "components": { "TextGraphic": {} } """;

    /// <summary>
    /// Two dollar signs open the raw string, so double braces are holes and single braces stay
    /// literal JSON. Part finds children by these names and this nesting, so a rename here breaks
    /// the paths used below.
    /// </summary>
    private const string Screen = $$"""
        { "rect": {}, "components": { "Canvas": {}, "XUpdateComponent": {} }, "children": [
          { "name": "ImgLogo" },
          { "name": "ImgWarn", "rect": {}, "components": { "CanvasGroup": {} },
            "children": [{ "name": "TxtTittle", {{Text}} }, { "name": "TxtContent", {{Text}} }] },
          { "name": "node", "active": false, "rect": {}, "components": { "VideoPlayer": {} }, "children": [
            { "name": "VidraVideoUI", "rect": {}, "components": { "VideoDisplay": {} } },
            { "name": "lab_version", {{Text}} },
            { "name": "LoadinProgressBar", "children": [
              { "name": "TxtProgressBar", {{Text}} }, { "name": "Slider", "children": [{ "name": "TxtPercent", {{Text}} }] }] },
            { "name": "BtnSkip", "rect": {}, "components": { "QdButton": {} } } ] },
          { "name": "ConfirmPanel", "active": false, "rect": {}, "children": [
            { "name": "labTitle", {{Text}} }, { "name": "labMsg", {{Text}} },
            { "name": "btnCancel", "rect": {}, "components": { "QdButton": {} }, "children": [{ "name": "Text", {{Text}} }] },
            { "name": "btnConfirm", "rect": { "anchoredPosition": [200, 0] }, "components": { "Image": {}, "QdButton": {} },
              "children": [{ "name": "Text", {{Text}} }] } ] } ] }
        """;

    [Fact]
    public void The_new_Lua_runs_only_after_the_update_and_the_next_start_fetches_only_the_version_record()
    {
        Network = Reachability.None;
        var screen = Open();
        StepUntil(() => screen.currentPlayVideo == "video2.mp4" && Part(screen, "ConfirmPanel").SceneObject.ActiveSelf);
        // Two more seconds with the panel open show that waiting alone does not start Lua: the
        // version stays 0.
        StepSeconds(2);
        Assert.Equal(0, RunningVersion);

        Network = Reachability.LocalNetwork;
        this.Click(Part(screen, "ConfirmPanel/btnConfirm"));
        StepUntil(() => RunningVersion == 2);

        StoredSettings.SetString("FirstStartApp", "1");
        Restart();
        Requests.Clear();
        screen = Open();
        Assert.Equal("video2.mp4", screen.currentPlayVideo);
        StepUntil(() => RunningVersion == 2);

        Assert.Equal([Packer.VersionFileName], Requests);
        // Game version 1.2.0 joined to internal version 5 gives the first number, and to resource
        // version 2 the second.
        Assert.Equal("App:1.2.0.5  Res:1.2.0.2", Part(screen, "node/lab_version").GetComponent<TextGraphic>()?.Text);
    }

    private static Transform Part(XUpdateComponent screen, string path) => screen.Transform.Find(path)!;

    private XUpdateComponent Open()
    {
        Launch(withStartScreen: false);
        return Template(Screen, "Screen.prefab").Instantiate().GetComponent<XUpdateComponent>()!;
    }
}
