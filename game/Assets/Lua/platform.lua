-- The platform SDK: its account and its list of servers.
local events = require "events"
local json = require "rapidjson"

local platform = {}

local function once(name, listener)
    local stop
    stop = events.on(name, function(...)
        stop()
        listener(...)
    end)
end

--- Takes the start screen away. Behind it is the SDK's own login screen, which goes once it has done its work.
function platform.log_in(on_login)
    Orvo.LuaHelper.OnLoginFinishAction()
    once("SDK_LOGIN", function(_, user)
        local login_screen = Panorel.Root.Instance:Child("LoginMainOversea")
        if login_screen then login_screen:Dispose() end
        on_login(user)
    end)
end

--- Each server has an id, a name for each language, a state, a host and a port. The list is empty when the SDK has none to give.
function platform.list_servers(on_list)
    once("SDK_SERVER_LIST", function(text) on_list(text and json.decode(text) or {}) end)
    Orvo.LuaHelper.SDKCallMethod("ServerList", "{}")
end

return platform
