namespace Orvo.Sdk;

public static class SDKConstants
{
    /// <summary>The result code of a call that succeeded.</summary>
    public const int SUCCESS = 1;
}

public static class ErrorCode
{
    public const int INIT_FAILED = -2;
    public const int LOGIN_FAILED = -3;
    public const int LOGOUT_FAILED = -4;
    public const int HAS_FASTLOGIN_FAILED = -5;
    public const int GET_LOGOUT_TYPE_FAILED = -6;
    public const int PAY_FAILED = -7;
    public const int NOT_INIT = -100;
}

public enum HubraSDKThirdPlatformType
{
    Guest = 1,
    Ostra,
    Google,
    Facebook,
    Twitter,
    Apple,
    GameCenter,
    auto,
}

public enum HubraSDKEventOp
{
    None,
    Add,
    Remove,
}

/// <summary>The SDK's configuration module.</summary>
public static class HubraSDKConfig
{
    public const string MODULE_NAME = "config";
    public const string FUNC_GET_VALUE = "getValue";
    public const string KEY = "key";
    public const string KEY_QD_GAME_ID = "qd_game_id";
    public const string KEY_EXTEND = "extend";
    public const string KEY_EXT2 = "extend2";
    public const string KEY_EXT3 = "extend3";
    public const string KEY_EXT4 = "extend4";
}

/// <summary>The publisher's own configuration module.</summary>
public static class HubraSDKForQD
{
    public const string MODULE_NAME = "quendal";
    public const string FUNC_GET_VALUE = "getValue";
    public const string KEY = "key";
    public const string KEY_OPID = "opid";
    public const string KEY_OPGAMEID = "opgameid";
}

/// <summary>The SDK's advert module.</summary>
public static class HubraSDKAdVert
{
    public const string MODULE_NAME = "advert";
    public const string FUNC_TRACK = "track";
    public const string KEY_EVENT_ID = "event_id";
}

/// <summary>The SDK's statistics module.</summary>
public static class HubraSDKStats
{
    public const string MODULE_NAME = "stats";
    public const string FUNC_REPORT = "report";
    public const string FUNC_GET_DEVICE_INFO = "getDeviceInfo";
    public const string KEY_EVENT_ID = "event_id";
    public const string KEY_EVENT_LABEL = "event_label";
    public const string KEY_DESC = "desc";
    public const string KEY_STACK = "stack";
    public const string KEY_EXTRA = "extra";
}

/// <summary>The SDK's device and app queries. "JAIBREAK" is spelt as callers know it.</summary>
public static class HubraSDKTools
{
    public const string MODULE_NAME = "tools";
    public const string FUNC_GET_IPINFO = "getClientIPInfo";
    public const string FUNC_GET_LANGUAGE = "getLanguage";
    public const string FUNC_GET_COUNTRY = "getCountry";
    public const string FUNC_COPY_TOCLIPBOARD = "copyToClipboard";
    public const string FUNC_ALERT = "alert";
    public const string FUNC_GET_PACKAGE_NAME = "getPackageName";
    public const string FUNC_GET_VERSION_NAME = "getVersionName";
    public const string FUNC_SET_SCREEN_LIGHT = "setScreenLight";
    public const string FUNC_SAVE_DATA = "saveData";
    public const string FUNC_GET_DATA = "getData";
    public const string FUNC_GET_DEVICE_ID = "getDeviceId";
    public const string FUNC_GET_COLLECTION_DATA = "getCollectionData";
    public const string FUNC_GET_SHORT_VERSION = "getShortVersion";
    public const string FUNC_GET_BUILD_VERSION = "getBuildVersion";
    public const string FUNC_JAIBREAK = "isJailBreak";
    public const string FUNC_GET_INFO_PLIST_VALUE = "getInfoPlistValue";
    public const string FUNC_GET_META_DATA = "getMetaData";
    public const string FUNC_GET_VERSION_CODE = "getVersionCode";
    public const string FUNC_GET_APP_NAME = "getAppName";
    public const string KEY = "key";
    public const string KEY_VALUE = "value";
    public const string KEY_TOOLS_TITLE = "tools_title";
    public const string KEY_TOOLS_CONTENT = "tools_content";
    public const string KEY_TOOLS_BUTTON = "tools_button";
}

