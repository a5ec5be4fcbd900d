-- The game's main road: from the platform's login to the title screen, into the town, and back.
local View = require "ui.view"
local arena = require "arena"
local arena_screen = require "screens.arena"
local armament = require "armament"
local events = require "events"
local explore = require "screens.explore"
local hud = require "screens.hud"
local net = require "net"
local platform = require "platform"
local player = require "player"
local rogue = require "rogue"
local town = require "town"
local world = require "world"
local worldmap = require "screens.worldmap"

local session = {}

local account, title, notice
local place = "title" -- or "town", "world", "arena", "map", or "on the way" between them
local leave_map -- while on a hexagon map: leaves it, then does what it is given

local function show_title()
    place = "title"
    title = title or View.open("UI/Title/Title")
end

local function leave_town()
    place = "on the way"
    events.emit("close_windows")
    hud.close()
    town.leave(show_title)
end

local function enter_town()
    place = "on the way"
    town.enter(function()
        place = "town"
        -- From the world map there is no title to close.
        if title then title = title:close() end
        hud.open()
        -- The connection may have failed for good while the town was loading.
        if not net.has_session() then leave_town() end
    end)
end

local function leave_world(then_do)
    place = "on the way"
    worldmap.close()
    world.leave(then_do)
end

-- The world map is a scene of its own: the town gives all its things back before the map loads, and the other way round.
local function enter_world()
    place = "on the way"
    events.emit("close_windows")
    hud.close()
    town.leave(function()
        world.enter(function()
            place = "world"
            worldmap.open(function() leave_world(enter_town) end)
        end)
    end)
end

local function leave_arena(then_do)
    place = "on the way"
    arena_screen.close()
    arena.leave(then_do)
end

-- The arena is a scene of its own too, entered from the town and left back to it.
local function enter_arena()
    place = "on the way"
    events.emit("close_windows")
    hud.close()
    town.leave(function()
        arena.enter(function()
            place = "arena"
            arena_screen.open(function() leave_arena(enter_town) end)
        end)
    end)
end

-- A hexagon map is a scene of its own too, with the screen that names it and leads back to town.
local function enter_map(map, screen)
    place = "on the way"
    events.emit("close_windows")
    hud.close()
    town.leave(function()
        map.enter(function(found)
            place = "map"
            leave_map = function(then_do)
                place, leave_map = "on the way", nil
                screen.close()
                map.leave(then_do)
            end
            screen.open(map.title, found, function() leave_map(enter_town) end)
        end, screen.found)
    end)
end

local connection = {}

function connection.on_login(profile)
    player.start(profile)
    if notice.key == "notice.lost" then notice:show("notice.reconnected") end
    events.emit("connection")
    if place == "title" then enter_town() end
end

function connection.on_lost()
    notice:keep("notice.lost")
    events.emit("connection")
end

function connection.on_failed(reason)
    print("The session has ended: " .. reason)
    notice:show("notice.failed")
    events.emit("login_failed")
    if place == "town" then leave_town() end
    if place == "world" then leave_world(show_title) end
    if place == "arena" then leave_arena(show_title) end
    if place == "map" then leave_map(show_title) end
end

function session.start()
    notice = View.open("UI/Notice")
    events.on("world_map", function()
        if place == "town" then enter_world() end
    end)
    events.on("arena", function()
        if place == "town" then enter_arena() end
    end)
    events.on("armament", function()
        if place == "town" then enter_map(armament, explore) end
    end)
    events.on("rogue", function()
        if place == "town" then enter_map(rogue, explore) end
    end)
    events.on("refused", function() notice:show("notice.refused") end)
    events.on("enter", function(server) net.connect(server.host, server.port, account, connection) end)
    events.on("logout", function()
        net.logout()
        notice:show("notice.logged_out")
        if place == "world" then
            leave_world(show_title)
        elseif place == "arena" then
            leave_arena(show_title)
        elseif place == "map" then
            leave_map(show_title)
        else
            leave_town()
        end
    end)
    platform.log_in(function(user)
        account = "Knight " .. user
        show_title()
    end)
end

return session
