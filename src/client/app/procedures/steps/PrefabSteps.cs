namespace Orvo;

/// <summary>Loads a template and makes one instance of it, however often the step runs.</summary>
public sealed class ProcedureSceneLoadPrefab : AssetProcedure
{
    protected override void OnBegin() => Load(asset =>
    {
        if (asset is not SceneObject template)
        {
            OrvoResource.UnloadAsset(assetName, assetType: null);
            Fail();
            return;
        }

        Keep(Templates, new VarGameObject(template));
        if (!Instances.HasData(assetName))
            Instances.SetData(assetName, new VarGameObject(template.Instantiate()));
        Success();
    });
}

/// <summary>Destroys the recorded instance and releases its template.</summary>
public sealed class ProcedureSceneUnLoadPrefab : AssetProcedure
{
    protected override void OnBegin()
    {
        EngineLog.Info(Name);
        Instances.Take<VarGameObject>(assetName)?.Value?.Destroy();
        if (Templates.Take<VarGameObject>(assetName)?.Value is { } template)
            OrvoResource.UnloadAsset(template);
        Success();
    }
}
