using OrrinEngine.UI;

namespace Quendal.FrameAnimation;

/// <summary>
/// Plays a row of sprites as a flip-book on the object's UI image or, without one, its sprite renderer. The rate is
/// <see cref="framerate"/> times <see cref="curve"/>, sampled at the share of the cycle shown, and at most one frame advances per
/// engine frame, so a slow frame never skips pictures.
/// </summary>
public sealed class FrameAnimator : Component
{
    public Sprite?[]? frames;
    public float framerate = 20;
    public bool ignoreTimeScale = true;
    public bool loop = true;
    public Curve curve = new(new CurveKey(0, 1), new CurveKey(1, 1));

    private Image? image;
    private SpriteRenderer? spriteRenderer;
    private int currentFrameIndex;
    private float timer;

    // Only its sign is read, and nothing changes it; stepping therefore always runs forward.
    private readonly float currentFramerate = 20;

    /// <summary>Raised each time the cycle runs off its end.</summary>
    public event Action? FinishEvent;

    /// <summary>Setting a non-empty array also starts playing; the frame index stays where it was.</summary>
    public Sprite?[]? Frames
    {
        get => frames;
        set
        {
            frames = value;
            if (value is { Length: > 0 })
                Enabled = true;
        }
    }

    public float Framerate { get => framerate; set => framerate = value; }

    public bool IgnoreTimeScale { get => ignoreTimeScale; set => ignoreTimeScale = value; }

    public bool Loop { get => loop; set => loop = value; }

    /// <summary>The index of the frame shown.</summary>
    public int CurrentFrameIndex => currentFrameIndex;

    public void Play() => Enabled = true;

    public void Pause() => Enabled = false;

    public void Stop()
    {
        Enabled = false;
        Reset();
    }

    public void Reset() => currentFrameIndex = framerate < 0 && frames is { Length: > 0 } ? frames.Length - 1 : 0;

    protected override void OnCreate()
    {
        image = GetComponent<Image>();
        spriteRenderer = GetComponent<SpriteRenderer>();
    }

    protected override void OnUpdate()
    {
        if (frames is not { Length: > 0 } cycle)
        {
            Enabled = false;
            return;
        }

        var rate = curve.Evaluate((float)currentFrameIndex / cycle.Length) * framerate;
        if (rate == 0)
            return;
        var now = ignoreTimeScale ? Time.UnscaledElapsed : Time.Elapsed;
        if (now - timer <= MathF.Abs(1 / rate))
            return;

        var next = currentFrameIndex + (currentFramerate < 0 ? -1 : 1);
        if (next >= cycle.Length)
        {
            FinishEvent?.Invoke();
            if (!loop)
            {
                currentFrameIndex = Math.Clamp(currentFrameIndex, 0, cycle.Length - 1);
                Enabled = false;
                return;
            }
        }

        currentFrameIndex = next % cycle.Length;
        Show(cycle[currentFrameIndex]);
        timer = now;
    }

    private void Show(Sprite? frame)
    {
        if (image.IsAlive())
            image.Sprite = frame;
        else if (spriteRenderer.IsAlive())
            spriteRenderer.Sprite = frame;
    }
}
