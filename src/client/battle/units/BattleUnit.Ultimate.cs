using Orvo.Render;
using OrrinEngine.Tweens;

namespace Battle;

public sealed partial class BattleUnit
{
    /// <summary>
    /// Darkens the screen around the character for an ultimate: a black quad in clip space fades in behind it, and the character's
    /// materials draw after the quad. The camera's post effect is off meanwhile.
    /// </summary>
    public void DoUltimateEffect(bool effectOn)
    {
        Init();
        if (effectOn)
            ShowMask();
        else
            HideMask();
    }

    private void ShowMask()
    {
        _mesh ??= MakeMaskQuad();
        if (mask_material is null)
        {
            mask_shader ??= Shader.Find("Hidden/Effect/BlackMask");
            if (mask_shader is null)
                EngineLog.Warning("BattleUnit: there is no shader Hidden/Effect/BlackMask");
            else
                mask_material = new Material(mask_shader);
        }

        if (!maskOBJ.IsAlive())
            maskOBJ = FindOrMakeMask();
        maskOBJ.SetActive(true);
        if (mask_material is { } material)
        {
            material.Queue = MaskQueue;
            material.SetFloat(MaskScale, 0);
            Tweening.Kill(material);
            material.FadeFloat(MaskScale, 0.8f, 0.5f);
        }

        maskOBJ.Transform.Position = Transform.Position;
        var queue = (mask_material?.Queue ?? MaskQueue) + 1;
        foreach (var record in _materialList!)
            record.material.Queue = queue;
        BattleEffectManager.EnableMirelEffect(MainCameraEffect(), false);
    }

    private void HideMask()
    {
        if (maskOBJ.IsAlive())
            maskOBJ.SetActive(false);
        foreach (var record in _materialList!)
            record.material.Queue = record.queue;
        BattleEffectManager.EnableMirelEffect(MainCameraEffect(), true);
    }

    /// <summary>
    /// The mask is one object for every unit, found by name. A unit that finds it fades the material that it draws with, not one of
    /// its own that nothing draws.
    /// </summary>
    private SceneObject FindOrMakeMask()
    {
        if (SceneObject.Find(MaskObjectName) is { } found)
        {
            if (found.GetComponent<MeshRenderer>()?.Material is { } drawn)
                mask_material = drawn;
            return found;
        }

        var mask = new SceneObject(MaskObjectName);
        mask.AddComponent<MeshRenderer>().Mesh = _mesh;
        mask.GetComponent<MeshRenderer>()!.Material = mask_material;
        return mask;
    }

    private MirelEffect? MainCameraEffect() => MainCamera?.SceneObject.GetComponent<MirelEffect>();

    private static Mesh MakeMaskQuad()
    {
        var mesh = new Mesh { Name = "BattleUnitMask" };
        ReadOnlySpan<Vertex> corners =
        [
            new(new Vector3(-1, -1, 0), Color32.White, default), new(new Vector3(1, -1, 0), Color32.White, default),
            new(new Vector3(1, 1, 0), Color32.White, default), new(new Vector3(-1, 1, 0), Color32.White, default),
        ];
        mesh.Set(corners, [3, 1, 0, 3, 2, 1]);
        return mesh;
    }
}
