using OrrinEngine.Sound;
using Orvo.Audio;

namespace Sonarch.Components;

/// <summary>
/// The zones and connectors that one environment-aware emitter is inside, and the at most four sends they give it. The sends are worked
/// out again only when the zones or the emitter's place changed, and an empty set is sent once.
/// </summary>
public sealed class AudioGameObjectEnvironmentData
{
    private readonly List<ReverbZone> activeEnvironments = [];
    private readonly List<ReverbZone> activeEnvironmentsFromPortals = [];
    private readonly List<ReverbZoneConnector> activePortals = [];
    private readonly AuxSend[] auxSendValues = new AuxSend[SpatialAudioManager.MAX_NUM_ENVIRONMENTS];
    private int sendCount;
    private Vector3 lastPosition;
    private bool hasEnvironmentListChanged = true, hasActivePortalListChanged = true, hasSentZero;

    /// <summary>The zones in the order they are chosen.</summary>
    public IReadOnlyList<ReverbZone> ActiveEnvironments => activeEnvironments;

    public IReadOnlyList<ReverbZoneConnector> ActivePortals => activePortals;

    /// <summary>The sends of the last computation.</summary>
    public ReadOnlySpan<AuxSend> AuxSends => auxSendValues.AsSpan(0, sendCount);

    public void UpdateAuxSend(SceneObject gameObject, Vector3 position)
    {
        if (!hasEnvironmentListChanged && !hasActivePortalListChanged && Vector3.DistanceSquared(position, lastPosition) < 1e-10f)
            return;
        sendCount = 0;
        AddHighestPriorityEnvironmentsFromPortals(position);
        AddHighestPriorityEnvironments(position);
        if (!hasSentZero || sendCount > 0)
            SoundEngine.SetAuxSends(NcOrrinHelper.IdOf(gameObject), AuxSends);
        lastPosition = position;
        hasSentZero = sendCount == 0;
        hasEnvironmentListChanged = hasActivePortalListChanged = false;
    }

    public void AddReverbZone(Collider environmentCollider, Collider gameObjectCollider)
    {
        if (environmentCollider.SceneObject.GetComponent<ReverbZoneConnector>() is { } connector)
        {
            activePortals.Add(connector);
            hasActivePortalListChanged = true;
            TryAddEnvironment(connector.Environment(0));
            TryAddEnvironment(connector.Environment(1));
        }
        else
        {
            TryAddEnvironment(environmentCollider.SceneObject.GetComponent<ReverbZone>());
        }
    }

    /// <summary>
    /// Leaving a connector drops each of its zones that the emitter no longer touches; leaving a zone drops it unless an active
    /// connector still leads into it.
    /// </summary>
    public void RemoveReverbZone(Collider environmentCollider, Collider gameObjectCollider)
    {
        if (environmentCollider.SceneObject.GetComponent<ReverbZoneConnector>() is { } connector)
        {
            for (var i = 0; i < ReverbZoneConnector.MAX_ENVIRONMENTS_PER_PORTAL; i++)
            {
                if (connector.Environment(i) is { } zone && (zone.Collider is not { } zoneCollider || !Overlap(zoneCollider.Bounds, gameObjectCollider.Bounds)))
                    RemoveEnvironment(zone);
            }

            activePortals.Remove(connector);
            hasActivePortalListChanged = true;
        }
        else if (environmentCollider.SceneObject.GetComponent<ReverbZone>() is { } zone && !LeadsInto(zone))
        {
            RemoveEnvironment(zone);
        }
    }

    /// <summary>Lists a zone once in both orders.</summary>
    public void TryAddEnvironment(ReverbZone? env)
    {
        if (env is null)
            return;
        var found = PriorityOrder.Find(activeEnvironmentsFromPortals, env, SpatialAudioManager.CompareByPriority);
        if (found >= 0)
            return;
        activeEnvironmentsFromPortals.Insert(~found, env);
        var selection = PriorityOrder.Find(activeEnvironments, env, SpatialAudioManager.CompareBySelectionAlgorithm);
        if (selection < 0)
            activeEnvironments.Insert(~selection, env);
        hasEnvironmentListChanged = true;
    }

    public void RemoveEnvironment(ReverbZone env)
    {
        activeEnvironments.Remove(env);
        activeEnvironmentsFromPortals.Remove(env);
        hasEnvironmentListChanged = true;
    }

    /// <summary>The cross-faded sends of each active connector's zones that are among the four of highest priority.</summary>
    private void AddHighestPriorityEnvironmentsFromPortals(Vector3 position)
    {
        foreach (var portal in activePortals)
        {
            for (var index = 0; index < ReverbZoneConnector.MAX_ENVIRONMENTS_PER_PORTAL; index++)
            {
                if (portal.Environment(index) is not { } env)
                    continue;
                var rank = activeEnvironmentsFromPortals.IndexOf(env);
                if (rank is < 0 or >= SpatialAudioManager.MAX_NUM_ENVIRONMENTS)
                    continue;
                auxSendValues[sendCount++] = new AuxSend(env.AuxBus.Id, portal.GetAuxSendValueForPosition(position, index));
                if (sendCount == auxSendValues.Length)
                    return;
            }
        }
    }

    /// <summary>The zones in selection order: a default one only when it comes first, and none after one that excludes the others.</summary>
    private void AddHighestPriorityEnvironments(Vector3 position)
    {
        if (sendCount == auxSendValues.Length || sendCount >= activeEnvironments.Count)
            return;
        for (var i = 0; i < activeEnvironments.Count; i++)
        {
            var env = activeEnvironments[i];
            if ((i != 0 && env.IsDefault) || Holds(env.AuxBus.Id))
                continue;
            auxSendValues[sendCount++] = new AuxSend(env.AuxBus.Id, env.GetAuxSendValueForPosition(position));
            if (env.ExcludeOthers || sendCount == auxSendValues.Length)
                return;
        }
    }

    private bool Holds(uint busId)
    {
        for (var i = 0; i < sendCount; i++)
        {
            if (auxSendValues[i].BusId == busId)
                return true;
        }

        return false;
    }

    private bool LeadsInto(ReverbZone zone)
    {
        foreach (var portal in activePortals)
        {
            if (portal.Environment(0) == zone || portal.Environment(1) == zone)
                return true;
        }

        return false;
    }

    private static bool Overlap(Bounds a, Bounds b) =>
        Vector3.Max(a.Min, b.Min) is var low && Vector3.Min(a.Max, b.Max) is var high && low.X <= high.X && low.Y <= high.Y && low.Z <= high.Z;
}
