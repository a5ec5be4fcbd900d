-- The dungeon's screen: a joystick that walks the player, the small map, the full map and the way back to town.
-- The components "Main" and "FullMap" of the UI package "Dungeon".
local events = require "events"
local dungeon = require "dungeon"

local screen = {}

local widget, full, stops
local reach = 100 -- how far the knob goes from the pad's middle, in the package's pixels

local function fit(element)
    element.Ties:Place(Panorel.TieKind.Fill, (Panorel.Root.Instance.Width - Orvo.LuaHelper.GetSafetyZone()) / 2, 0)
end

--- The pad's middle is at (150, 150); up on the screen walks away from the camera.
local function steer(pad, knob, pointer)
    local at = pad:GlobalToLocal(pointer.Position)
    local dx, dy = at.X - 150, at.Y - 150
    local length = math.sqrt(dx * dx + dy * dy)
    if length < 8 then return Orvo.LuaHelper.DungeonJoyStickMove(0) end
    local scale = math.min(1, reach / length)
    knob.Position = Engine.Vector2(100 + dx * scale, 100 + dy * scale)
    local degree = math.deg(math.atan(dy, dx))
    -- 0 would mean "stand still": straight right is 360.
    Orvo.LuaHelper.DungeonJoyStickMove(degree == 0 and 360 or degree)
end

local function open_full_map()
    full = Panorel.Root.Instance:AddChild(Orvo.LuaHelper.CreateObject("Dungeon", "FullMap"))
    fit(full)
    dungeon.brain():ShowFullMinimap(full:Child("full_map"), false)
    full:Child("close").Clicked:Add(function()
        dungeon.brain():ShowFullMinimap(full:Child("full_map"), true)
        full:Dispose()
        full = nil
        events.emit("dungeon_full_map", false)
    end)
    events.emit("dungeon_full_map", true)
end

--- Opens the screen; `on_town` runs when the player asks to go back to town.
function screen.open(on_town)
    widget = Panorel.Root.Instance:AddChild(Orvo.LuaHelper.CreateObject("Dungeon", "Main"))
    fit(widget)
    local pad, knob = widget:Child("pad"), widget:Child("knob")
    pad.Pressed:AddWithContext(function(context) steer(pad, knob, context.Pointer) end)
    pad.Moved:AddWithContext(function(context) steer(pad, knob, context.Pointer) end)
    pad.Released:Add(function()
        knob.Position = Engine.Vector2(100, 100)
        Orvo.LuaHelper.DungeonJoyStickMove(0)
    end)
    widget:Child("map").Clicked:Add(open_full_map)
    widget:Child("town").Clicked:Add(on_town)
    dungeon.brain():ShowSmallMinimap(widget:Child("small_map"), false)
    stops = { events.on("resized", function() fit(widget) if full then fit(full) end end) }
end

--- The corridor's screen has only the way back to town: the corridor is walked by dragging anywhere.
function screen.open_corridor(on_town)
    widget = Panorel.Root.Instance:AddChild(Orvo.LuaHelper.CreateObject("Dungeon", "Corridor"))
    fit(widget)
    widget:Child("town").Clicked:Add(on_town)
    stops = { events.on("resized", function() fit(widget) end) }
end

function screen.close_corridor()
    for _, stop in ipairs(stops or {}) do stop() end
    widget:Dispose()
    widget, stops = nil, nil
end

function screen.close()
    for _, stop in ipairs(stops or {}) do stop() end
    local brain = dungeon.brain()
    if full then
        brain:ShowFullMinimap(full:Child("full_map"), true)
        full:Dispose()
        full = nil
    end
    brain:ShowSmallMinimap(widget:Child("small_map"), true)
    widget:Dispose()
    widget, stops = nil, nil
end

return screen
