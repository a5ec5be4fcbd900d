/*
 * Keeps one shared instance that stores settings records under their runtime type. Init comes
 * first: until then AddData and RemoveData only log an error. A change marks its record with
 * isNeedOnceUpdate, and the next Sync, which renderers reach through FlushRenderSettings, writes
 * the record and clears the mark. Cleanup writes neutral values, drops the records and closes the
 * manager until another Init.
 */
namespace Orvo.Render;

/// <summary>
/// Holds one render settings record of each type, and pushes those that have changed to the shaders before a camera draws.
/// </summary>
public sealed class BrisaRenderSettingsManager
{
    /// <summary>What every level reads as without grade data.</summary>
    private const int DefaultLevel = 2;

    private static BrisaRenderSettingsManager? instance;

    /// <summary>
    /// The key is the record's concrete type, so GetData finds nothing when it is asked for a base
    /// class.
    /// </summary>
    private readonly Dictionary<Type, BrisaBaseRenderSettingsData> dataDict = [];
    private BrisaGlobalRenderSettingsData? m_RenderSettingsData;

    /// <summary>
    /// A reset drops the instance without a clean-up, and the next Get makes a new one that needs
    /// its own Init.
    /// </summary>
    static BrisaRenderSettingsManager() => Runtime.OnReset(() => instance = null);

    private BrisaRenderSettingsManager()
    {
    }

    public event Action? onInited;

    /// <summary>Raised once: a clean-up also forgets its handlers.</summary>
    public event Action? onCleanup;

    public bool isInited { get; private set; }

    public BrisaGradeData? gradeData => m_RenderSettingsData?.gradeData;

    public BrisaShaderCollections? shaderData => m_RenderSettingsData?.shaderCollections;

    public BrisaTextureCollections? textureData => m_RenderSettingsData?.textureCollections;

    // misspelt: tools name it so
    public BrisaVariantsGroupAsset? variantGourpAsset => m_RenderSettingsData?.VariantGroupAsset;

    public BrisaPostProcessQualityCfg? postProcessQualityCfg => m_RenderSettingsData?.postProcessQualityCfg;

    /// <summary>
    /// Without grade data this reads as level 2 and setting it changes nothing, though an undefined
    /// level still throws.
    /// </summary>
    public CharacterGraphicLevel characterGraphicLevel
    {
        get => gradeData?.characterGraphicLevel ?? (CharacterGraphicLevel)DefaultLevel;
        set => GradeToChange(value)?.characterGraphicLevel = value;
    }

    public SceneGraphicLevel sceneGraphicLevel
    {
        get => gradeData?.sceneGraphicLevel ?? (SceneGraphicLevel)DefaultLevel;
        set => GradeToChange(value)?.sceneGraphicLevel = value;
    }

    public FXGraphicLevel fXGraphicLevel
    {
        get => gradeData?.fXGraphicLevel ?? (FXGraphicLevel)DefaultLevel;
        set => GradeToChange(value)?.fXGraphicLevel = value;
    }

    public PostProcessGraphicLevel postProcessGraphicLevel
    {
        get => gradeData?.postProcessGraphicLevel ?? (PostProcessGraphicLevel)DefaultLevel;
        set => GradeToChange(value)?.postProcessGraphicLevel = value;
    }

    /// <summary>
    /// The two LOD levels can only be read here. Code that changes them on the record has to set
    /// isNeedOnceUpdate itself, or the keywords stay as they were.
    /// </summary>
    public CharacterLODLevel characterLODLevel => gradeData?.characterLODLevel ?? (CharacterLODLevel)DefaultLevel;

    public SceneLODLevel sceneLODLevel => gradeData?.sceneLODLevel ?? (SceneLODLevel)DefaultLevel;

    public static BrisaRenderSettingsManager Get() => instance ??= new BrisaRenderSettingsManager();

    /// <summary>
    /// Null data is logged and leaves the manager as it was.
    /// </summary>
    public void Init(BrisaGlobalRenderSettingsData? data)
    {
        if (data is null)
        {
            EngineLog.Error("[ERROR] The GlobalRenderSettingsData is null !!!");
            return;
        }
        (isInited, m_RenderSettingsData) = (true, data);
        // Has to follow the assignment of isInited, which AddData checks. Handlers of onInited
        // then find the grade record stored and can add their own.
        AddData(data.gradeData);
        onInited?.Invoke();
        EngineLog.Info("[INFO] RenderSettingsManager Init !!!");
    }

    /// <summary>Stores a record in place of any other of its type.</summary>
    public void AddData(BrisaBaseRenderSettingsData? record)
    {
        if (!CheckInited() || record is null)
            return;
        dataDict[record.GetType()] = record;
        // The record may have been written and unmarked earlier, so it is marked again to replace
        // the values of its predecessor.
        record.isNeedOnceUpdate = true;
    }

    /// <summary>Removes whichever record of this one's type is stored, even one that replaced it, and leaves neutral values.</summary>
    public void RemoveData(BrisaBaseRenderSettingsData? record)
    {
        if (!CheckInited() || record is null)
            return;
        record.Sync(false);
        dataDict.Remove(record.GetType());
    }

    public T? GetData<T>() where T : BrisaBaseRenderSettingsData => (T?)dataDict.GetValueOrDefault(typeof(T));

    public void Sync(bool force)
    {
        foreach (var record in dataDict.Values)
        {
            // An inactive record is written too, with neutral values, so switching isActive off
            // takes effect only once the record is marked.
            if (force || record.isNeedOnceUpdate || record.isNeedForceUpdate)
                record.Sync(record.isActive);
            // An ordinary call clears the mark (true & false gives false). A forced one keeps it
            // (true & true), so a pending update is still written by the next ordinary call.
            record.isNeedOnceUpdate &= force;
        }
    }

    public void Cleanup()
    {
        // Handlers run while the records are still stored and isInited is true, so they can still
        // call GetData and RemoveData.
        onCleanup?.Invoke();
        onCleanup = null;
        foreach (var record in dataDict.Values)
            record.Sync(false);
        dataDict.Clear();
        isInited = false;
        EngineLog.Info("[INFO] RenderSettingsManager Cleanup !!!");
    }

    /// <summary>The grade data, marked so that its keywords follow in the next frame.</summary>
    private BrisaGradeData? GradeToChange<TLevel>(TLevel level) where TLevel : struct, Enum
    {
        // Checked before the record is marked or changed, because a level without a keyword would
        // leave its whole family switched off.
        if (!Enum.IsDefined(level))
            throw new ArgumentOutOfRangeException(nameof(level), level, "A graphic level runs from 0 to 4.");
        gradeData?.isNeedOnceUpdate = true;
        return gradeData;
    }

    private bool CheckInited()
    {
        if (!isInited)
            EngineLog.Error("[ERROR] The RenderSettingsManager is not inited !!!");
        return isInited;
    }
}
