using OrrinEngine.Animations;
using OrrinEngine.Cameras;
using OrrinEngine.Panorel;
using OrrinEngine.Tweens;
using Orvo.Render;

namespace Orvo;

// Rendering switches, projected-effect presets, interface shaders, particles, skeletons, the camera rig and tweens, for the scripts.
// Members that take an object do nothing when it, or the component that they work on, is missing.
public sealed partial class LuaHelper
{
    /// <summary>Shaders of interface text and pictures, drawn on top of everything or as usual.</summary>
    public static readonly string topTextShaderPath = "Panorel/TextTop", topImgShaderPath = "Panorel/ImageTop";

    public static readonly string normalTextShaderPath = "Panorel/Text", normalImgShaderPath = "Panorel/Image";

    /// <summary>Leaves the sorting order of a skeleton as it is.</summary>
    private const int KeepOrder = -99999;

    private static readonly ShaderId ZOffset = "_ZOffset";

    /// <summary>Pushes every active skinned mesh on or below the object forwards or back in depth.</summary>
    public static void RenderSortOff(SceneObject? obj, float off)
    {
        if (obj is null || obj.IsDestroyed)
            return;
        foreach (var renderer in obj.GetComponentsInChildren<SkinnedMeshRenderer>())
        {
            if (!renderer.IsActiveAndEnabled)
                continue;
            foreach (var material in renderer.OwnMaterials)
                material?.SetFloat(ZOffset, off);
        }
    }

    /// <summary>The wish's glow and glitch on the object's projected effect; closing only switches an existing effect off.</summary>
    public static void SetProjEffWishValue(SceneObject? gameObject, bool isOpen, Vector3 bloomValue)
    {
        if (gameObject is null || gameObject.IsDestroyed)
            return;
        var effect = gameObject.GetComponent<ProjEff>();
        if (effect is null && isOpen)
            effect = gameObject.AddComponent<ProjEff>();
        else if (effect is not null)
            effect.Enabled = isOpen;
        if (!isOpen || effect is null)
            return;
        (effect.intensity, effect.softThreshold, effect.Bloom) = (bloomValue.X, bloomValue.Z, true);
        (effect.iterations, effect.fade, effect.Glitch) = ((int)bloomValue.Y, 1, true);
    }

    /// <summary>The role creation's look on the object's projected effect: a white glow for a skeleton, else a scan-line jitter.</summary>
    public static void SetProjEffCreatRoleValue(SceneObject? gameObject, bool isOssen) // misspelt: scripts name it so
    {
        if (gameObject is null || gameObject.IsDestroyed)
            return;
        var effect = gameObject.GetOrAddComponent<ProjEff>();
        if (isOssen)
        {
            (effect.Bloom, effect.iterations, effect.intensity, effect.intensityOuter) = (true, 5, 1.8f, 1.5f);
            (effect.threshold, effect.softThreshold, effect.color) = (0.8f, 0.5f, new Color(1, 1, 1, 1));
        }
        else
            (effect.Jitter, effect._ScanLineJitter) = (true, new Vector2(0.01f, 0.95f));
        (effect.fade, effect.gammaFix) = (0, true);
    }

    /// <summary>Blurs the object's projected effect, its width going from x to y in z seconds; false switches the blur off at once.</summary>
    public static void SetEffBlurChange(SceneObject? gameObject, bool isOssen, Vector3 values)
    {
        if (gameObject is null || gameObject.IsDestroyed)
            return;
        var effect = gameObject.GetOrAddComponent<ProjEff>();
        if (isOssen)
            FloatTween(values, width => effect.Width = width);
        effect.Blur = isOssen;
    }

    public static Material GetMaterial(Shader shader) => new(shader);

    /// <summary>Draws the object's own mesh material with another shader. Without a shader the material is left as it is.</summary>
    public static void ChangeShader(SceneObject? ossenObj, Shader? shader)
    {
        if (shader is not null && ossenObj?.GetComponent<MeshRenderer>()?.OwnMaterial is { } material)
            material.Shader = shader;
    }

    /// <summary>Shows the interface object out of focus, replacing any filter that it had.</summary>
    public static void SetBlurFilterForPnlComponent(Element? component, float blur) =>
        component?.Filter = new BlurFilter { Size = blur };

    /// <summary>Draws the interface's text and pictures at every depth of the target on top of everything, or as usual again.</summary>
    public static void SetPnlTop(Visual? target, bool isTop) => ChangeChildShader(target, isTop);

    /// <summary>Text and pictures get the shader of their kind; other kinds, and those that have it already, are left alone.</summary>
    public static void ChangeShader(Visual? display, bool isTop)
    {
        var shader = display?.GetType() switch
        {
            { } kind when kind == typeof(TextVisual) => isTop ? topTextShaderPath : normalTextShaderPath,
            { } kind when kind == typeof(ImageVisual) || kind == typeof(FlipbookVisual) => isTop ? topImgShaderPath : normalImgShaderPath,
            _ => null,
        };
        if (shader is not null && display is MeshVisual mesh && mesh.ShaderName != shader)
            mesh.ShaderName = shader;
    }

