namespace Orvo;

/// <summary>
/// A step that loads or unloads the asset at one path. The matching steps find each other's work in the recorders named here.
/// </summary>
public abstract class AssetProcedure : BaseProcedure
{
    public string assetName { get; private set; } = "";

    private protected Recorder Assets => Record.GetOrAddRecorder(ProcedureResourceLoad.Group);

    private protected Recorder Templates => Record.GetOrAddRecorder("PrefabSceneAsset");

    private protected Recorder Instances => Record.GetOrAddRecorder("PrefabScene");

    private protected Recorder LoadedScenes => Record.GetOrAddRecorder("SceneLoad");

    /// <summary>The scenes whose load failed and gave its use back, so that the exit program has none to give.</summary>
    private protected Recorder FailedScenes => Record.GetOrAddRecorder("SceneLoadFailed");

    public override void SetInfo(object?[]? param) => assetName = param is [string path, ..] ? path : "";

    /// <summary>Loads the asset, and fails the step if that fails.</summary>
    private protected void Load(Action<object> loaded)
    {
        EngineLog.Info(Name);
        OrvoResource.LoadAsset(assetName, (_, asset, _, _) => loaded(asset), (_, _, _, _) => Fail());
    }

    /// <summary>A record stands for one reference, so a load that finds a record gives its own back.</summary>
    private protected void Keep(Recorder recorder, Variable asset)
    {
        if (recorder.HasData(assetName))
            OrvoResource.UnloadAsset(assetName, assetType: null);
        else
            recorder.SetData(assetName, asset);
    }
}
