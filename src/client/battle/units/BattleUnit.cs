using OrrinEngine.Tweens;
using OrrinEngine.Animations;

namespace Battle;

/// <summary>
/// The view side of a battle character, on the root of its model: it recolours, dissolves, fades and mirrors the character, darkens
/// the screen around it for an ultimate, sets its animator's speed, and passes skill events and animation events on to Lua.
/// </summary>
/// <remarks>
/// The colour effects work on the materials of the skinned renderers that are direct children of the unit, recorded once while they
/// are in their normal state, so that every After operation can put back what its Before changed.
/// </remarks>
public sealed partial class BattleUnit : Component, ISkillEventReceiver
{
    internal const string MaskObjectName = "SCREEN_MASK";
    private const int MaskQueue = 3100;

    private static readonly ShaderId LineColor = "_Line_Color";
    private static readonly ShaderId EdgeWidth = "_width";
    private static readonly ShaderId FlashRange = "_FlashRange";
    private static readonly ShaderId Cutoff = "_Cutoff";
    private static readonly ShaderId DissolveMask = "_Mask";
    private static readonly ShaderId Alpha = "_ALPHA";
    private static readonly ShaderId MaskScale = "_Scale";

    // The log line of each event name, made once: a skill's events are few, and every hit of every cast logs one. Names past the
    // first few hundred, which only a script that invents them would send, get a line of their own each time.
    private const int KeptEventLines = 256;
    private static readonly Dictionary<string, string> EventLines = [];

    static BattleUnit() => Runtime.OnReset(EventLines.Clear);

    /// <summary>Read and written by Lua alone.</summary>
    public bool m_skillEditMode;

    /// <summary>Stands in for the provider's position anchor wherever a label path names this character's position as a target.</summary>
    public SceneObject? m_replaceTargetPosition;

    /// <summary>Hit effects resolve to nothing in the timelines that play on this character as a target.</summary>
    public bool m_hideHitEffect;

    private EventCall? callback;
    private Animator? _animator;
    private SkinnedMeshRenderer[]? skinnedMeshRenders;
    private List<MaterialMapping>? _materialList;

    /// <summary>Kept for Lua, which sets it; nothing here reads it.</summary>
    public Shader? dissoveShader; // misspelt: scripts name it so

    private Camera? KmainCamera;
    private Camera? KUiCamera;
    private SceneObject? maskOBJ;
    private Mesh? _mesh;
    private Material? mask_material;
    private Shader? mask_shader;

    /// <summary>Lua's skill event callback: an event name and its parameters, which may be none.</summary>
    public delegate void EventCall(string eventName, List<string>? paramList);

    /// <summary>Lua's animator callback, which hears animation events and the ends of a few clips.</summary>
    public event Action<string>? onAnimatorAction;

    /// <summary>The camera of the object named "Main Camera", found once.</summary>
    public Camera? MainCamera => KmainCamera.IsAlive() ? KmainCamera : KmainCamera = SceneObject.Find("Main Camera")?.GetComponent<Camera>();

    /// <summary>The camera of the object named "UICamera", found once.</summary>
    public Camera? UiCamera => KUiCamera.IsAlive() ? KUiCamera : KUiCamera = SceneObject.Find("UICamera")?.GetComponent<Camera>();

    /// <summary>What the colour effects change, one record for each material of the direct children's skinned renderers.</summary>
    public IReadOnlyList<MaterialMapping> Materials => _materialList ?? [];

    private Animator? Animator => _animator.IsAlive() ? _animator : _animator = GetComponent<Animator>();

    public void Init()
    {
        if (_materialList is null)
            GetMaterials();
    }

    /// <summary>Records the materials afresh, as they are now.</summary>
    public void GetMaterials()
    {
        var list = new List<MaterialMapping>();
        _materialList = list;
        foreach (var child in Transform.Children)
        {
            if (child.SceneObject.GetComponent<SkinnedMeshRenderer>() is not { } renderer)
                continue;
            foreach (var material in renderer.OwnMaterials)
            {
                if (material is null)
                    continue;
                list.Add(new MaterialMapping(
                    material, material.Shader, material.Queue,
                    material.HasProperty(LineColor) ? material.GetColor(LineColor) : default,
                    material.HasProperty(EdgeWidth) ? material.GetFloat(EdgeWidth) : 0));
            }
        }
    }

    public void FlipScaleX(bool flip)
    {
        var scale = Transform.LocalScale;
        scale.X = flip ? -Math.Abs(scale.X) : Math.Abs(scale.X);
        Transform.LocalScale = scale;
    }

    public void PlayDissolveAnimation(float duration)
    {
        Init();
        BeforeDissolveAnimator();
        OnDissolveAnimatorEvent(duration);
    }

