using OrrinEngine.Animations;
using OrrinEngine.Tweens;
using OrrinEngine.Timelines;

namespace Battle;

/// <summary>Darkens the screen behind the skill's characters and effects, which are drawn just after the mask.</summary>
public sealed class BlackMaskTrack : MixedTrack<BlackMaskMixerBehaviour>;

public sealed class BlackMaskMixerBehaviour : TimelineBehaviour;

public sealed class BlackMaskClip : ClipAsset
{
    public float alphaScale = 0.8f;
    public float alphaTime;
    public Color backGroudColor = Color.Black; // misspelt: stored skills name it so

    protected override TimelineBehaviour CreateBehaviour(TimelineGraph graph, SceneObject owner) => new BlackMaskBehaviour
    {
        m_Characters = SkillTrackScene.SkillCharacters(owner),
        m_Particles = SkillTrackScene.SkillEffectObjects(owner),
        alphaScale = alphaScale,
        alphaTime = alphaTime,
        backGroundColor = backGroudColor,
    };

    protected override bool RenewBehaviour(TimelineBehaviour behaviour, TimelineGraph graph, SceneObject owner)
    {
        if (behaviour is not BlackMaskBehaviour mask)
            return false;
        mask.Renew(owner, alphaScale, alphaTime, backGroudColor);
        return true;
    }
}

public sealed class BlackMaskBehaviour : TimelineBehaviour
{
    public const string MaskName = "SCREEN_MASK";
    public const string MaskShaderName = "Hidden/Effect/BlackMask";
    public const int MaskQueue = 3100;

    private static readonly ShaderId ColorId = "_Color";
    private static readonly ShaderId ScaleId = "_Scale";

    private static Mesh? maskMesh;

    public List<SceneObject> m_Characters = [];
    public List<SceneObject> m_Particles = [];
    public float alphaScale;
    public float alphaTime;
    public Color backGroundColor;
    public List<MaterialMapping>? _materialList;
    public SceneObject? maskOBJ;
    public Mesh? _mesh;
    public Material? mask_material;
    public MeshRenderer? meshRenderer;
    public Shader? mask_shader;
    public Transform? root;

    static BlackMaskBehaviour() => Runtime.OnReset(() => maskMesh = null);

    // Whether this clip lifted the recorded materials, so that a pause without a start gives nothing back.
    private bool lifted;

    // Whether the materials of this run's characters and effects were recorded; the list is kept across runs.
    private bool gathered;
    private readonly List<Material> found = [];
    private readonly List<ParticleEmitter> emitters = [];

    /// <summary>Readies a kept behaviour for another run of its clip, as a new one would start it.</summary>
    internal void Renew(SceneObject owner, float alphaScale, float alphaTime, Color backGroundColor)
    {
        // A run that ended without its pause still holds its lifts: they go back before the new run records its originals.
        ReleaseLifted();
        SkillTrackScene.SkillCharacters(owner, m_Characters);
        SkillTrackScene.SkillEffectObjects(owner, m_Particles);
        (this.alphaScale, this.alphaTime, this.backGroundColor) = (alphaScale, alphaTime, backGroundColor);
        (maskOBJ, meshRenderer, gathered) = (null, null, false);
        _materialList?.Clear();
    }

    public override void OnPlay(GraphNode node, FrameInfo info)
    {
        if (!root.IsAlive())
            root = SceneObject.Find("ROOT")?.Transform;
        // Without the scene's root there is nowhere to hang the mask.
        if (root is null)
            return;
        if (_materialList is null || !gathered)
            GatherMaterials();
        ShowMask();
    }

    public override void OnPause(GraphNode node, FrameInfo info)
    {
        if (maskOBJ.IsAlive() && alphaTime > 0 && meshRenderer?.Material is { } material)
            Fade(material, 0);
        ReleaseLifted();
    }

    private void ReleaseLifted()
    {
        if (!lifted)
            return;
        lifted = false;
        if (_materialList is null)
            return;
        foreach (var mapping in _materialList)
            MaterialQueueLift.Release(mapping.material);
    }

