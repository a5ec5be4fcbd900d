/*
 * Holds the shader keywords as compile-time strings. Each constant takes its value from nameof on
 * itself, so identifier and keyword cannot drift apart, but renaming a constant also changes the
 * keyword that reaches the shaders. The nested classes spell the same names as the members of the
 * level enums, such as CharacterGraphic for CharacterGraphicLevel, so a change in one has to be
 * made in the other too.
 */
namespace Orvo.Render;

/// <summary>The names of the keywords on which the game's shaders branch.</summary>
public static class BrisaShaderKeyword
{
    /// <summary>
    /// The compiler copies a const into the code that uses it, so assemblies built against an old
    /// name keep it until they are rebuilt.
    /// </summary>
    public const string _FINALCOLOR = nameof(_FINALCOLOR);
    public const string _DIFFUSE_ON = nameof(_DIFFUSE_ON);
    public const string _SPECULAR_ON = nameof(_SPECULAR_ON);
    public const string _INDIFFUSE_ON = nameof(_INDIFFUSE_ON);
    public const string _INSPECULAR_ON = nameof(_INSPECULAR_ON);
    public const string _AO_ON = nameof(_AO_ON);
    public const string _LM_ON = nameof(_LM_ON);
    public const string _SPECULAR_RANGE_ON = nameof(_SPECULAR_RANGE_ON);

    /// <summary>
    /// ToString on a CharacterGraphicLevel member gives the constant of the same name here: the
    /// enum's second member yields "_CHARACTER_GRAPHIC_LOW".
    /// </summary>
    public static class CharacterGraphic
    {
        public const string _CHARACTER_GRAPHIC_MINIMAL = nameof(_CHARACTER_GRAPHIC_MINIMAL);
        public const string _CHARACTER_GRAPHIC_LOW = nameof(_CHARACTER_GRAPHIC_LOW);
        public const string _CHARACTER_GRAPHIC_MEDIUM = nameof(_CHARACTER_GRAPHIC_MEDIUM);
        public const string _CHARACTER_GRAPHIC_HIGH = nameof(_CHARACTER_GRAPHIC_HIGH);
        public const string _CHARACTER_GRAPHIC_SUPREME = nameof(_CHARACTER_GRAPHIC_SUPREME);
    }

    public static class SceneGraphic
    {
        public const string _SCENE_GRAPHIC_MINIMAL = nameof(_SCENE_GRAPHIC_MINIMAL);
        public const string _SCENE_GRAPHIC_LOW = nameof(_SCENE_GRAPHIC_LOW);
        public const string _SCENE_GRAPHIC_MEDIUM = nameof(_SCENE_GRAPHIC_MEDIUM);
        public const string _SCENE_GRAPHIC_HIGH = nameof(_SCENE_GRAPHIC_HIGH);
        public const string _SCENE_GRAPHIC_SUPREME = nameof(_SCENE_GRAPHIC_SUPREME);
    }

    public static class FXGraphic
    {
        public const string _FX_GRAPHIC_MINIMAL = nameof(_FX_GRAPHIC_MINIMAL);
        public const string _FX_GRAPHIC_LOW = nameof(_FX_GRAPHIC_LOW);
        public const string _FX_GRAPHIC_MEDIUM = nameof(_FX_GRAPHIC_MEDIUM);
        public const string _FX_GRAPHIC_HIGH = nameof(_FX_GRAPHIC_HIGH);
        public const string _FX_GRAPHIC_SUPREME = nameof(_FX_GRAPHIC_SUPREME);
    }

    /// <summary>
    /// The keywords begin with _PP_, not with the class's name, so a keyword cannot be built from
    /// the class name.
    /// </summary>
    public static class PostProcessGraphic
    {
        public const string _PP_GRAPHIC_MINIMAL = nameof(_PP_GRAPHIC_MINIMAL);
        public const string _PP_GRAPHIC_LOW = nameof(_PP_GRAPHIC_LOW);
        public const string _PP_GRAPHIC_MEDIUM = nameof(_PP_GRAPHIC_MEDIUM);
        public const string _PP_GRAPHIC_HIGH = nameof(_PP_GRAPHIC_HIGH);
        public const string _PP_GRAPHIC_SUPREME = nameof(_PP_GRAPHIC_SUPREME);
    }

    /// <summary>
    /// Has a _CHARACTER_LODS entry ahead of the numbered ones, which SceneLOD lacks.
    /// </summary>
    public static class CharacterLOD
    {
        public const string _CHARACTER_LODS = nameof(_CHARACTER_LODS);
        public const string _CHARACTER_LOD0 = nameof(_CHARACTER_LOD0);
        public const string _CHARACTER_LOD1 = nameof(_CHARACTER_LOD1);
        public const string _CHARACTER_LOD2 = nameof(_CHARACTER_LOD2);
    }

    public static class SceneLOD
    {
        public const string _SCENE_LOD0 = nameof(_SCENE_LOD0);
        public const string _SCENE_LOD1 = nameof(_SCENE_LOD1);
        public const string _SCENE_LOD2 = nameof(_SCENE_LOD2);
    }
}
