using System.Globalization;

namespace Orvo;

/// <summary>Measures the frame rate over short intervals of real time and shows it in the top left of the screen.</summary>
public sealed class ShowFps : Component
{
    private static readonly Rect LabelArea = new(10, 50, 100, 30);
    private static readonly Color LabelColor = new(0.1796875f, 0.63671875f, 1, 1);

    public float updateInterval = 0.5f;

    public double lastInterval;

    public int frames;

    public float fps;

    // The text is made anew only when a measurement reads differently, so that a steady frame allocates nothing.
    private string label = "FPS:0.00";

    /// <summary>What the overlay shows.</summary>
    internal string Label => label;

    protected override void OnEnable() => ImmediateGui.Drawing += DrawLabel;

    protected override void OnStart()
    {
        lastInterval = Time.RealElapsed;
        frames = 0;
    }

    protected override void OnUpdate()
    {
        frames++;
        var now = (double)Time.RealElapsed;
        if (now <= lastInterval + updateInterval)
            return;
        fps = (float)(frames / (now - lastInterval));
        frames = 0;
        lastInterval = now;
        label = Format(fps, label);
    }

    /// <summary>The label for a rate; the one shown, when it reads the same.</summary>
    private static string Format(float rate, string shown)
    {
        Span<char> text = stackalloc char[64];
        "FPS:".CopyTo(text);
        if (!rate.TryFormat(text[4..], out var written, "f2", CultureInfo.InvariantCulture))
            return "FPS:" + rate.ToString("f2", CultureInfo.InvariantCulture);
        return text[..(4 + written)].SequenceEqual(shown) ? shown : new string(text[..(4 + written)]);
    }

    protected override void OnDisable() => ImmediateGui.Drawing -= DrawLabel;

    private void DrawLabel() => ImmediateGui.Label(LabelArea, label, 30, LabelColor);
}
