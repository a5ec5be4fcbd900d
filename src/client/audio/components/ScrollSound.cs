using Aurvox;
using Orvo.Audio;
using OrrinEngine.UI;

namespace Sonarch.Components;

/// <summary>
/// Step sounds of a scroll view on the same object: one each time its content has travelled another step vertically, down or up by
/// the direction of travel. Steps lie on a grid offset by half a step from the content's start.
/// </summary>
public sealed class ScrollSound : NcUIHandler
{
    private const AudioTriggerSource Trigger = AudioTriggerSource.ScrollSound;

    private ScrollView? scrollRect;
    private Vector2 startPos, initSnapPos, initSlidePos;
    private float currentDifferenceToStart;
    private int currentSnapDifference, currentSlideDifference;

    [Stored] public AudioEvent downScrollEvent { get; set; } = new();

    [Stored] public AudioEvent upScrollEvent { get; set; } = new();

    /// <summary>The content's travel per step; whatever was stored, it is 60.</summary>
    [Stored] public int scrollDistance { get; set; }

    public override bool IsValid() => downScrollEvent.IsValid();

    public void PlaySound(Vector2 position)
    {
        if (ContentY() is not { } y)
            return;
        currentSnapDifference = (int)MathF.Abs(y - initSnapPos.Y);
        currentSlideDifference = (int)MathF.Abs(y - initSlidePos.Y);
        currentDifferenceToStart = MathF.Abs(y - startPos.Y);
        // The remainder is compared exactly, as stored content positions land on whole units.
        if (currentSnapDifference >= scrollDistance && (currentDifferenceToStart - scrollDistance / 2) % scrollDistance == 0)
        {
            Postevent();
            initSnapPos = ContentPosition();
            DeviationCal();
            currentSlideDifference = (int)MathF.Abs(y - initSlidePos.Y);
        }

        // One more than a step, so that a move of exactly one step is heard once, above.
        if (currentSlideDifference >= scrollDistance + 1)
        {
            Postevent();
            DeviationCal();
        }
    }

    public void Postevent()
    {
        if (ContentY() is not { } y)
            return;
        (y - initSnapPos.Y >= 0 ? downScrollEvent : upScrollEvent).Post(SceneObject, Trigger, false);
    }

    /// <summary>Snaps the slide reference to the step grid, so that the next sound comes one more step of travel on.</summary>
    public void DeviationCal()
    {
        if (ContentY() is not { } y)
            return;
        var t = (int)y;
        var half = scrollDistance / 2;
        var c = (t - half) % scrollDistance;
        initSlidePos.Y = (c > half ? t + scrollDistance : t) - c;
    }

    public override void AddListener() => scrollRect?.OnValueChanged.AddListener(PlaySound);

    public override void RemoveListener() => scrollRect?.OnValueChanged.RemoveListener(PlaySound);

    protected override void OnCreate()
    {
        base.OnCreate();
        scrollRect = GetComponent<ScrollView>();
        // Without a scroll view and its content there is nothing to measure, and the component stays silent.
        startPos = initSnapPos = initSlidePos = ContentPosition();
        (currentSnapDifference, currentSlideDifference, scrollDistance, currentDifferenceToStart) = (0, 0, 60, 0);
    }

    private Vector2 ContentPosition() =>
        scrollRect?.Content is { IsDestroyed: false } content ? new Vector2(content.LocalPosition.X, content.LocalPosition.Y) : Vector2.Zero;

    private float? ContentY() => scrollRect?.Content is { IsDestroyed: false } content ? content.LocalPosition.Y : null;
}