    /// <summary>
    /// The clip-space quad: it covers the screen wherever the object stands. Every mask shows the same one, since a mask object
    /// outlives the behaviour that made it and nothing would be left to free a mesh of its own.
    /// </summary>
    public static Mesh MaskMesh => maskMesh.IsAlive() ? maskMesh : maskMesh = MakeMaskMesh();

    private static Mesh MakeMaskMesh()
    {
        var mesh = new Mesh { Name = "ScreenMask" };
        mesh.Set(
            [
                new Vertex(new Vector3(-1, -1, 0), Color32.White, new Vector2(0, 0)), new Vertex(new Vector3(1, -1, 0), Color32.White, new Vector2(1, 0)),
                new Vertex(new Vector3(1, 1, 0), Color32.White, new Vector2(1, 1)), new Vertex(new Vector3(-1, 1, 0), Color32.White, new Vector2(0, 1)),
            ],
            [3, 1, 0, 3, 2, 1]);
        mesh.KeepBounds(new Bounds(Vector3.Zero, new Vector3(1e7f)));
        return mesh;
    }

    private void GatherMaterials()
    {
        _materialList ??= [];
        _materialList.Clear();
        gathered = true;
        GatherMaterials(m_Characters);
        GatherMaterials(m_Particles);
    }

    private void GatherMaterials(List<SceneObject> owners)
    {
        foreach (var owner in owners)
        {
            if (!owner.IsAlive())
                continue;
            foreach (var child in owner.Transform.Children)
            {
                found.Clear();
                if (child.SceneObject.GetComponent<SkinnedMeshRenderer>() is { } skinned)
                {
                    SkillTrackScene.SharedMaterials(skinned, found);
                }
                else
                {
                    emitters.Clear();
                    child.SceneObject.GetComponentsInChildren(emitters);
                    foreach (var particles in emitters)
                        SkillTrackScene.SharedMaterials(particles, found);
                }

                foreach (var material in found)
                    _materialList!.Add(new MaterialMapping(material, material.Shader, MaterialQueueLift.OriginalQueue(material)));
            }
        }

        emitters.Clear();
        found.Clear();
    }

    private void ShowMask()
    {
        // Only a shown mask counts: one that was switched off is made again.
        var existing = root!.Find(MaskName) is { SceneObject.ActiveInHierarchy: true } child ? child.SceneObject : null;
        if (existing?.GetComponent<MeshRenderer>() is { } renderer)
        {
            (maskOBJ, meshRenderer) = (existing, renderer);
        }
        else
        {
            // Made only for a mask of its own: the casts after the first find the mask the first left.
            _mesh ??= MaskMesh;
            mask_material ??= new Material(mask_shader ?? Shader.Require(MaskShaderName));
            maskOBJ = new SceneObject(MaskName);
            maskOBJ.Transform.SetParent(root, keepWorldPlacement: false);
            meshRenderer = maskOBJ.AddComponent<MeshRenderer>();
            (meshRenderer.Mesh, meshRenderer.Material, meshRenderer.CastShadows) = (_mesh, mask_material, false);
        }

        // The renderer's own material from here on: a mask another effect made keeps the material it has.
        var material = meshRenderer.Material ??= mask_material ??= new Material(mask_shader ?? Shader.Require(MaskShaderName));
        material.Queue = MaskQueue;
        material.SetColor(ColorId, backGroundColor);
        if (alphaTime > 0)
        {
            material.SetFloat(ScaleId, 0);
            maskOBJ.SetActive(true);
            Fade(material, alphaScale);
        }

        maskOBJ.Transform.Position = Vector3.Zero;
        if (!lifted)
        {
            foreach (var mapping in _materialList!)
                MaterialQueueLift.Lift(mapping.material, material.Queue + 1);
            lifted = true;
        }
    }

    private void Fade(Material material, float to)
    {
        Tweening.Kill(material);
        material.FadeFloat(ScaleId, to, alphaTime);
    }
}
