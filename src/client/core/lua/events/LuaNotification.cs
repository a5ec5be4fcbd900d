/*
 * Names the events that client code sends to the scripts, together with the place where they are
 * delivered. A caller passes one of these strings to Util.CallLuaEvent, which looks up the global
 * table and its dispatcher by the first two constants and hands the event name over as the first
 * argument. The strings are matched by exact text, case included, so a changed value compiles but
 * no longer reaches scripts that expect the old one. The C# identifiers are free to differ from
 * their values, and several do.
 */
namespace Orvo;

/// <summary>The vocabulary of the event bus. Misspelt names stay: scripts listen for them.</summary>
public static class LuaNotification
{
    /// <summary>
    /// These two are the delivery address, not events: CallLuaEvent(gmHotKey) ends as
    /// GameEvent.OnEvent("GM_OPEN", nil, nil, nil, nil).
    /// </summary>
    public const string luaEventTable = "GameEvent";
    public const string luaEventDispatcher = "OnEvent";

    // Input
    public const string gmHotKey = "GM_OPEN";
    public const string sceneObjClick = "SCENE_OBJ_CLICK";
    public const string SOUND_CONFIG = "SOUND_CONFIG";

    // Login, videos and cut scenes
    public const string SHOW_OR_HIDE_LOGIN_UI = "SHOW_OR_HIDE_LOGIN_UI";
    public const string CG_EVENT_ACTION = "CG_EVENT_ACTION";
    public const string LOADING_EVENT = "LOADING_EVENT";
    public const string CREATE_ROLE_ACTION = "CREATE_ROLE_ACTION";
    public const string PLAYER_NAME_ACTION = "PLAYER_NAME_ACTION";
    public const string DRAW_SINGLE_VIDEO_OVER = "DRAW_SINGLE_VIDEO_OVER";
    /// <summary>
    /// Spelt CREAT here but CREATE in CREATE_ROLE_ACTION, so the one cannot be derived from the
    /// other.
    /// </summary>
    public const string CREAT_ROLE_VIDEO_OVER = "CREAT_ROLE_VIDEO_OVER";

    // Battle
    public const string DCSignal = "DCSignal";
    public const string DCHeroSignal = "DCHeroSignal";
    public const string DCCameraSignal = "DCCameraSignal";
    public const string TOWER_TIME_LIEN_END = "TOWER_TIME_LIEN_END";

    // World and exploration maps
    public const string MainCity_Event = "MainCity_Event";
    public const string CAMERA_MOVE_EVENT = "CAMERA_MOVE_EVENT";
    public const string CAMERA_MOVE_BEGIN_EVENT = "CAMERA_MOVE_BEGIN_EVENT";
    public const string CAMERA_MOVE_END_EVENT = "CAMERA_MOVE_END_EVENT";
    public const string BIG_MAP_RES_LOADED = "BIG_MAP_RES_LOADED";
    public const string MAIN_ROLE_ON_MOVING = "MAIN_ROLE_ON_MOVING";
    public const string MAIN_ROLE_MOVE_END = "MAIN_ROLE_MOVE_END";
    public const string MONSTER_NAME_REFRESH = "MONSTER_NAME_REFRESH";
    public const string ARMAMENT_MAP_BUILD_FINISHED = "ARMAMENT_MAP_BUILD_FINISHED";

    // Dungeons
    public const string CHAPTER_TIMELINE_FINISHED = "CHAPTER_TIMELINE_FINISHED";
    public const string SHOW_CHAPTER_LEVEL_NAME = "SHOW_CHAPTER_LEVEL_NAME";
    /// <summary>
    /// The value has no underscore before ENTER, unlike TRIGGER_ENTER below; the Stay and Exit
    /// values follow the same pattern.
    /// </summary>
    public const string dungeonMonsTrrigerEnter = "DUNGEON_MONS_TRRIGERENTER";
    public const string dungeonMonsTrrigerStay = "DUNGEON_MONS_TRRIGERSTAY";
    public const string dungeonMonsTrrigerExit = "DUNGEON_MONS_TRRIGEREXIT";
    public const string TRIGGER_ENTER = "TRIGGER_ENTER";
    public const string TRIGGER_EXIT = "TRIGGER_EXIT";
    public const string screenDragStart = "SCREEN_DRAG_START";

    // Platform SDK
    public const string SDKPA = "SDK_PA";
    public const string SDKLogin = "SDK_LOGIN";
    public const string SDKLogOut = "SDK_LOGOUT";
    public const string SDKServerList = "SDK_SERVER_LIST";
    public const string SDKLastRole = "SDK_LAST_ROLE";
    /// <summary>
    /// The value says ROLE in the singular although the identifier says Roles; scripts see only the
    /// value.
    /// </summary>
    public const string SDKRolesList = "SDK_ROLE_LIST";

    // Reserved for scripts; the client raises none of these
    public const string luaEventNetConnectFail = "CONNECT_FAIL";
    public const string luaEventNetConnectSuccess = "CONNECT_SUCCESS";
    public const string luaEventNetReConnect = "SOCKET_RECONNECT";
    public const string bigMapClick = "BIGMAP_CLICK";
    public const string screenDragUpdate = "SCREEN_DRAG_UPDATE";
    public const string screenDragStop = "SCREEN_DRAG_STOP";
    public const string KEYCODE_ESC = "KEYCODE_ESC";
}
