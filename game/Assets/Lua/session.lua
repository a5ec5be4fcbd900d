-- The game's main road: from the platform's login to the title screen, into the town, and back.
local View = require "ui.view"
local arena = require "arena"
local arena_screen = require "screens.arena"
local armament = require "armament"
local corridor = require "corridor"
local dungeon = require "dungeon"
local dungeon_screen = require "screens.dungeon"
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

-- The scenes beyond the town, each with its screen. A screen's way back leads to the town.
local places = {
    world = { scene = world, screen = worldmap },
    arena = { scene = arena, screen = arena_screen },
    dungeon = { scene = dungeon, screen = dungeon_screen },
    corridor = { scene = corridor, screen = { open = dungeon_screen.open_corridor, close = dungeon_screen.close_corridor } },
    armament = { scene = armament, screen = explore.over(armament) },
    rogue = { scene = rogue, screen = explore.over(rogue) },
}

local account, title, notice
local place = "title" -- or "town", one of the places, or "on the way" between them

local function show_title()
    place = "title"
    title = title or View.open("UI/Title/Title")
end

local function leave_town(then_do)
    place = "on the way"
    events.emit("close_windows")
    hud.close()
    town.leave(then_do or show_title)
end

local function enter_town()
    local from_title = place == "title"
    place = "on the way"
    town.enter(function()
        place = "town"
        notice:loaded()
        -- From another place there is no title to close.
        if title then title = title:close() end
        hud.open()
        -- The connection may have failed for good while the town was loading.
        if not net.has_session() then leave_town() end
    end, from_title)
end

local function leave_place(then_do)
    local left = places[place]
    place = "on the way"
    left.screen.close()
    left.scene.leave(then_do)
end

-- Each place is a scene of its own: the scene that is left gives all its things back before the next one loads. On a slow machine
-- that takes seconds, and the notice says meanwhile that the next place is loading. A place whose map could not be loaded tells
-- its fault on entering: the notice says so, and the player goes back to the town.
local function go_to(name)
    local function arrive()
        local there = places[name]
        there.scene.enter(function(fault)
            if fault then
                notice:show("notice.place_failed")
                return there.scene.leave(enter_town)
            end
            place = name
            notice:loaded()
            there.screen.open(function()
                notice:loading()
                leave_place(enter_town)
            end)
        end)
    end
    notice:loading()
    if place == "town" then leave_town(arrive) else leave_place(arrive) end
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
    if places[place] then leave_place(show_title) end
end

function session.start()
    notice = View.open("UI/Notice")
    events.on("go", function(name)
        if place == "town" then go_to(name) end
    end)
    events.on("picked", function(picked)
        if place == "town" and picked and picked.Name == "DungeonDoor" then go_to("dungeon") end
    end)
    events.on("dungeon_arrived", function(point)
        if place == "dungeon" and point == 3 then go_to("corridor") end
    end)
    events.on("refused", function() notice:show("notice.refused") end)
    events.on("enter", function(server) net.connect(server.host, server.port, account, connection) end)
    events.on("logout", function()
        net.logout()
        notice:show("notice.logged_out")
        if places[place] then leave_place(show_title) else leave_town() end
    end)
    platform.log_in(function(user)
        account = "Knight " .. user
        show_title()
    end)
end

return session
