/*
 * Resolves a built-in path to a shared shader, mesh or plain texture, and returns it only if it
 * suits the type the caller asked for.
 */
namespace OrrinEngine;

/// <summary>The assets that content reaches under "@Engine/": shapes, plain textures, and shaders under "Shaders/".</summary>
internal static class EngineAssets
{
    public const string Folder = "Engine/";

    private const string ShaderFolder = Folder + "Shaders/";

    public static Asset? Find(string path, Type type)
    {
        // Callers must pass a path that begins with Folder, since the prefix is cut by length,
        // unchecked. "Engine/Cube" gives "cube" and so Mesh.Cube; a name that is no shape goes to
        // Texture2D.Plain.
        Asset? asset = path.StartsWith(ShaderFolder, StringComparison.OrdinalIgnoreCase)
            ? Shader.Find(path[ShaderFolder.Length..])
            : path[Folder.Length..].ToLowerInvariant() switch
            {
                "quad" => Mesh.Quad,
                "plane" => Mesh.Plane,
                "cube" => Mesh.Cube,
                "sphere" => Mesh.Sphere,
                "cylinder" => Mesh.Cylinder,
                "cone" => Mesh.Cone,
                var name => Texture2D.Plain(name),
            };
        return type.IsInstanceOfType(asset) ? asset : null;
    }
}
