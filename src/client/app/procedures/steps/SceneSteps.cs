using Orvo.Resources;
using Orvo.Resources.Framework;

namespace Orvo;

/// <summary>Takes one use of an engine scene, and loads it if that is the first.</summary>
public sealed class ProcedureSceneLoadOrrin : AssetProcedure
{
    public bool isActiveScene { get; private set; }

    public override void SetInfo(object?[]? param)
    {
        base.SetInfo(param);
        isActiveScene = param is [_, true, ..];
    }

    protected override void OnBegin()
    {
        EngineLog.Info(Name);
        Scenes.SceneLoaded -= Activate;
        if (isActiveScene)
            Scenes.SceneLoaded += Activate;

        if (!OrvoGameSceneEntry.MarkOrrinSceneUsage(assetName))
            OnLoaded("");
        else if (assetName == "")
            OnFailed();
        else
            OrvoResource.LoadScene(assetName, new LoadSceneCallbacks((name, _, _) => OnLoaded(name), (_, _, _, _) => OnFailed()));
    }

    private void OnLoaded(string sceneAssetName)
    {
        FailedScenes.DeleteData(assetName);
        if (!LoadedScenes.HasData(assetName))
            LoadedScenes.SetData(assetName, new VarString(sceneAssetName));
        Success();
    }

    private void OnFailed()
    {
        Scenes.SceneLoaded -= Activate;
        OrvoGameSceneEntry.MarkOrrinSceneFailed(assetName);
        FailedScenes.SetData(assetName, new VarBool(true));
        Fail();
    }

    private void Activate(Scene scene, SceneLoadMode mode)
    {
        if (!scene.Name.Equals(Path.GetFileNameWithoutExtension(assetName), StringComparison.OrdinalIgnoreCase))
            return;
        Scenes.Active = scene;
        Scenes.SceneLoaded -= Activate;
    }
}

/// <summary>Gives one use of an engine scene back, and unloads it if that was the last.</summary>
public sealed class ProcedureSceneUnLoadOrrin : AssetProcedure
{
    protected override void OnBegin()
    {
        var wasLastUse = FailedScenes.Take<VarBool>(assetName) is null && OrvoGameSceneEntry.UnMarkOrrinSceneUsage(assetName);
        if (wasLastUse)
            EngineLog.Info(Name);
        if (wasLastUse && LoadedScenes.Take<Variable>(assetName) is not null)
            Unload();
        else
            Success();
    }

    private void Unload()
    {
        try
        {
            OrvoResource.UnloadScene(assetName, new UnloadSceneCallbacks((_, _) => Success(), (_, _) => Fail()));
        }
        catch (GavoFrameworkException)
        {
            // The scene was shared while its first user was still loading it, and that load failed.
            Fail();
        }
    }
}
