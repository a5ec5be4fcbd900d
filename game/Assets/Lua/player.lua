-- What the server says about the player, and what the player asks of it. Every change is told as the event "player".
local events = require "events"
local items = require "items"
local net = require "net"

local player = { profile = nil, stacks = {} }

--- Calls on_reply only for a request that the server has granted.
local function ask(name, message, on_reply)
    net.request(name, message, function(reply)
        if not reply or (reply.error or "") ~= "" then return events.emit("refused") end
        on_reply(reply)
        events.emit("player")
    end)
end

--- After each login, a repeated one too: the reply to a request may have been lost with the connection.
function player.start(profile)
    player.profile = profile
    events.emit("player")
    ask("Bag", {}, function(reply)
        for _, stack in ipairs(reply.items) do stack.item = items[stack.id] end
        table.sort(reply.items, function(a, b) return a.slot > b.slot end) -- the latest first
        player.stacks = reply.items
        events.emit("stacks")
    end)
end

function player.use(stack)
    ask("UseItem", { slot = stack.slot }, function(reply)
        stack.count, player.profile.gold = reply.count, reply.gold
        events.emit("used", stack)
        if stack.count == 0 then events.emit("stacks") end
    end)
end

function player.rename(name)
    ask("Rename", { name = name }, function(reply) player.profile.name = reply.name end)
end

return player
