-- The world map's screen: the city where the traveller stands, a button that walks on to the next city, and the way back to town.
-- The component "Map" of the UI package "Hud".
local events = require "events"
local world = require "world"

local worldmap = {}

local widget
local stops = {}

local function show_place()
    widget:Child("place").Text = world.names[world.city()]
end

local function fit()
    widget.Ties:Place(Panorel.TieKind.Fill, (Panorel.Root.Instance.Width - Orvo.LuaHelper.GetSafetyZone()) / 2, 0)
end

--- Opens the screen; `on_town` runs when the player asks to go back to town.
function worldmap.open(on_town)
    widget = Panorel.Root.Instance:AddChild(Orvo.LuaHelper.CreateObject("Hud", "Map"))
    local travel, town = widget:Child("travel"), widget:Child("town")
    -- The map takes touch away for the walk and gives it back at the city; the buttons wait as well.
    local function walk(go)
        travel.Enabled, town.Enabled = false, false
        local walking = go(show_place, function() travel.Enabled, town.Enabled = true, true end)
        if not walking then travel.Enabled, town.Enabled = true, true end
    end
    travel.Clicked:Add(function() walk(world.travel) end)
    town.Clicked:Add(on_town)
    stops = {
        events.on("resized", fit),
        -- A tap on a city walks there.
        events.on("SCENE_OBJ_CLICK", function(picked)
            local city = world.tapped_city(picked)
            if city and travel.Enabled then
                walk(function(arrived, settled) return world.walk_to(city, arrived, settled) end)
            end
        end),
    }
    fit()
    show_place()
end

function worldmap.close()
    for _, stop in ipairs(stops) do stop() end
    stops = {}
    widget:Dispose()
    widget = nil
end

return worldmap
