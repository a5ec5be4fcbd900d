-- The game's side of the main channel: key agreement, login, and requests by message name.
-- The channel pings and reconnects by itself; this module logs in again on every new connection.
local pb = require "pb"

local net = {}

-- The numbers of MessageId in Proto/game.proto. "Bag" stands for game.BagRequest and game.BagReply.
local ids = { KeyAgreement = 1, Login = 2, Bag = 3, UseItem = 4, Rename = 5 }

local channel
local session -- { account, listener, state, reason }, from connect until logout or failure
local waiting = {} -- by message id, oldest first: the server answers in order

local function notify(listener, event, ...)
    if listener[event] then listener[event](...) end
end

local function send(name, message, encrypted, on_reply)
    local id = ids[name] or error("unknown message " .. tostring(name), 3)
    channel:SendBytes(id, pb.encode("game." .. name .. "Request", message or {}), encrypted)
    waiting[id] = waiting[id] or {}
    table.insert(waiting[id], { reply_type = "game." .. name .. "Reply", on_reply = on_reply })
end

local function fail_waiting(reason)
    local failed = waiting
    waiting = {}
    for _, requests in pairs(failed) do
        for _, request in ipairs(requests) do request.on_reply(nil, reason) end
    end
end

local function give_up(reason)
    session.reason = reason
    channel:ShutDown(false, false)
end

local function on_login(player)
    if not player then return end
    if (player.error or "") ~= "" then return give_up(player.error) end
    Orvo.LuaHelper.UpdateServerTimeStamp(player.server_time)
    session.state = "online"
    notify(session.listener, "on_login", player)
end

local function on_key(reply)
    if not reply then return end
    Orvo.LuaHelper.SetEncryptAESKey(reply.public_key)
    send("Login", { account = session.account }, false, on_login)
end

local function on_connected()
    if not session then return end
    session.state = "logging in"
    send("KeyAgreement", { public_key = Orvo.LuaHelper.GetDiffieHellmanKey() }, false, on_key)
end

local function on_packet(_, packet)
    local request = waiting[packet.Id] and table.remove(waiting[packet.Id], 1)
    if request then request.on_reply(pb.decode(request.reply_type, packet.rawData)) end
end

local function on_lost()
    if not session or session.state == "connecting" then return end
    local listener = session.listener
    session.state = "connecting"
    fail_waiting("The connection was lost.")
    notify(listener, "on_lost")
end

local function on_error(_, kind)
    if not session then return end
    -- The channel reconnects after a failure of the socket, but not after one of the protocol.
    if kind >= Orvo.NetworkErrorCode.SerializeError then return give_up("The server cannot be understood.") end
    on_lost()
end

local function on_shut_down(_, by_user)
    local ended = session
    session = nil
    fail_waiting("The connection was closed.")
    if ended and not by_user then notify(ended.listener, "on_failed", ended.reason or "The server cannot be reached.") end
end

--- Call once, with the bytes of Assets/Proto/game.bytes.
function net.init(descriptor_set)
    pb.load(descriptor_set)
    channel = assert(Orvo.OrvoNetwork.GetChannel("MainChannel"), "the scene has no MainChannel")
    channel.OnNetworkChannelConnected:Add(on_connected)
    channel.OnNetworkChannelReceivePacket:Add(on_packet)
    channel.OnNetworkChannelClosed:Add(on_lost)
    channel.OnNetworkChannelError:Add(on_error)
    channel.OnNetworkChannelShutDown:Add(on_shut_down)
end

--- Connects and logs in. The listener's functions are all optional:
--- on_login(player) after each login, on_lost() when reconnecting begins, on_failed(reason) when the session has ended for good.
function net.connect(host, port, account, listener)
    net.logout()
    channel.IP, channel.Port = host, port
    session = { account = account, listener = listener or {}, state = "connecting" }
    if not pcall(channel.StartUp, channel, nil) then give_up("The server's name cannot be resolved.") end
end

--- True from connect until logout or failure, also while reconnecting.
function net.has_session()
    return session ~= nil
end

function net.is_online()
    return session ~= nil and session.state == "online"
end

--- Sends an encrypted request. on_reply is called once: with the reply, or with nil and the reason why there will be none.
function net.request(name, message, on_reply)
    if not net.is_online() then return on_reply(nil, "Not logged in.") end
    send(name, message, true, on_reply)
end

--- Closes the socket as a bad network would, to show the reconnection.
function net.drop()
    channel:TestCloseSocket()
end

function net.logout()
    if channel.IsStartUp then channel:ShutDown(true, false) end
end

return net
