-- The screen over a hexagon map: the map's name, the chests found there, and the way back to town.
-- The component "Explore" of the UI package "Hud".
local events = require "events"
local locale = require "locale"

local explore = {}

local widget
local stops = {}

local function fit()
    widget.Ties:Place(Panorel.TieKind.Fill, (Panorel.Root.Instance.Width - Orvo.LuaHelper.GetSafetyZone()) / 2, 0)
end

local function show_found(count)
    widget:Child("found").Text = locale.text("explore.found", count)
end

--- Opens the screen; `on_town` runs when the player asks to go back to town. Without `found` the chest counter stays hidden.
function explore.open(title, found, on_town)
    widget = Panorel.Root.Instance:AddChild(Orvo.LuaHelper.CreateObject("Hud", "Explore"))
    widget:Child("place").Text = locale.text(title)
    widget:Child("found").Visible = found ~= nil
    if found then show_found(found) end
    widget:Child("town").Clicked:Add(on_town)
    stops = { events.on("resized", fit), events.on("chests", show_found) }
    fit()
end

--- The screen over a map, as the session opens and closes it: the map's title, and its chests when it has any.
function explore.over(map)
    return {
        open = function(on_town) explore.open(map.title, map.chests and map.chests(), on_town) end,
        close = explore.close,
    }
end

function explore.close()
    for _, stop in ipairs(stops) do stop() end
    stops = {}
    widget:Dispose()
    widget = nil
end

return explore
