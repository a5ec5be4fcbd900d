using System.Runtime.InteropServices;
using OrrinEngine.Sound;
using Sonarch.Components;

namespace Orvo.Audio;

public static partial class EmitterManager
{
    private static readonly Dictionary<SceneObject, AudioGameObjectEnvironmentData> EnvironmentObjectsByEmitter = [];
    private static readonly List<SceneObject> EnvironmentObjectsByListener = [];
    private static readonly List<AuxSend> AuxSendArray = [];
    private static readonly Dictionary<uint, float> ActiveSends = [];
    private static readonly List<SceneObject> GoneEnvironmentObjects = [];

    /// <summary>The sound engine takes at most this many sends an object; global sends beyond them are kept and not heard.</summary>
    private const int MaxSends = 4;

    /// <summary>Gives an emitter its own environment from the zones it is in, or the global sends, as its source says.</summary>
    public static void AddEnvironmentObject(AudioEmitter3D emitter)
    {
        var gameObject = emitter.SceneObject;
        var own = emitter.EnvironmentSource switch
        {
            EnvironmentSource.GameObject => true,
            EnvironmentSource.Global => false,
            _ => gameObject.GetComponent<Collider>() is not null,
        };
        if (own)
            UseEmitterEnvironment(gameObject);
        else
            UseListenerEnvironment(gameObject);
    }

    /// <summary>Whether the object has environment data of its own, which reverb zones feed.</summary>
    public static bool IsEnvironmentAware(SceneObject? gameObject) => gameObject is not null && EnvironmentObjectsByEmitter.ContainsKey(gameObject);

    /// <summary>The environment data of an emitter that has its own, or null.</summary>
    public static AudioGameObjectEnvironmentData? EnvironmentOf(SceneObject? gameObject) =>
        gameObject is not null && EnvironmentObjectsByEmitter.TryGetValue(gameObject, out var data) ? data : null;

    public static void UseEmitterEnvironment(SceneObject gameObject) => EnvironmentObjectsByEmitter.TryAdd(gameObject, new AudioGameObjectEnvironmentData());

    /// <summary>
    /// Lets the object take the global sends. A late comer is given only the first of them at once; the rest reach it with the next
    /// change of the global sends.
    /// </summary>
    public static void UseListenerEnvironment(SceneObject gameObject)
    {
        if (EnvironmentObjectsByListener.Contains(gameObject))
            return;
        EnvironmentObjectsByListener.Add(gameObject);
        if (AuxSendArray.Count > 0)
            SoundEngine.SetAuxSends(NcOrrinHelper.IdOf(gameObject), CollectionsMarshal.AsSpan(AuxSendArray)[..1]);
    }

    /// <summary>
    /// Lets each emitter with environment data of its own recompute its sends where it now stands. An object destroyed without
    /// unregistering is dropped, and the others still get theirs.
    /// </summary>
    public static void RefreshEnvironments()
    {
        foreach (var (gameObject, data) in EnvironmentObjectsByEmitter)
        {
            if (gameObject.IsAlive())
                data.UpdateAuxSend(gameObject, gameObject.Transform.Position);
            else
                GoneEnvironmentObjects.Add(gameObject);
        }

        if (GoneEnvironmentObjects.Count == 0)
            return;
        foreach (var gone in GoneEnvironmentObjects)
            EnvironmentObjectsByEmitter.Remove(gone);
        GoneEnvironmentObjects.Clear();
    }

    public static void EnterReverbZone(Collider colEnv, Collider colGameObj)
    {
        if (EnvironmentObjectsByEmitter.TryGetValue(colGameObj.SceneObject, out var data))
            data.AddReverbZone(colEnv, colGameObj);
    }

    public static void ExitReverbZone(Collider colEnv, Collider colGameObj)
    {
        if (EnvironmentObjectsByEmitter.TryGetValue(colGameObj.SceneObject, out var data))
            data.RemoveReverbZone(colEnv, colGameObj);
    }

    /// <summary>Adds a global send unless its bus is already sent to.</summary>
    public static void AddAuxBus(Aurvox.AuxBusExt? bus)
    {
        if (bus is null || !bus.IsValid() || ActiveSends.ContainsKey(bus.Id) || AuxSendArray.Exists(send => send.BusId == bus.Id))
            return;
        AuxSendArray.Add(new AuxSend(bus.Id, bus.SendAmount));
        ActiveSends[bus.Id] = bus.SendAmount;
    }

    public static void AddAuxBuses(IEnumerable<Aurvox.AuxBusExt?> buses)
    {
        foreach (var bus in buses)
            AddAuxBus(bus);
        RefreshGlobalAuxSends();
    }

    public static void RemoveAuxBus(Aurvox.AuxBusExt? bus) => RemoveAuxBuses([bus]);

    public static void RemoveAuxBuses(IEnumerable<Aurvox.AuxBusExt?> buses)
    {
        AuxSendArray.Clear();
        foreach (var bus in buses)
        {
            if (bus is not null && bus.IsValid())
                ActiveSends.Remove(bus.Id);
        }

        foreach (var (busId, amount) in ActiveSends)
            AuxSendArray.Add(new AuxSend(busId, amount));
        RefreshGlobalAuxSends();
    }

    /// <summary>Gives every object that takes the global sends all of them; none clears theirs.</summary>
    public static void RefreshGlobalAuxSends()
    {
        var sends = CollectionsMarshal.AsSpan(AuxSendArray);
        sends = sends[..Math.Min(sends.Length, MaxSends)];
        foreach (var gameObject in EnvironmentObjectsByListener)
        {
            if (gameObject.IsAlive())
                SoundEngine.SetAuxSends(NcOrrinHelper.IdOf(gameObject), sends);
        }
    }

    private static void ResetEnvironments()
    {
        EnvironmentObjectsByEmitter.Clear();
        EnvironmentObjectsByListener.Clear();
        AuxSendArray.Clear();
        ActiveSends.Clear();
        GoneEnvironmentObjects.Clear();
    }
}