    public void BeforeDissolveAnimator()
    {
        if (_materialList is not { } list)
            return;
        var shader = EffectShader("Zuvo/Effect/Dissolve");
        var mask = BuiltInResources.Load<Texture>("DissolveMask");
        foreach (var record in list)
        {
            if (shader is not null)
                record.material.Shader = shader;
            record.material.SetTexture(DissolveMask, mask);
        }
    }

    public void OnDissolveAnimatorEvent(float duration)
    {
        foreach (var record in _materialList ?? [])
            record.material.FadeFloat(Cutoff, 1, duration);
    }

    public void AfterDissolveAnimator()
    {
        Init();
        foreach (var record in _materialList!)
        {
            Tweening.Kill(record.material);
            record.material.SetFloat(Cutoff, 0);
            record.material.Shader = record.shader;
        }
    }

    public void BeforeBeHitEffectAnimator(Color color, float edgeWidth)
    {
        Init();
        var shader = EffectShader("Zuvo/Effect/Flash");
        foreach (var record in _materialList!)
        {
            if (shader is not null)
                record.material.Shader = shader;
            record.material.SetColor(LineColor, color);
            record.material.SetFloat(EdgeWidth, edgeWidth);
            record.material.Queue = record.queue;
        }
    }

    public void OnBeHitEffectAnimatorEvent(float scale)
    {
        foreach (var record in _materialList ?? [])
            record.material.SetFloat(FlashRange, scale);
    }

    public void AfterHitEffectAnimator()
    {
        Init();
        foreach (var record in _materialList!)
        {
            record.material.Shader = record.shader;
            record.material.SetColor(LineColor, record.lineColor);
            record.material.SetFloat(EdgeWidth, record.edgewidth);
        }
    }

    /// <summary>Fades every character material under the unit, at any depth, in or out.</summary>
    public void HideUnit(bool isShow, float fadeTime)
    {
        skinnedMeshRenders ??= [.. SceneObject.GetComponentsInChildren<SkinnedMeshRenderer>()];
        foreach (var renderer in skinnedMeshRenders)
        {
            if (renderer.IsDestroyed)
                continue;
            foreach (var material in SharedMaterials(renderer))
                material.FadeFloat(Alpha, isShow ? 1 : 0, fadeTime);
        }
    }

    public void ChangeAnimatorSpeed(float speed)
    {
        if (Animator is { } animator)
            animator.Speed = speed;
    }

    public void AddAnimatorAction(Action<string>? action) => onAnimatorAction = action;

    public void ClearAnimatorAction() => onAnimatorAction = null;

    /// <summary>An animation event of the character's clips.</summary>
    public void OnAnimatorEvent(string eventName) => onAnimatorAction?.Invoke(eventName);

    /// <summary>The end of one of the clips whose end the battle waits for.</summary>
    public void OnAnimationFinish(string eventName)
    {
        if (onAnimatorAction is not { } listeners)
            return;
        var finish = eventName switch
        {
            "Dead01" => "DeadFinish",
            "HitDown01" => "HitDownFinish",
            "Victor01" => "VictoryFinish",
            "Enter01" => "EnterFinish",
            _ => null,
        };
        if (finish is not null)
            listeners(finish);
    }

    public void SetCallBack(EventCall? call) => callback = call;

    public void OnGetEvent(string eventName, List<string>? paramList)
    {
        EngineLog.Info(EventLine(eventName));
        callback?.Invoke(eventName, paramList);
    }

    /// <summary>Lets the character go: its listeners, its callback and its records. The screen mask stays for the next ultimate.</summary>
    public void Dispose()
    {
        onAnimatorAction = null;
        callback = null;
        _animator = null;
        _materialList = null;
        dissoveShader = null;
    }

    private static string EventLine(string? eventName)
    {
        // Scripts may send no name at all.
        if (eventName is null)
            return "OnGetEvent:  ";
        if (!EventLines.TryGetValue(eventName, out var line))
        {
            line = "OnGetEvent:  " + eventName;
            if (EventLines.Count < KeptEventLines)
                EventLines[eventName] = line;
        }

        return line;
    }

    private static Shader? EffectShader(string name)
    {
        var shader = Shader.Find(name);
        if (shader is null)
            EngineLog.Warning("BattleUnit: there is no shader " + name);
        return shader;
    }

    private static IEnumerable<Material> SharedMaterials(Renderer renderer)
    {
        if (renderer.Materials.Count == 0)
        {
            if (renderer.Material is { } single)
                yield return single;
            yield break;
        }

        foreach (var material in renderer.Materials)
        {
            if (material is not null)
                yield return material;
        }
    }

    /// <summary>A material as it was recorded, before any effect changed it.</summary>
    public readonly record struct MaterialMapping(Material material, Shader shader, int queue, Color lineColor, float edgewidth);
}
