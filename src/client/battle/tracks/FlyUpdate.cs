using OrrinEngine.Timelines;

namespace Battle;

/// <summary>Plays a director by hand at a time scale of its own, which a flight sets from its distance.</summary>
public sealed class FlyUpdate : Component
{
    public Director? playableDirector;
    public bool isPlay;
    public float timeScale = 1;

    public void SetPlayableDirector(Director? director) => playableDirector = director;

    public void SetTimeScale(float scale) => timeScale = scale;

    protected override void OnUpdate()
    {
        if (playableDirector is { IsDestroyed: false, State: PlayState.Playing } director)
            director.Evaluate(Time.DeltaTime * timeScale);
    }
}
