using System.Diagnostics.CodeAnalysis;

namespace OrrinEngine.Tweens;

/// <summary>Spare tweens of one kind, handed out again last in, first out, so that a library makes no new one while it has one.</summary>
public sealed class TweenPool<T>(int capacity = 0) where T : RunningTween
{
    private readonly Stack<T> spare = new(capacity);

    public int Count => spare.Count;

    public void Give(T tween) => spare.Push(tween);

    public bool TryTake([MaybeNullWhen(false)] out T tween) => spare.TryPop(out tween);

    public void Clear() => spare.Clear();
}
