/*
 * Plays the sample from start to end, checking and photographing each screen. Take runs two
 * playthroughs over one data folder: FirstStart updates, logs in and visits every part in turn,
 * and SecondStart checks what was kept. The steps are not independent, as each begins on the
 * screen where the one before it ended. A failed check is meant to end the tour, so a new step
 * must leave the screen as the next one expects it.
 */
using OrrinEngine.Panorel;
using Orvo.Desktop;
using Orvo.Tools;
using static Orvo.Cli.Onscreen;
using static Orvo.Cli.Playthrough;

namespace Orvo.Cli;

/// <summary>The sample's main road, as a player goes it: a first start with its update, and then a second one.</summary>
internal sealed partial class Tour(Playthrough game, LoopbackServers servers, Album album)
{
    /// <summary>
    /// Typed in the first start, then expected again after logging out and in the second start.
    /// </summary>
    private const string NewName = "Aria 艾莉亚";

    private static readonly WindowOptions Window = new(1280, 720, Visible: false);

    public static void Take(string output)
    {
        var album = new Album(output);
        using var sample = PrepareSample();
        using var data = new ScratchFolder("tour");
        // The first game is closed before the second opens on the same folder, so the second start
        // can find only what the first one saved.
        using (var game = new Playthrough(sample, data.Path, Window))
            new Tour(game, sample.Servers, album).FirstStart();
        using (var game = new Playthrough(sample, data.Path, Window))
            new Tour(game, sample.Servers, album).SecondStart();
    }

    /// <summary>
    /// The order matters beyond the screens: SeeEachLevel and ChangeTheGraphics read English labels
    /// and so precede SpeakChinese, and the level that ChangeTheGraphics leaves is checked in
    /// SecondStart.
    /// </summary>
    private void FirstStart()
    {
        WatchTheOpening();
        Update();
        LogIn();
        HearTheGreeting();
        ChooseAServer();
        WatchTheLoginVideo();
        EnterTheTown("Knight 10001", watchTheTransition: true);
        HearTheTown();
        Picture("town");
        MakeAWish();
        album.Add("effects", new EffectSheet(() => game.Step(draw: true)).Draw());
        OpenTheBag();
        UseAnItem();
        BrowseTheBag();
        VisitTheWorldMap();
        VisitTheDungeon();
        ExploreTheMeadow();
        ExploreTheRuins();
        FightInTheArena();
        ChangeTheName();
        SeeEachLevel();
        ChangeTheGraphics();
        ChangeTheLook();
        ChangeTheVolumes();
        ReadTheGuide();
        Reconnect();
        SpeakChinese();
        ResizeTheWindow();
        LogOut();
        EnterTheTown(NewName);
    }

    private void SecondStart()
    {
        List<string> fetched = [];
        servers.Update.Requested += request => fetched.Add(request.Name);
        game.Pass(2);
        game.Await(() => SceneObject.Find("StartScreen") is null);
        // Exactly one request, for the version file, shows that the second start had nothing left
        // to download.
        Expect(fetched is [Packer.VersionFileName]);

        game.Click(Required("btnStartGame"));
        game.Await(() => Shows("Server/Selected"));
        // The language and the server chosen in the first start are both still in force.
        Expect(Text("Enter/Label") == "进入游戏" && ChosenServer == "琥珀港");
        EnterTheTown(NewName);
        Expect(Required("gold").Text == "12,740"
            && Levels.characterGraphicLevel == Render.CharacterGraphicLevel._CHARACTER_GRAPHIC_SUPREME);
        Picture("second-start");
    }

    private void WatchTheOpening()
    {
        album.Add("launch-screen", game.LaunchScreen ?? throw new CommandException("The window showed no launch screen."));
        // The update's question would cover the video.
        using var held = new HeldRequests(servers.Update);
        game.Pass(1);
        Expect(Element("img_logo") is { Alpha: 1 });
        album.Add("logo", game.Photograph());

        game.Pass(1);
        // On a machine that cannot play videos the opening is over at once, and the SDK's login screen is there.
        game.Await(() => Element("img_video") is Loader { Image.Texture: not null } || Element("btnStartGame") is not null);
        // Leaving early also ends the hold on the update's requests, which Update needs for its
        // question to appear.
        if (Element("btnStartGame") is not null)
            return;
        game.Pass(2.5f);
        game.Click(Screen.Size / 2);
        Picture("opening-video");
        game.Click(Required("btn_skip"));
        Expect(Element("btn_skip") is null && Element("btnStartGame") is not null);
    }

    private void Update()
    {
        game.Await(() => Element("btn_ok") is not null);
        Picture("update-box");

        // With one request let through and the rest held, the bar stands above zero but cannot
        // finish while its picture is taken. The hold ends with this block, and only then is the
        // start screen awaited to go.
        using (new HeldRequests(servers.Update, letThrough: 1))
        {
            game.Click(Required("btn_ok"));
            game.Await(() => Element("processBar") is ProgressBar { Value: > 0 });
            Picture("update-progress");
        }

        game.Await(() => SceneObject.Find("StartScreen") is null);
    }

    private void LogIn()
    {
        Picture("sdk-login");
        game.Click(Required("btnStartGame"));
        game.Await(() => Objects("Server").Count() == 3);
        Expect(Element("btnStartGame") is null);
    }

    private void ChooseAServer()
    {
        Expect(ChosenServer == "Lantern Square");
        game.Click("Servers");
        Expect(ChosenServer == "Amber Harbour");
        Picture("server-list");
    }

    /// <summary>
    /// Starts from the title with a server chosen. Both the first login and the later ones pass
    /// through here, but only the first photographs the transition.
    /// </summary>
    private void EnterTheTown(string name, bool watchTheTransition = false)
    {
        game.Click("Enter");
        if (watchTheTransition)
            WatchTheTransitionIntoTheTown();
        game.Await(() => Element("bag") is not null);
        // From the title, the town is seen once the transition's video has played.
        PassUntil(() => !Render.BeforePostProcessingBrisaScriptFeature.enableSDF);
        Expect(Camera.Main?.Name == "Main Camera" && !Shows("Servers"));
        Expect(Required("name").Text == name && Element("signal") is not null);

        var time = Required("clock").Text;
        // A little over a second, so that a clock showing seconds must have changed.
        game.Pass(1.1f);
        Expect(Required("clock").Text != time);
    }

    private void LogOut()
    {
        OpenTheSettings();
        game.Click("Account/Button");
        game.Await(() => Shows("Server/Selected"));
        Expect(Element("bag") is null && !Shows("Window") && Camera.Main is null);
        Picture("logged-out");
    }

    /// <summary>
    /// Goes from the selection mark up to its row and down to the row's name. A missing link gives
    /// null, which fails the comparisons with a server's name.
    /// </summary>
    private static string? ChosenServer =>
        Object("Server/Selected")?.Transform.Parent?.Find("Name")?.GetComponent<UI.QdText>()?.Text;

    /// <summary>Takes the screen once its transitions and the sparks of the last click are over.</summary>
    private void Picture(string name)
    {
        // This wait moves the game on, so moments that would pass meanwhile, such as the logo, are
        // added to the album directly.
        game.Pass(0.5f);
        album.Add(name, game.Photograph());
    }
}
