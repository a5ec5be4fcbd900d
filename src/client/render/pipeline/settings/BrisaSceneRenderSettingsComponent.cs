namespace Orvo.Render;

/// <summary>Contributes one record to the render settings for as long as it is enabled.</summary>
public abstract class BrisaSceneRenderSettingsComponent : Component
{
    protected abstract BrisaBaseRenderSettingsData Record { get; }

    private static BrisaRenderSettingsManager Manager => BrisaRenderSettingsManager.Get();

    protected override void OnEnable()
    {
        // Also when the manager is up already: a rebuilt renderer empties it and initialises it again.
        Manager.onInited += Register;
        if (Manager.isInited)
            Register();
    }

    protected override void OnDisable()
    {
        Manager.onInited -= Register;
        if (Manager.isInited)
            Manager.RemoveData(Record);
    }

    private void Register() => Manager.AddData(Record);
}

/// <inheritdoc/>
public abstract class BrisaSceneRenderSettingsComponent<TData>
    : BrisaSceneRenderSettingsComponent where TData : BrisaBaseRenderSettingsData, new()
{
    public TData data = new();

    protected sealed override BrisaBaseRenderSettingsData Record => data;
}

public sealed class BrisaAmbientLightSettings : BrisaSceneRenderSettingsComponent<BrisaAmbientLightData>;

public sealed class BrisaCameraLightSettings : BrisaSceneRenderSettingsComponent<BrisaCameraLightData>;

public sealed class BrisaCameraShotSettings : BrisaSceneRenderSettingsComponent<BrisaCameraShotData>;

public sealed class BrisaEnvironmentSettings : BrisaSceneRenderSettingsComponent<BrisaEnvironmentData>;

public sealed class BrisaSceneLightSettings : BrisaSceneRenderSettingsComponent<BrisaSceneLightData>;

/// <summary>For tools that build scenes.</summary>
public static class BrisaRenderSettingsUtils
{
    /// <summary>Gives the active scene a settings component of a type, unless it has one.</summary>
    public static void CreateSceneRenderSettingsComponent<T>() where T : BrisaSceneRenderSettingsComponent
    {
        if (Scenes.Active.Roots.Any(root => root.GetComponentInChildren<T>(includeInactive: true) is not null))
            EngineLog.Info($"[INFO] {typeof(T).Name} is already exist !!!");
        else
            new SceneObject("RenderSettings").AddComponent<T>();
    }
}
