/*
 * Lists the graphic and detail levels as enums whose member names double as keyword strings.
 * Values count up from 0 in declared order, so inserting or moving a member renumbers those after
 * it.
 */
namespace Orvo.Render;

// Each member's name is the global shader keyword that is on at that level.

public enum CharacterGraphicLevel
{
    _CHARACTER_GRAPHIC_MINIMAL,
    _CHARACTER_GRAPHIC_LOW,
    _CHARACTER_GRAPHIC_MEDIUM,
    _CHARACTER_GRAPHIC_HIGH,
    _CHARACTER_GRAPHIC_SUPREME,
}

public enum SceneGraphicLevel
{
    _SCENE_GRAPHIC_MINIMAL,
    _SCENE_GRAPHIC_LOW,
    _SCENE_GRAPHIC_MEDIUM,
    _SCENE_GRAPHIC_HIGH,
    _SCENE_GRAPHIC_SUPREME,
}

public enum FXGraphicLevel
{
    _FX_GRAPHIC_MINIMAL,
    _FX_GRAPHIC_LOW,
    _FX_GRAPHIC_MEDIUM,
    _FX_GRAPHIC_HIGH,
    _FX_GRAPHIC_SUPREME,
}

public enum PostProcessGraphicLevel
{
    _PP_GRAPHIC_MINIMAL,
    _PP_GRAPHIC_LOW,
    _PP_GRAPHIC_MEDIUM,
    _PP_GRAPHIC_HIGH,
    _PP_GRAPHIC_SUPREME,
}

/// <summary>
/// _CHARACTER_LODS takes 0, so _CHARACTER_LOD0 is 1, whereas _SCENE_LOD0 is 0.
/// </summary>
public enum CharacterLODLevel
{
    _CHARACTER_LODS,
    _CHARACTER_LOD0,
    _CHARACTER_LOD1,
    _CHARACTER_LOD2,
}

public enum SceneLODLevel
{
    _SCENE_LOD0,
    _SCENE_LOD1,
    _SCENE_LOD2,
}
