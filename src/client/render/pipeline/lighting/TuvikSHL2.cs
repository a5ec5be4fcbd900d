namespace Orvo.Render;

/// <summary>Samples the light probes around a renderer, and hands the result to it as shader constants. Subclasses say when.</summary>
public class TuvikSHL2 : Component
{
    private static readonly ShaderId DaoStrength = "_DAOStrength";
    private static readonly ShaderId[] CoefficientIds = ["_SHAr", "_SHAg", "_SHAb", "_SHBr", "_SHBg", "_SHBb", "_SHC"];

    /// <summary>Keeps the light as it was last sampled.</summary>
    public bool isLock;

    /// <summary>From the centre of the renderer's bounds to where the probes are sampled.</summary>
    public Vector3 offset;

    public ExtractConfig config = new();
    public EncodeMode encodeMode = EncodeMode.Simple;

    /// <summary>Carried for the game's assets; the sampling does not depend on it.</summary>
    public bool needIBL;

    /// <summary>Whether undersides are darkened, by <see cref="daoParam"/>.</summary>
    public bool useDAO;

    public float daoParam = 1;

    /// <summary>The renderer that is sampled; the first one on or under the object, unless one is set.</summary>
    public Renderer? shRenderer;

    private readonly EncodeExtractLightInfo mLightInfo = new();
    private readonly TuvikSHL2ScaledData _scaledData = new();
    private readonly TuvikSHL2Data _data = new();
    private readonly HashSet<Renderer> written = [];
    private ExtractLightInfo extracted = new();

    public ExtractLightInfo lightInfo => extracted;

    /// <summary>Samples and writes now. It does nothing, and says so, while locked or without a renderer.</summary>
    public bool Refresh()
    {
        if (isLock || !BakeExtractLightInfo())
            return false;
        PassSHToRenderers();
        return true;
    }

    /// <summary>Samples the probes, extracts lights from them and encodes those.</summary>
    public bool BakeExtractLightInfo()
    {
        if (!shRenderer.IsAlive())
            shRenderer = GetComponentInChildren<Renderer>();
        if (shRenderer is null)
            return false;

        _scaledData.Wrap(LightProbeGrid.Sample(shRenderer.Bounds.Center + offset));
        _scaledData.WrapToTuvikData(_data);
        TuvikSH_CosConvolveProjector.Reconstruct(_data);
        LightExtractor.ExtractLight(_data, config, ref extracted);
        mLightInfo.Encode(extracted, encodeMode);
        return true;
    }

    public virtual void PassSHToRenderers() => WriteTo(shRenderer);

    protected override void OnDestroy()
    {
        foreach (var renderer in written.Where(renderer => renderer.IsAlive()))
            Restore(renderer.Properties);
    }

    /// <summary>Takes this component's values out of a block, and leaves those of others.</summary>
    protected virtual void Restore(PropertyBlock block)
    {
        mLightInfo.RemoveFrom(block);
        block.Remove(DaoStrength);
        foreach (var id in CoefficientIds)
            block.Remove(id);
    }

    /// <summary>A renderer's block, which will be restored when this component goes.</summary>
    protected PropertyBlock BlockOf(Renderer renderer)
    {
        written.Add(renderer);
        return renderer.Properties;
    }

    protected void WriteTo(Renderer? renderer)
    {
        if (!renderer.IsAlive())
            return;
        var block = BlockOf(renderer);
        mLightInfo.WriteToMaterialBlock(block);
        if (useDAO)
            block.SetFloat(DaoStrength, daoParam);
        if (BrisaRenderSettingsManager.Get().characterGraphicLevel != CharacterGraphicLevel._CHARACTER_GRAPHIC_SUPREME)
            return;

        var packed = TuvikSHL2EncodeData.Encode(_scaledData);
        ReadOnlySpan<Vector4> vectors = [packed.SHAr, packed.SHAg, packed.SHAb, packed.SHBr, packed.SHBg, packed.SHBb, packed.SHC];
        for (var i = 0; i < vectors.Length; i++)
            block.SetVector(CoefficientIds[i], vectors[i]);
    }
}

/// <summary>For moving objects: samples again whenever the object has moved or its renderer has changed.</summary>
public sealed class TuvikSHL2Dynamic : TuvikSHL2
{
    private (Renderer? Renderer, Vector3 Position)? last;

    protected override void OnUpdate()
    {
        if (last != (shRenderer, Transform.Position) && Refresh())
            last = (shRenderer, Transform.Position);
    }
}

/// <summary>For objects that are loaded and then stay: samples once.</summary>
public sealed class TuvikSHL2DynamicLoading : TuvikSHL2
{
    protected override void OnStart() => Refresh();
}
