/*
 * Opens cameras, renderers, meshes, materials and textures to scripts; LunexGenConfig hands
 * LuaSurface no type that is missing from all its lists.
 */
namespace Orvo;

public static partial class LunexGenConfig
{
    private static Type[] GraphicsTypes =>
    [
        typeof(Camera), typeof(CameraClear), typeof(Renderer), typeof(MeshRenderer), typeof(SpriteRenderer), typeof(Mesh),
        typeof(Material), typeof(PropertyBlock), typeof(Shader), typeof(Texture), typeof(Texture2D), typeof(RenderTexture),
        typeof(TextureFormat), typeof(TextureFilter), typeof(TextureWrap), typeof(PixelRect), typeof(Sprite), typeof(SpriteAtlas),
    ];
}
