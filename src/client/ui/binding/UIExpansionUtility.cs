/*
 * Turns the names and type values held in stored records into live binders, gears and key frames,
 * and measures the root canvas. The binder table is built on first use and serves both GetLinker
 * and the template compiler, which checks written names against it. Gears and key frames need no
 * table, as a switch on the record's type picks the class. A runtime reset drops the static state,
 * and the next use builds it again.
 */
using System.Reflection;

namespace Orvo.UI;

/// <summary>The binder registry, the factories of gears and key frames, and the size of the root canvas.</summary>
internal static class UIExpansionUtility
{
    /// <summary>
    /// Flags stand in a record's index array as these numbers themselves, not as an index into a
    /// pool.
    /// </summary>
    public const ushort TrueValue = 1;
    public const ushort FalseValue = 0;

    private static OrderedDictionary<string, Type>? m_RegisterBinderDic;
    /// <summary>
    /// A copy of the table's keys in their order, dropped at each registration so that the next
    /// read rebuilds it.
    /// </summary>
    private static List<string>? _registerBinderKeyList;
    private static RectTransform? m_RootCanvas;

    static UIExpansionUtility() => Runtime.OnReset(() => (m_RegisterBinderDic, _registerBinderKeyList, m_RootCanvas) = (null, null, null));

    /// <summary>The binder types by the name that links store. Stored names resolve through this table only.</summary>
    public static IReadOnlyDictionary<string, Type> RegisterBinderDic => Registry;

    public static IReadOnlyList<string> RegisterBinderKeyList => _registerBinderKeyList ??= [.. Registry.Keys];

    private static OrderedDictionary<string, Type> Registry
    {
        get
        {
            if (m_RegisterBinderDic is null)
            {
                // The field is set before UIBinder.Register runs, because a RegisterBinder call
                // made from there comes back through this getter and would otherwise start
                // building again without end.
                m_RegisterBinderDic = new() { ["GameObject"] = typeof(GameObjectBinder), ["UIExpansion"] = typeof(UIExpansionBinder) };
                UIBinder.Register();
            }

            return m_RegisterBinderDic;
        }
    }

    /// <summary>Registers a binder type under its name without "Binder". A known name keeps its place and takes the new type.</summary>
    public static void RegisterBinder(Type binderType)
    {
        // GameObjectBinder becomes "GameObject". The namespace plays no part, so of two types with
        // the same short name the later one wins.
        Registry[binderType.Name.Replace("Binder", "", StringComparison.Ordinal)] = binderType;
        _registerBinderKeyList = null;
    }

    /// <summary>
    /// Needs a public constructor that takes exactly (UIExpansion, LinkerConfig). The result is
    /// null when the name is unknown or that constructor is missing. An exception from the
    /// constructor reaches the caller unwrapped.
    /// </summary>
    public static BinderBase? GetLinker(UIExpansion owner, LinkerConfig config) =>
        GetLinkerType(owner, config)?.GetConstructor([typeof(UIExpansion), typeof(LinkerConfig)])
            ?.Invoke(BindingFlags.DoNotWrapExceptions, null, [owner, config], null) as BinderBase;

    public static Type? GetLinkerType(UIExpansion owner, LinkerConfig config)
    {
        // An empty name is caught before the lookup, since a dictionary throws on a null key. Both
        // failures are logged and give null.
        var name = config.BinderType(owner);
        Type? binderType = null;
        if (string.IsNullOrEmpty(name))
            EngineLog.Error("GetLinker dont has bunderName:" + name);
        else if (!Registry.TryGetValue(name, out binderType))
            EngineLog.Error("RegisterBinder Failue Dont has this binderName: " + name);
        return binderType;
    }

    /// <summary>
    /// Gives null for a type without an arm, GearTypeState.Transition among them, so callers must
    /// expect it.
    /// </summary>
    public static GearBase? GetGear(Controller parent, GearConfig config) => config.gearType switch
    {
        GearTypeState.Controller => new ControllerGear(parent, config),
        GearTypeState.Active => new ActiveGear(parent, config),
        GearTypeState.Position => new PositionGear(parent, config),
        GearTypeState.SizeDelta => new SizeDeltaGear(parent, config),
        GearTypeState.Rotation => new RotationGear(parent, config),
        GearTypeState.Scale => new ScaleGear(parent, config),
        GearTypeState.TextStr => new TextStrGear(parent, config),
        GearTypeState.TextColor => new TextColorGear(parent, config),
        GearTypeState.ImageSprite => new ImageSpriteGear(parent, config),
        GearTypeState.ImageColor => new ImageColorGear(parent, config),
        GearTypeState.RawImageColor => new RawImageColorGear(parent, config),
        GearTypeState.ImageMaterial => new ImageMaterialGear(parent, config),
        GearTypeState.OverallAlpha => new OverallAlphaGear(parent, config),
        GearTypeState.TextFontStyle => new TextFontStyleGear(parent, config),
        GearTypeState.TextColorStyle => new TextColorStyleGear(parent, config),
        GearTypeState.PercentPosition => new PercentPositionGear(parent, config),
        _ => null,
    };

    public static KeyFrameBase? GetKeyFrame(Transition parent, KeyFrameConfig config) => config.lineType switch
    {
        LineTypeState.Event => new EventKeyFrame(parent, config),
        LineTypeState.Active => new ActiveKeyFrame(parent, config),
        LineTypeState.Position => new PositionKeyFrame(parent, config),
        LineTypeState.Rotation => new RotationKeyFrame(parent, config),
        LineTypeState.Scale => new ScaleKeyFrame(parent, config),
        LineTypeState.SizeDelta => new SizeDeltaKeyFrame(parent, config),
        LineTypeState.TextColor => new TextColorKeyFrame(parent, config),
        LineTypeState.ImageSprite => new ImageSpriteKeyFrame(parent, config),
        LineTypeState.ImageColor => new ImageColorKeyFrame(parent, config),
        _ => null,
    };

    /// <summary>The size of "UIRoot/RootCanvas" in canvas units, or the design size when there is none.</summary>
    public static void GetCanvasSize(out float width, out float height)
    {
        // A canvas that is no longer alive is looked up again. A failed lookup leaves null in the
        // field, so the next call searches and warns once more.
        if (!m_RootCanvas.IsAlive())
            m_RootCanvas = SceneObject.Find("UIRoot")?.Transform.Find("RootCanvas") as RectTransform;
        if (m_RootCanvas is null)
            EngineLog.Warning("UI Root Cancas Not find!");
        (width, height) = (m_RootCanvas?.Rect.Width ?? 1920, m_RootCanvas?.Rect.Height ?? 1080);
    }
}
