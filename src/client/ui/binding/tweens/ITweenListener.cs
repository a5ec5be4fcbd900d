namespace Orvo.UI;

internal delegate void TweenCallback();

/// <summary>Follows one <see cref="Tweener"/>, which the listener keeps itself.</summary>
internal interface ITweenListener
{
    void OnTweenStart();

    void OnTweenUpdate();

    void OnTweenComplete();
}
