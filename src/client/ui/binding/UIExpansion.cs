using System.Text.Json;

namespace Orvo.UI;

/// <summary>
/// The component through which scripts drive a screen: it sits on a template's root and builds the binding map, the controllers
/// and the transitions from its stored data, once. Stored data that is changed or cleared afterwards rebuilds nothing.
/// </summary>
public sealed partial class UIExpansion : Component, IHasWrittenForm
{
    private bool _initialising;

    /// <summary>A flag kept for scripts.</summary>
    [Stored] public bool IsPureMode { get; set; }

    /// <summary>Objects that scripts fetch by position.</summary>
    [Stored] public EngineObject?[]? BindedObjects { get; set; }

    // The pools that the records of links, gears and key frames index.
    [Stored] public SceneObject?[]? StoredGameObjects { get; set; }
    [Stored] public Sprite?[]? StoredSprites { get; set; }
    [Stored] public Material?[]? StoredMaterials { get; set; }
    [Stored] public QdTextStyle?[]? StoredTextFontStyles { get; set; }
    [Stored] public QdTextColorStyle?[]? StoredTextColorStyles { get; set; }
    [Stored] public float[]? StoredFloats { get; set; }
    [Stored] public int[]? StoredInts { get; set; }
    [Stored] public string?[]? StoredStrings { get; set; }
    [Stored] public Curve?[]? StoredAnimationCurves { get; set; }

    [Stored] public ControllerConfig[]? ControllerConfigs { get; set; }
    [Stored] public TransitionConfig[]? TransitionConfigs { get; set; }
    [Stored] public BindingConfig? BindingConfig { get; set; }

    /// <summary>The path of the Lua class that binds this object.</summary>
    [Stored] public string? LuaBindPath { get; set; }

    public bool Ready { get; private set; }

    protected override bool IsUsedBeforeCreation => Ready;

    /// <summary>Runs at creation, or earlier when an object that has never been active is first used.</summary>
    public void Init()
    {
        // A controller gear initialises the component that it aims at, which may be this one or may aim back.
        if (Ready || _initialising)
            return;
        _initialising = true;
        try
        {
            InitAnimation();
            InitControllers();
            InitTransitions();
            if (BindingConfig is not null)
                _bindingInfo = new Binding(this, BindingConfig);
            Ready = true;
        }
        finally
        {
            _initialising = false;
        }
    }

    public SceneObject? GetStoredGameObject(ushort index) => StoredGameObjects?.ElementAtOrDefault(index);

    public EngineObject? GetBindObject(int index) => BindedObjects?.ElementAtOrDefault(index);

    /// <summary>Drops the records and most pools. What has been built from them keeps working.</summary>
    public void ClearStoredDatas()
    {
        (StoredGameObjects, StoredSprites, StoredAnimationCurves) = (null, null, null);
        (StoredFloats, StoredInts, StoredStrings) = (null, null, null);
        (ControllerConfigs, TransitionConfigs, BindingConfig) = (null, null, null);
    }

    JsonElement IHasWrittenForm.ToStoredForm(JsonElement written) => BindingCompiler.Compile(written);

    protected override void OnCreate() => Init();

    protected override void OnStart()
    {
        foreach (var transition in _transitions ?? [])
            transition.CheckAutoPlay();
    }

    protected override void OnDestroy()
    {
        _bindingInfo?.Dispose();
        CancelAnimationEvent();
        foreach (var transition in _transitions ?? [])
            transition.OnOwnerDestroyed();
    }
}
