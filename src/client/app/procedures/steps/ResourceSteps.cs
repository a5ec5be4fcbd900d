/*
 * Holds the steps that load assets, release them and trigger memory clean-up. The load step leaves
 * a record under its path in the shared recorder, and the unload steps release only what they find
 * there. Loading ends when its callback comes; the others succeed before OnBegin returns.
 */
namespace Orvo;

/// <summary>Loads an asset and records it.</summary>
public sealed class ProcedureResourceLoad : AssetProcedure
{
    internal const string Group = "ResourceLoad";

    protected override void OnBegin() => Load(asset =>
    {
        // Recorded before Success, so that a step started by it already finds the asset.
        Keep(Assets, new VarOrrinObject(asset as EngineObject));
        Success();
    });
}

/// <summary>Releases a recorded asset.</summary>
public sealed class ProcedureResourceUnLoad : AssetProcedure
{
    protected override void OnBegin()
    {
        EngineLog.Info(Name);
        // Take removes the record first, so a repeated unload finds nothing, releases nothing and
        // still succeeds.
        if (Assets.Take<VarOrrinObject>(assetName)?.Value is { } asset)
            OrvoResource.UnloadAsset(asset);
        Success();
    }
}

/// <summary>Releases every recorded asset.</summary>
public sealed class ProcedureResourceUnloadAll : BaseProcedure
{
    protected override void OnBegin()
    {
        EngineLog.Info(Name);
        var assets = Record.GetOrAddRecorder(ProcedureResourceLoad.Group);
        // The names are a copied array, which lets the loop delete records as it goes.
        foreach (var name in assets.GetAllDataName())
        {
            if (assets.GetData<VarOrrinObject>(name)?.Value is not { } asset)
                continue;
            OrvoResource.UnloadAsset(asset);
            assets.DeleteData(name);
        }

        Success();
    }
}

public sealed class ProcedureGC : BaseProcedure
{
    protected override void OnBegin()
    {
        EngineLog.Info(Name);
        GC.Collect();
        Success();
    }
}

/// <summary>Starts the sweep of unused assets, and does not wait for it.</summary>
public sealed class ProcedureUnloadUnusedAssets : BaseProcedure
{
    protected override void OnBegin()
    {
        EngineLog.Info(Name);
        OrvoResource.Resource.ForceUnloadUnusedAssets(performGCCollect: false);
        Success();
    }
}
