using OrrinEngine.Cameras;
using OrrinEngine.Timelines;

namespace Battle;

/// <summary>Shakes a virtual camera by a noise profile while each clip plays.</summary>
public sealed class CameraShakeTrack : MixedTrack<CameraShakeMixerBehaviour>
{
    public override Type BindingType => typeof(CameraBrain);

    protected override void Prepare(TimelineGraph graph, SceneObject owner)
    {
        if (graph.GetBinding(this) is CameraBrain brain)
        {
            foreach (var clip in Clips)
            {
                if (clip?.Asset is CameraShakeClip shake)
                    shake.TrackTargetObject = brain;
            }
        }
    }
}

public sealed class CameraShakeMixerBehaviour : TimelineBehaviour;

public sealed class CameraShakeClip : ClipAsset
{
    /// <summary>The noise profile, which each director fills once its load is done.</summary>
    public DirectorReference<EngineObject> noise = new();

    public DirectorReference<VirtualCamera> virtualCamara = new(); // misspelt: stored skills name it so

    /// <summary>Written by the track when a graph is made.</summary>
    [NotStored] public CameraBrain? TrackTargetObject;

    protected override TimelineBehaviour CreateBehaviour(TimelineGraph graph, SceneObject owner) => new CameraShakeBehaviour
    {
        Noise = graph.Resolve(noise),
        virtualC = graph.Resolve(virtualCamara),
        camBrain = TrackTargetObject,
        noiseReference = noise,
        director = graph.Director,
    };

    protected override bool RenewBehaviour(TimelineBehaviour behaviour, TimelineGraph graph, SceneObject owner)
    {
        if (behaviour is not CameraShakeBehaviour shake)
            return false;
        (shake.Noise, shake.virtualC, shake.camBrain, shake.vc) = (graph.Resolve(noise), graph.Resolve(virtualCamara), TrackTargetObject, null);
        (shake.noiseReference, shake.director) = (noise, graph.Director);
        return true;
    }
}

public sealed class CameraShakeBehaviour : TimelineBehaviour
{
    public EngineObject? Noise;
    public CameraBrain? camBrain;
    public VirtualCamera? virtualC;
    public VirtualCamera? vc;

    internal DirectorReference<EngineObject>? noiseReference;
    internal Director? director;

    public override void OnPlay(GraphNode node, FrameInfo info)
    {
        if (virtualC is not null)
            vc = virtualC.IsAlive() ? virtualC : null;
        else if (camBrain.IsAlive())
        {
            if (camBrain.ActiveVirtualCamera is not { IsDestroyed: false } active)
                return;
            vc = active;
        }

        if (!vc.IsAlive())
            return;
        // The profile loads while the timeline may already play: what the director holds now counts.
        if (noiseReference?.Resolve(director) is { } loaded)
            Noise = loaded;
        var stage = vc.SceneObject.GetOrAddComponent<CameraNoise>();
        // The noise a shake left idle starts again as a new one would.
        if (stage.Profile is null)
            (stage.NoiseTime, stage.AmplitudeGain, stage.FrequencyGain, stage.Enabled) = (0, 1, 1, true);
        stage.Profile = Noise as NoiseProfile;
    }

    /// <summary>Stills the camera's noise; the component stays for the next shake, which saves making one each time.</summary>
    public override void OnPause(GraphNode node, FrameInfo info)
    {
        if (vc.IsAlive() && vc.SceneObject.GetComponent<CameraNoise>() is { } stage)
            stage.Profile = null;
    }
}
