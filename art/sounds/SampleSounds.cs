namespace Orvo.Art;

/// <summary>
/// The sample's sounds, composed here so that a person can change them: two music loops, the interface's clicks, the world map's
/// three cues, a torch that crackles, a hit, and a short sung greeting for the login screen.
/// </summary>
internal static class SampleSounds
{
    public const string Folder = "StreamingAssets/Audio/Media/";

    // Semitones from A4 of the notes that the tunes use.
    private const int C3 = -21, F3 = -16, G3 = -14, A3 = -12, B3 = -10, C4 = -9, D4 = -7, E4 = -5, F4 = -4, G4 = -2,
        A4 = 0, B4 = 2, C5 = 3, D5 = 5, E5 = 7, G5 = 10, C6 = 15, Rest = int.MinValue;

    private const double Beat = 0.5;

    public static IEnumerable<ArtFile> Files =>
    [
        Wave("login_theme", LoginTheme),
        Wave("town_theme", TownTheme),
        Wave("welcome", Welcome),
        Wave("click", Click),
        Wave("slider_tick", SliderTick),
        Wave("torch", Torch),
        Wave("map_unlock", MapUnlock),
        Wave("map_line", MapLine),
        Wave("map_move", MapMove),
        Wave("hit", Hit),
    ];

    private static ArtFile Wave(string name, Func<float[]> make) =>
        new(Folder + name + ".wav", () => WaveFile.Mono16(make(), Synth.Rate));

    /// <summary>Calm and a little wistful: A minor, F, C and G, picked in eighths over a held pad, four bars at 120 beats a minute.</summary>
    private static float[] LoginTheme()
    {
        int[][] chords = [[A3, C4, E4], [F3, A3, C4], [C4, E4, G4], [G3, B3, D4]];
        var music = new Synth(chords.Length * 4 * Beat, loops: true);
        for (var bar = 0; bar < chords.Length; bar++)
        {
            var chord = chords[bar];
            var start = bar * 4 * Beat;
            foreach (var note in chord)
                music.Pad(start, 4 * Beat + 0.4, Synth.Note(note - 12), 0.10);
            int[] pattern = [0, 1, 2, 1, 0, 2, 1, 2];
            for (var step = 0; step < pattern.Length; step++)
                music.Pluck(start + step * Beat / 2, Synth.Note(chord[pattern[step]] + 12), step == 0 ? 0.30 : 0.2, decay: 0.45);
        }

        return music.Finish(0.55);
    }

    /// <summary>Bright and walking: C, A minor, F and G with a bass on the beat and a tune above, four bars at 120 beats a minute.</summary>
    private static float[] TownTheme()
    {
        int[] bass = [C3, A3 - 12, F3, G3];
        int[][] tune =
        [
            [E5, D5, C5, D5, E5, E5, E5, Rest], [C5, B4, A4, B4, C5, C5, A4, Rest],
            [A4, C5, F4, A4, C5, D5, C5, A4], [B4, D5, G4, B4, D5, E5, D5, B4],
        ];
        var music = new Synth(bass.Length * 4 * Beat, loops: true);
        for (var bar = 0; bar < bass.Length; bar++)
        {
            var start = bar * 4 * Beat;
            for (var beat = 0; beat < 4; beat++)
                music.Pluck(start + beat * Beat, Synth.Note(bass[bar]), beat % 2 == 0 ? 0.35 : 0.22, decay: 0.3);
            for (var step = 0; step < tune[bar].Length; step++)
            {
                if (tune[bar][step] != Rest)
                    music.Bell(start + step * Beat / 2, Synth.Note(tune[bar][step]), 0.16, ring: 0.35);
            }
        }

        return music.Finish(0.55);
    }

    /// <summary>A sung "wel-come, tra-vel-ler": five syllables on a falling tune.</summary>
    private static float[] Welcome()
    {
        (double, double, double) e = (530, 1840, 2480), o = (570, 840, 2410), a = (730, 1090, 2440), u = (440, 1020, 2240);
        var voice = new Synth(1.9);
        voice.Voice(0.05, [(0.28, 220, e), (0.42, 196, u), (0.3, 247, a), (0.3, 220, e), (0.5, 175, o)], 0.5);
        return voice.Finish(0.7);
    }

    private static float[] Click()
    {
        var click = new Synth(0.07);
        click.Blip(0, 0.06, 1800, 900, 0.8);
        click.Noise(0, 0.004, 6000, 0.5, _ => 1);
        return click.Finish(0.5);
    }

    private static float[] SliderTick()
    {
        var tick = new Synth(0.04);
        tick.Blip(0, 0.035, 2600, 2400, 0.7);
        return tick.Finish(0.35);
    }

    /// <summary>Four seconds of fire: a rumble that breathes, with crackles at random moments, looping without a seam.</summary>
    private static float[] Torch()
    {
        var fire = new Synth(4, loops: true);
        fire.Noise(0, 4, 300, 1, t => 0.7 + 0.3 * Math.Sin(2 * Math.PI * 3 * t));
        for (var i = 0; i < 26; i++)
        {
            var at = (fire.NextNoise() + 1) * 2;
            var size = 0.4 + 0.6 * Math.Abs(fire.NextNoise());
            fire.Noise(at, 0.012 + 0.02 * size, 3500, 1.6 * size, t => Math.Exp(-6 * t));
        }

        return fire.Finish(0.6);
    }

    /// <summary>A rising arpeggio of bells as the clouds part.</summary>
    private static float[] MapUnlock()
    {
        var chime = new Synth(1.6);
        int[] notes = [C5, E5, G5, C6];
        for (var i = 0; i < notes.Length; i++)
            chime.Bell(i * 0.12, Synth.Note(notes[i]), 0.3, ring: 0.45);
        return chime.Finish(0.6);
    }

    /// <summary>A soft swish as a road is drawn.</summary>
    private static float[] MapLine()
    {
        var swish = new Synth(0.6);
        swish.Noise(0, 0.6, 1800, 1, t => Math.Sin(Math.PI * t) * Math.Sin(Math.PI * t));
        return swish.Finish(0.35);
    }

    /// <summary>A footfall on the map.</summary>
    private static float[] MapMove()
    {
        var step = new Synth(0.2);
        step.Blip(0, 0.18, 160, 90, 1);
        step.Noise(0, 0.05, 900, 0.4, t => 1 - t);
        return step.Finish(0.5);
    }

    private static float[] Hit()
    {
        var hit = new Synth(0.3);
        hit.Noise(0, 0.25, 2500, 1, t => Math.Exp(-8 * t));
        hit.Blip(0, 0.2, 220, 70, 0.8);
        return hit.Finish(0.7);
    }
}
