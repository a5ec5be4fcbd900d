using System.Runtime.InteropServices;

namespace Orvo.Resources.Framework;

/// <summary>The download speed: an average over at most the last <paramref name="recordInterval"/> seconds.</summary>
internal sealed class DownloadCounter(float updateInterval = 1, float recordInterval = 10)
{
    private readonly float _updateInterval = Positive(updateInterval, "Update interval is invalid.");
    private readonly float _recordInterval = Positive(recordInterval, "Record interval is invalid.");
    private readonly List<(long Length, float Age)> _samples = [];
    private float _accumulator;
    private float _timeLeft;

    /// <summary>Bytes a second.</summary>
    public float CurrentSpeed { get; private set; }

    public void Record(int length)
    {
        if (length <= 0)
            return;
        if (_samples is [.., var newest] && newest.Age < _updateInterval)
            _samples[^1] = (newest.Length + length, newest.Age);
        else
            _samples.Add((length, 0));
    }

    public void Update(float realElapseSeconds)
    {
        if (_samples.Count == 0)
            return;

        _accumulator = Math.Min(_accumulator + realElapseSeconds, _recordInterval);
        _timeLeft -= realElapseSeconds;
        foreach (ref var sample in CollectionsMarshal.AsSpan(_samples))
            sample.Age += realElapseSeconds;
        while (_samples is [var oldest, ..] && oldest.Age >= _recordInterval)
            _samples.RemoveAt(0);

        if (_samples.Count == 0)
        {
            Reset();
        }
        else if (_timeLeft <= 0)
        {
            CurrentSpeed = _accumulator > 0 ? _samples.Sum(sample => sample.Length) / _accumulator : 0;
            _timeLeft += _updateInterval;
        }
    }

    public void Reset()
    {
        _samples.Clear();
        (CurrentSpeed, _accumulator, _timeLeft) = (0, 0, 0);
    }

    private static float Positive(float interval, string message) => interval > 0 ? interval : throw new GavoFrameworkException(message);
}
