/*
 * Fights one battle in the arena and checks and photographs its stages. FightInTheArena casts the
 * knight's bolt, watches the front goblin's answer, then fells that goblin with a second bolt and
 * goes back to the town. Cast and CastUntil share castTime, which lets each picture be taken at a
 * set moment of a cast, while CastOnUntil runs to an event whose moment is not fixed. The health
 * checks carry over from one cast to the next.
 */
using Battle;
using OrrinEngine.Cameras;
using OrrinEngine.Panorel;
using static Orvo.Cli.Playthrough;

namespace Orvo.Cli;

internal sealed partial class Tour
{
    /// <summary>
    /// Seconds of game time since the current cast was taken to begin. Only the Cast helpers and
    /// the reset for the goblin's cast change it; a photograph steps by zero seconds and so leaves
    /// it valid.
    /// </summary>
    private float castTime;

    private static BattleUnit? Fighter(string name) => SceneObject.Find("Arena/" + name)?.GetComponent<BattleUnit>();

    private static SkillPerformPlayer? Performer => SceneObject.FindComponents<SkillPerformPlayer>().FirstOrDefault();

    /// <summary>The caster of the cast under way, if one is.</summary>
    private static string? Caster => Performer is { m_init: true, m_actorList: [{ } actor, ..] } ? actor.Name : null;

    private static bool FireReady => Onscreen.Element("fire") is Button { Enabled: true };

    /// <summary>
    /// Gives -1 when no such bar is shown, so a missing bar can't pass for a health of 0; fractions
    /// are cut off.
    /// </summary>
    private static int HealthOf(string name) => Onscreen.Element("health_" + name) is ProgressBar bar ? (int)bar.Value : -1;

    /// <summary>
    /// Matches the start of the name, so copies with a suffix count too, but only while their
    /// renderer is enabled and active.
    /// </summary>
    private static bool Shown(string name) => SceneObject.FindComponents<Renderer>().Any(renderer =>
        renderer.SceneObject.Name.StartsWith(name, StringComparison.Ordinal) && renderer.IsActiveAndEnabled);

    private static bool DrawnWith(string fighter, string shader) =>
        Fighter(fighter) is { Materials: [var first, ..] } && first.material.Shader.Name == shader;

    /// <summary>
    /// Names the virtual camera the brain has active, which tells a skill's close shot from the
    /// standing ArenaView.
    /// </summary>
    private static string? Shot => SceneObject.Find("Main Camera")?.GetComponent<CameraBrain>()?.ActiveVirtualCamera?.Name;

    private void FightInTheArena()
    {
        game.Click(Onscreen.Required("arena"));
        game.Await(() => Onscreen.Element("fire") is not null && Performer is not null);
        Expect(Camera.Main?.Name == "Main Camera" && Onscreen.Element("bag") is null && Shot == "ArenaView"
            && Fighter("Knight") is { Materials.Count: > 0 } && Fighter("GoblinFront") is not null && Fighter("GoblinBack") is not null);
        Picture("arena");

        // The knight's fire bolt, stage by stage.
        Cast();
        Expect(Caster == "Knight" && !FireReady);
        CastUntil(0.08f);
        Expect(Shown("SCREEN_MASK") && Shot == "ArenaView");
        album.Add("arena-black-mask", game.Photograph());
        CastUntil(0.35f);
        Expect(Shot?.StartsWith("ShotCamera", StringComparison.Ordinal) == true && Shown("Bolt"));
        album.Add("arena-camera-shot", game.Photograph());
        CastUntil(0.5f);
        album.Add("arena-bolt", game.Photograph());
        CastUntil(0.65f);
        Expect(DrawnWith("GoblinFront", "Zuvo/Effect/Flash") && DrawnWith("GoblinBack", "Zuvo/Effect/Flash"));
        album.Add("arena-hit-flash", game.Photograph());
        CastUntil(0.8f);
        Expect(Shown("Laser") && Onscreen.Element("hitword_GoblinFront") is not null);
        album.Add("arena-laser", game.Photograph());
        CastUntil(1.0f);
        album.Add("arena-hitword", game.Photograph());
        Expect(HealthOf("GoblinFront") == 20 && HealthOf("GoblinBack") == 40);

        // The front goblin answers with the same skill from the other side, which the player mirrors.
        CastOnUntil(() => Caster == "GoblinFront");
        Expect(Performer!.m_anchorFlip);
        // The goblin starts this cast itself, without Cast, so the count is set back here. It can
        // lag the real start by up to one frame of CastOnUntil.
        castTime = 0;
        CastUntil(0.5f);
        Expect(Shown("Bolt"));
        album.Add("arena-mirrored-cast", game.Photograph());
        CastOnUntil(() => Caster is null && FireReady);
        Expect(HealthOf("Knight") == 80);

        // The second bolt fells the front goblin, which dissolves while the camera comes back from its close shot.
        Cast();
        // The front goblin had 20 left after the first bolt, so its bar disappears when this one
        // strikes.
        CastOnUntil(() => Onscreen.Element("health_GoblinFront") is null);
        Expect(Caster is null && DrawnWith("GoblinFront", "Zuvo/Effect/Dissolve"));
        game.Pass(0.7f);
        // The dissolve must be under way but not finished: a cutoff near either end would mean it
        // had not run or had run too fast.
        Expect(Fighter("GoblinFront") is { Materials: [var dissolving, ..] } && dissolving.material.GetFloat("_Cutoff") is > 0.2f and < 0.9f);
        album.Add("arena-dissolve", game.Photograph());
        CastOnUntil(() => Caster is null && FireReady);
        Expect(SceneObject.Find("Arena/GoblinFront") is null && HealthOf("GoblinBack") == 20);

        game.Click(Onscreen.Required("town"));
        game.Await(() => Onscreen.Element("bag") is not null);
        Expect(Camera.Main?.SceneObject == SceneObject.Find("Main Camera") && SceneObject.Find("Arena") is null && Performer is null);
        Picture("town-from-arena");
    }

    /// <summary>Lets game time pass in short frames until something has happened, for at most a few seconds of it.</summary>
    private void CastOnUntil(Func<bool> happened, [System.Runtime.CompilerServices.CallerArgumentExpression(nameof(happened))] string what = "")
    {
        // The condition is tested before the limit, so one that already holds runs no frame. Five
        // seconds make about 150 frames.
        for (var waited = 0f; !happened(); waited += 1f / 30)
        {
            Expect(waited < 5, what);
            game.Step(1f / 30);
            castTime += 1f / 30;
        }
    }

    private void Cast()
    {
        game.Click(Onscreen.Required("fire"));
        // Set after the click, whose delivery runs frames of its own, so the cast may already be
        // slightly ahead of this count.
        castTime = 0;
    }

    /// <summary>Lets the cast run on to a moment of its timelines, in short frames.</summary>
    private void CastUntil(float at)
    {
        // The last step is cut to land on the moment: from 0 to 0.08 the steps are about 0.033,
        // 0.033 and 0.013. The margin keeps a rounding remainder from costing an extra frame, and
        // a moment already passed runs none, so calls must go forward in time.
        while (castTime < at - 0.001f)
        {
            var step = Math.Min(1f / 30, at - castTime);
            game.Step(step);
            castTime += step;
        }
    }
}
