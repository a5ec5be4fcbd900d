using System.Globalization;

namespace Orvo.Render;

/// <summary>
/// Applies a scene's render parameters when the scene starts: the shadow distance, the light-map keyword, the light of the characters'
/// own shadows, and an inverse view-projection matrix whose sixteen numbers, row by row, make up an object's name.
/// </summary>
public sealed class AutoParameter : Component
{
    private const int MatrixSize = 16;
    private const int LastUvSet = Mesh.UvSetCount - 1;

    private static readonly ShaderId LightmapOn = "LIGHTMAP_ON", SelfShadowLightPosition = "_SelfShadowLightPosition";
    private static readonly ShaderId EmissionBright = "_EmissionBright", VpInverse = "_vpInverse";

    public float shadowDistance;

    /// <summary>Not read.</summary>
    public bool globalCharacterNormalFix = true;

    public Vector3 globalCharacterSelfShadowLightPosition;

    /// <summary>When set, its position is the light's instead.</summary>
    public SceneObject? globalCharacterSelfShadowLight;

    public float LightFixDistance;

    /// <summary>An object whose name holds a matrix, "m11_m12_…_m44".</summary>
    public SceneObject? matrixDungeonBaker;

    public void GoSetting()
    {
        if (PipelineAsset.Active is not { } asset)
        {
            EngineLog.Error("AutoParameter: there is no active render pipeline asset.");
            return;
        }
        asset.ShadowDistance = shadowDistance;
        if (!Shader.Globals.HasKeyword(LightmapOn))
            Shader.Globals.SetKeyword(LightmapOn, true);
        var light = globalCharacterSelfShadowLight.IsAlive()
            ? globalCharacterSelfShadowLight.Transform.Position
            : globalCharacterSelfShadowLightPosition;
        Shader.Globals.SetVector(SelfShadowLightPosition, new Vector4(light, LightFixDistance));
    }

    /// <summary>
    /// The matrix in <see cref="matrixDungeonBaker"/>'s name, its sixteen numbers row by row; identity without the object. A piece
    /// that is no number, and every entry past the name's last piece, is 0; a name of more than sixteen pieces is no matrix.
    /// </summary>
    public Matrix4x4? MatrixDecode()
    {
        if (!matrixDungeonBaker.IsAlive())
            return Matrix4x4.Identity;
        var pieces = matrixDungeonBaker.Name.Split('_');
        if (pieces.Length > MatrixSize)
            return null;
        Span<float> values = stackalloc float[MatrixSize];
        for (var i = 0; i < pieces.Length; i++)
            values[i] = float.TryParse(pieces[i], NumberStyles.Float, CultureInfo.InvariantCulture, out var value) ? value : 0;
        // All four rows come from the zero-filled values: the rows that a short name does not reach are zero, not identity.
        var matrix = default(Matrix4x4);
        for (var row = 0; row < 4; row++)
        {
            for (var column = 0; column < 4; column++)
                matrix[row, column] = values[row * 4 + column];
        }
        return matrix;
    }

    /// <summary>
    /// Writes into every vertex's tangent the normal averaged over the vertices at its position, so that an outline pushed out along
    /// it does not break at hard edges, and zeroes the eighth texture-coordinate set. Each later normal is added to the running value
    /// and renormalised, so later ones weigh more.
    /// </summary>
    public static void WirteAverageNormalToTangent(Mesh mesh)
    {
        var averaged = new Dictionary<Vector3, Vector3>();
        foreach (var vertex in mesh.Vertices)
        {
            averaged[vertex.Position] = averaged.TryGetValue(vertex.Position, out var stored)
                ? Vector3.Normalize(stored + vertex.Normal)
                : vertex.Normal;
        }
        var vertices = mesh.Vertices.ToArray();
        for (var i = 0; i < vertices.Length; i++)
            vertices[i].Tangent = new Vector4(averaged[vertices[i].Position], 0);
        mesh.SetVertices(0, vertices);
        mesh.SetUvs(LastUvSet, new Vector4[vertices.Length]);
    }

    /// <summary>Logs the normals of every skinned mesh in the scene, under its mesh's name.</summary>
    public static void WirteAverageNormalToTangentToos()
    {
        foreach (var renderer in SceneObject.FindComponents<SkinnedMeshRenderer>())
        {
            if (renderer.Mesh is { } mesh)
                EngineLog.Info(mesh.Name + " " + string.Join(", ", mesh.Vertices.ToArray().Select(vertex => vertex.Normal)));
        }
    }

    protected override void OnStart()
    {
        GoSetting();
        Shader.Globals.SetFloat(EmissionBright, 0);
        if (matrixDungeonBaker.IsAlive() && MatrixDecode() is { } inverse)
            Shader.Globals.SetMatrix(VpInverse, inverse);
    }
}
