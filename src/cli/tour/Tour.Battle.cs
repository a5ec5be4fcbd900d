using Battle;
using OrrinEngine.Panorel;
using static Orvo.Cli.Playthrough;

namespace Orvo.Cli;

internal sealed partial class Tour
{
    private static BattleUnit? Fighter(string name) => SceneObject.Find("Arena/" + name)?.GetComponent<BattleUnit>();

    private static SkillPerformPlayer? Performer => SceneObject.FindComponents<SkillPerformPlayer>().FirstOrDefault();

    private static bool Casting => Performer is { m_init: true };

    private static int HealthOf(string name) => Onscreen.Element("health_" + name) is ProgressBar bar ? (int)bar.Value : -1;

    private static bool FireReady => Onscreen.Element("fire") is Button { Enabled: true };

    private void FightInTheArena()
    {
        game.Click(Onscreen.Required("arena"));
        game.Await(() => Onscreen.Element("fire") is not null && Performer is not null);
        Expect(Camera.Main?.Name == "Main Camera" && Onscreen.Element("bag") is null
            && Fighter("Knight") is { Materials.Count: > 0 } && Fighter("GoblinFront") is not null && Fighter("GoblinBack") is not null);
        Picture("arena");

        // The knight's fire bolt, stage by stage; the goblins' answer comes from the other side, mirrored.
        game.Click(Onscreen.Required("fire"));
        Expect(Casting && !FireReady);
        Stages("knight");
        Expect(HealthOf("GoblinFront") == 20 && HealthOf("GoblinBack") == 40);
        game.Await(() => Casting);
        Stages("goblin");
        game.Await(() => !Casting && FireReady);
        Expect(HealthOf("Knight") == 80);

        // The second bolt fells the front goblin, which dissolves.
        game.Click(Onscreen.Required("fire"));
        game.Await(() => Onscreen.Element("health_GoblinFront") is null);
        game.Pass(0.6f);
        album.Add("arena-dissolve", game.Photograph());
        game.Await(() => !Casting && FireReady);
        Expect(SceneObject.Find("Arena/GoblinFront") is null && HealthOf("GoblinBack") == 20);

        game.Click(Onscreen.Required("town"));
        game.Await(() => Onscreen.Element("bag") is not null);
        Expect(Camera.Main?.Name == "TownCamera" && SceneObject.Find("Arena") is null && Performer is null);
        Picture("town-from-arena");
    }

    /// <summary>Photographs a cast at its moments, a tenth of a second apart, until it ends.</summary>
    private void Stages(string who)
    {
        for (var at = 1; Casting && at <= 30; at++)
        {
            game.Pass(0.1f);
            if (at % 2 == 0)
                album.Add($"arena-{who}-{at / 10.0:0.0}s", game.Photograph());
        }
    }
}
