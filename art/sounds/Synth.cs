namespace Orvo.Art;

/// <summary>
/// A strip of mono sound being composed: notes and noises are added into it, and a looping strip wraps what passes its end back
/// to its start, so that it loops without a seam.
/// </summary>
internal sealed class Synth(double seconds, bool loops = false)
{
    /// <summary>Low enough to keep the files small, high enough for every partial that the sounds use.</summary>
    public const int Rate = 16_000;

    private readonly float[] samples = new float[(int)Math.Round(seconds * Rate)];
    private uint seed = 0x9E3779B9;

    public int Length => samples.Length;

    /// <summary>Frequency of a note counted in semitones from the A at 440 Hz.</summary>
    public static double Note(int semitonesFromA4) => 440 * Math.Pow(2, semitonesFromA4 / 12.0);

    /// <summary>A plucked string: a few harmonics that fade, the higher ones faster.</summary>
    public void Pluck(double start, double frequency, double amplitude, double decay = 0.6)
    {
        var length = decay * 5;
        Add(start, length, t =>
        {
            var value = 0.0;
            for (var k = 1; k <= 4; k++)
                value += Math.Sin(2 * Math.PI * frequency * k * t) / (k * k) * Math.Exp(-t * k / decay);
            return value * amplitude * Attack(t, 0.004);
        });
    }

    /// <summary>A bell: partials out of the harmonic series, with a long ring.</summary>
    public void Bell(double start, double frequency, double amplitude, double ring = 0.8)
    {
        double[] ratios = [1, 2.76, 5.4], weights = [1, 0.35, 0.12];
        Add(start, ring * 5, t =>
        {
            var value = 0.0;
            for (var k = 0; k < ratios.Length; k++)
                value += weights[k] * Math.Sin(2 * Math.PI * frequency * ratios[k] * t) * Math.Exp(-t * (1 + k) / ring);
            return value * amplitude * Attack(t, 0.002);
        });
    }

    /// <summary>A soft held chord tone that swells in and out.</summary>
    public void Pad(double start, double duration, double frequency, double amplitude)
    {
        Add(start, duration, t =>
        {
            var swell = Math.Sin(Math.PI * t / duration);
            var value = Math.Sin(2 * Math.PI * frequency * t) + 0.3 * Math.Sin(2 * Math.PI * frequency * 2.003 * t);
            return value * amplitude * swell * swell;
        });
    }

    /// <summary>A tone that glides from one frequency to another and dies away: clicks and thuds.</summary>
    public void Blip(double start, double length, double from, double to, double amplitude)
    {
        var phase = 0.0;
        Add(start, length, t =>
        {
            phase += 2 * Math.PI * (from + (to - from) * t / length) / Rate;
            return Math.Sin(phase) * amplitude * Math.Exp(-5 * t / length) * Attack(t, 0.001);
        });
    }

    /// <summary>Noise through a one-pole low-pass; <paramref name="envelope"/> shapes it over its length.</summary>
    public void Noise(double start, double length, double cutoff, double amplitude, Func<double, double> envelope)
    {
        var a = 1 - Math.Exp(-2 * Math.PI * cutoff / Rate);
        var state = 0.0;
        Add(start, length, t =>
        {
            state += a * (NextNoise() - state);
            return state * amplitude * envelope(t / length);
        });
    }

    /// <summary>A sung vowel: a pulse whose harmonics are weighted by the resonances of the mouth, passing from vowel to vowel.</summary>
    public void Voice(double start, (double Seconds, double Pitch, (double, double, double) Formants)[] syllables, double amplitude)
    {
        var length = syllables.Sum(s => s.Seconds);
        var phase = 0.0;
        Add(start, length, t =>
        {
            var (pitch, formants, local, span) = At(t);
            phase += 2 * Math.PI * pitch / Rate;
            var value = 0.0;
            for (var k = 1; k * pitch < 3800; k++)
                value += Resonance(k * pitch, formants) * Math.Sin(k * phase) / k;
            // Each syllable rises and falls on its own, so that the line is heard as words.
            var syllable = Math.Sin(Math.PI * Math.Clamp(local / span, 0, 1));
            return value * amplitude * Math.Sqrt(syllable);
        });

        (double, (double, double, double), double, double) At(double t)
        {
            var begin = 0.0;
            for (var i = 0; i < syllables.Length; i++)
            {
                var (seconds, pitch, formants) = syllables[i];
                if (t < begin + seconds || i == syllables.Length - 1)
                {
                    var next = syllables[Math.Min(i + 1, syllables.Length - 1)];
                    var glide = Math.Clamp((t - begin) / seconds * 2 - 1, 0, 1);
                    return (pitch + (next.Pitch - pitch) * glide * 0.3, Blend(formants, next.Formants, glide * 0.5), t - begin, seconds);
                }

                begin += seconds;
            }

            throw new InvalidOperationException("a voice needs syllables");
        }

        static (double, double, double) Blend((double, double, double) a, (double, double, double) b, double w) =>
            (a.Item1 + (b.Item1 - a.Item1) * w, a.Item2 + (b.Item2 - a.Item2) * w, a.Item3 + (b.Item3 - a.Item3) * w);

        static double Resonance(double frequency, (double F1, double F2, double F3) formants) =>
            Peak(frequency, formants.F1, 90) + 0.6 * Peak(frequency, formants.F2, 120) + 0.25 * Peak(frequency, formants.F3, 160);

        static double Peak(double frequency, double centre, double width) =>
            1 / (1 + (frequency - centre) * (frequency - centre) / (width * width));
    }

    /// <summary>Scales the strip so that its loudest sample stands at <paramref name="peak"/>, and gives its samples.</summary>
    public float[] Finish(double peak)
    {
        var loudest = samples.Max(Math.Abs);
        if (loudest > 0)
        {
            for (var i = 0; i < samples.Length; i++)
                samples[i] = (float)(samples[i] * peak / loudest);
        }

        if (!loops)
        {
            // The last few milliseconds fall to silence, so that a cut tail never clicks.
            var fade = Math.Min(samples.Length, Rate / 100);
            for (var i = 0; i < fade; i++)
                samples[samples.Length - 1 - i] *= i / (float)fade;
        }

        return samples;
    }

    /// <summary>A pseudo-random value from -1 to 1; the same sequence on every run, so that the files come out the same.</summary>
    public double NextNoise()
    {
        seed ^= seed << 13;
        seed ^= seed >> 17;
        seed ^= seed << 5;
        return seed / (double)uint.MaxValue * 2 - 1;
    }

    private static double Attack(double t, double seconds) => t < seconds ? t / seconds : 1;

    private void Add(double start, double length, Func<double, double> signal)
    {
        var first = (int)Math.Round(start * Rate);
        var count = (int)Math.Round(length * Rate);
        for (var i = 0; i < count; i++)
        {
            var at = first + i;
            if (loops)
                at %= samples.Length;
            else if (at >= samples.Length)
                break;
            samples[at] += (float)signal(i / (double)Rate);
        }
    }
}