/// <summary>The SDK's platform module: accounts, roles and payment. "CUSOMER" is spelt as callers know it.</summary>
public static class HubraSDKFuncName
{
    public const string MODULE_NAME = "platform";
    public const string FUNC_SHOW_LOGO = "showLogo";
    public const string FUNC_INIT = "init";
    public const string FUNC_LOGIN = "login";
    public const string FUNC_LOGOUT = "logout";
    public const string FUNC_PAY = "pay";
    public const string FUNC_EXIT = "exit";
    public const string FUNC_OTHER_FUNCTION = "otherFunction";
    public const string FUNC_HAS_FORUM = "hasForum";
    public const string FUNC_OPEN_FORUM = "openForum";
    public const string FUNC_HAS_USER_CENTER = "hasUserCenter";
    public const string FUNC_OPEN_USER_CENTER = "openUserCenter";
    public const string FUNC_HAS_CUSOMER_SERVICE = "hasCustomerService";
    public const string FUNC_OPEN_CUSOMER_SERVICE = "openCustomerService";
    public const string FUNC_HAS_FLOAT_WINDOW = "hasFloatWindow";
    public const string FUNC_OPEN_FLOAT_WINDOW = "openFloatWindow";
    public const string FUNC_CLOSE_FLOAT_WINDOW = "closeFloatWindow";
    public const string FUNC_ENTER_GAME = "enterGame";
    public const string FUNC_CREATE_ROLE = "createRole";
    public const string FUNC_LEVEL_UP = "levelUp";
    public const string FUNC_OPEN_LOGIN_PAGE = "openLoginPage";
    public const string FUNC_OPEN_HOME_PAGE = "openHomePage";
    public const string FUNC_HAS_GUEST = "hasGuest";
    public const string FUNC_GUEST_UPGRADE = "guestUpgrade";
    public const string FUNC_HAS_LOGOUT = "hasLogout";
    public const string FUNC_PAY_ORDER_ID = "payOrderId";
    public const string FUNC_HAS_PLATFORM_PAY = "hasPlatformPay";
    public const string FUNC_REPORT = "report";
    public const string FUNC_ACCOUNT_INFO = "accountInfoJson";
    public const string FUNC_SHOW_ACCOUNT_LINK = "showAccountLinkJson";
    public const string FUNC_QUERY_BIND_Email = "queryBindEmail";
    public const string FUNC_SHOW_BIND_Email = "showBindEmail";
    public const string FUNC_GET_SIM_TYPE = "getSIMType";
    public const string FUNC_OPERATOR_PAY_FILTER = "operatorPayFilter";
    public const string FUNC_PAY_EGAME = "egamePay";
    public const string FUNC_PAY_UNICOM = "unicomPay";
    public const string FUNC_PAY_MOBILE = "mobilePay";
    public const string FUNC_PAY_MOBILE_MM = "mobilemmPay";
    public const string FUNC_PLAYING_PAUSE = "playingPause";
    public const string FUNC_EXIT_GAME = "exitGame";
    public const string KEY_SHOW_LOGO = "showLogo";
    public const string KEY_OTHER_NAME = "otherFuncName";
    public const string KEY_OTHER_PARAMS = "otherFuncParams";
    public const string KEY_CHANGE_PAY = "changepay";
    public const string KEY_PRICE = "price";
    public const string KEY_PRODUCT_ID = "productId";
    public const string KEY_PRODUCT_NAME = "productName";
    public const string KEY_PRODUCT_DESC = "productDesc";
    public const string KEY_POINT_RATE = "pointRate";
    public const string KEY_POINT_NAME = "pointName";
    public const string KEY_ORDER_TITLE = "orderTitle";
    public const string KEY_PAY_EXTRA = "payExtra";
    public const string KEY_ROLE_ID = "role_id";
    public const string KEY_ROLE_NAME = "role_name";
    public const string KEY_ROLE_LEVEL = "level";
    public const string KEY_SERVER_ID = "server_id";
    public const string KEY_SERVER_NAME = "server_name";
    public const string KEY_ROLE_CREATE_TIME = "roleCreateTime";
    public const string KEY_VIP_GRADE = "vip_grade";
    public const string KEY_OP_SID = "opSid";
    public const string KEY_EVENT_ID = "event_id";
    public const string KEY_DESC = "desc";
}