    /// <summary>Keeps the skeleton's colour and gives it this alpha; an order other than -99999 becomes its sorting order.</summary>
    public static void SetOssenAlphaParam(SceneObject? ossenObj, float alphaValue, int order)
    {
        if (ossenObj?.GetComponent<SkeletonPlayer>() is not { } skeleton)
            return;
        skeleton.Color = skeleton.Color with { A = alphaValue };
        SetOrder(skeleton, order);
    }

    public static void SetOssenParam(SceneObject? ossenObj, Color color, int order)
    {
        if (ossenObj?.GetComponent<SkeletonPlayer>() is not { } skeleton)
            return;
        skeleton.Color = color;
        SetOrder(skeleton, order);
    }

    public static void PlayOssenAnimation(SceneObject? ossenObj, string animationName, bool loop) =>
        ossenObj?.GetComponent<SkeletonPlayer>()?.SetAnimation(0, animationName, loop);

    /// <summary>
    /// Draws the skeleton with a copy of its material that uses another shader, until <see cref="RecoverOssen"/>. The copy stands in
    /// for the material that the skeleton draws with, which therefore stays as it is. Without a shader nothing changes.
    /// </summary>
    public static void ChangeOssenShader(SceneObject? ossenObj, Shader? shader)
    {
        if (shader is null || ossenObj?.GetComponent<SkeletonPlayer>() is not { } skeleton || skeleton.Material is not { } shared)
            return;
        var copy = new Material(shared) { Name = "materialNew" };
        copy.Shader = shader;
        skeleton.MaterialOverrides[shared] = copy;
    }

    public static void RecoverOssen(SceneObject? ossenObj) => ossenObj?.GetComponent<SkeletonPlayer>()?.MaterialOverrides.Clear();

    /// <summary>Fades the skeleton's alpha from x to y in z seconds.</summary>
    public static void SetOssenAlphaChange(SceneObject? gameObject, Vector3 values)
    {
        if (gameObject?.GetComponent<SkeletonPlayer>() is { } skeleton)
            FloatTween(values, alpha => skeleton.Color = new Color(1, 1, 1, alpha));
    }

    /// <summary>Fades the skeleton's grey level from x to y in z seconds.</summary>
    public static void SetOssenColorChange(SceneObject? gameObject, Vector3 values)
    {
        if (gameObject?.GetComponent<SkeletonPlayer>() is { } skeleton)
            FloatTween(values, grey => skeleton.Color = new Color(grey, grey, grey, 1));
    }

    /// <summary>Shakes the active virtual camera with the profile, at this frequency; a value that is no noise profile stops it.</summary>
    public static void ShakeCamera(CameraBrain? cniB, Asset? profile, float fren)
    {
        if (cniB?.ActiveVirtualCamera is not { } camera)
            return;
        var noise = camera.SceneObject.GetOrAddComponent<CameraNoise>();
        (noise.Profile, noise.FrequencyGain) = (profile as NoiseProfile, fren);
    }

    public static void PullCameraForward(CameraBrain? cniB, float fov)
    {
        if (cniB?.ActiveVirtualCamera is { } camera)
            camera.Lens = camera.Lens with { FieldOfView = fov };
    }

    /// <summary>The active virtual camera's field of view, or -1 without one.</summary>
    public static float GetCurCvFov(CameraBrain? cniB) => cniB?.ActiveVirtualCamera?.Lens.FieldOfView ?? -1;

    /// <summary>Takes no picture: scripts still call it.</summary>
    public static void TakePicture(SceneObject? rawImageGameObj, int maxSize, int cameraType)
    {
    }

    /// <summary>Starts the object's next tween that has not run yet.</summary>
    public static void PlayAllTween(SceneObject? go) => go?.GetComponent<TweenAnimation>()?.PlayNext();

    public static void PlayTweenById(SceneObject? go, string id) => go?.GetComponent<TweenAnimation>()?.PlayById(id);

    /// <summary>Plays the default clip of the first active clip player on or below the object.</summary>
    public static void PlayLegacyAnimation(SceneObject? obj)
    {
        if (obj is not null && !obj.IsDestroyed)
            obj.GetComponentInChildren<ClipPlayer>()?.Play();
    }

    /// <summary>Plays the object's animation from one point to another at this speed, or stops it when it plays.</summary>
    public static void AnimationPlayPercent(SceneObject? gao, float percent, float speed, float startStep)
    {
        if (gao?.GetComponent<AnimationPlayPercent>() is not { } player)
            return;
        (player.startStep, player.endStep, player.stepInter) = (startStep, percent, speed);
        player.Play();
    }

    private static void ChangeChildShader(Visual? target, bool isTop)
    {
        ChangeShader(target, isTop);
        if (target is not VisualGroup group)
            return;
        for (var i = 0; i < group.ChildCount; i++)
            ChangeChildShader(group.ChildAt(i), isTop);
    }

    private static void SetOrder(Renderer renderer, int order)
    {
        if (order != KeepOrder)
            renderer.SortingOrder = order;
    }

    /// <summary>Runs a value from x to y in z seconds; nothing keeps the tween, so a second call runs alongside the first.</summary>
    private static void FloatTween(Vector3 values, Action<float> step)
    {
        var value = values.X;
        Tweening.To(() => value, next => step(value = next), values.Y, values.Z);
    }
}
