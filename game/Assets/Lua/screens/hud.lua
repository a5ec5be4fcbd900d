-- The town's HUD: the component "Main" of the UI package "Hud".
local View = require "ui.view"
local events = require "events"
local net = require "net"
local options = require "options"
local player = require "player"
local town = require "town"

local hud = {}

local widget, clock, shown_second, covered
-- What the open window has put behind itself, to take away when it closes.
local hide_backdrop
local stops = {}

local function grouped(number)
    return (tostring(number):reverse():gsub("(%d%d%d)", "%1,"):reverse():gsub("^,", ""))
end

local function refresh()
    local profile = player.profile
    widget:Child("name").Text = profile.name
    widget:Child("level").Text = tostring(profile.level)
    widget:Child("experience").Value = profile.experience
    widget:Child("gold").Text = grouped(profile.gold)
    widget:Child("gems").Text = grouped(profile.gems)
    widget:Controller("connection").SelectedPage = net.is_online() and "online" or "lost"
    clock.Visible = options.is_on("clock")
end

local function tick()
    local second = math.floor(Orvo.LuaHelper.GetServerTimestamp() / 1000)
    if second == shown_second then return end
    shown_second = second
    Orvo.LuaHelper.ShowClock(clock, second)
end

local function fit()
    widget.Ties:Place(Panorel.TieKind.Fill, (Panorel.Root.Instance.Width - Orvo.LuaHelper.GetSafetyZone()) / 2, 0)
end

-- Tells whether the row of buttons shows, so that news can rise over it.
local function cover(is_covered)
    covered, widget.Visible = is_covered, not is_covered
    events.emit("hud", not is_covered)
end

-- The settings open over the live town, blurred; the bag over a blurred capture of it, which stays still behind the window.
local backdrops = {
    settings = {
        show = function() Orvo.LuaHelper.SetBlur(true, 1.5) end,
        hide = function() Orvo.LuaHelper.SetBlur(false, 1.5) end,
    },
    bag = {
        show = function()
            local still = Panorel.Root.Instance:InsertChild(0, Panorel.Loader())
            Orvo.LuaHelper.GetCaptureAndBlur(still)
            return still
        end,
        hide = function(still)
            Orvo.LuaHelper.ClearCapture()
            still:Dispose()
        end,
    },
}

local function opens(button, title, body)
    widget:Child(button).Clicked:Add(function()
        cover(true)
        local backdrop = backdrops[button]
        local shown = backdrop.show()
        hide_backdrop = function() backdrop.hide(shown) end
        -- The window waits for one frame, in which the town is captured and blurred without it.
        local stop
        stop = events.on("frame", function()
            stop()
            town.with_windows(function()
                View.open("UI/Window", {
                    title = title,
                    body = body,
                    on_dismissed = function()
                        hide_backdrop()
                        hide_backdrop = nil
                        cover(false)
                    end,
                })
            end)
        end)
    end)
end

--- A component takes its texts when it is made, so another language needs another one.
local function build()
    if widget then widget:Dispose() end
    widget = Panorel.Root.Instance:AddChild(Orvo.LuaHelper.CreateObject("Hud", "Main"))
    clock, shown_second = widget:Child("clock"), nil
    opens("bag", "bag.title", "UI/Bag/Bag")
    opens("settings", "settings.title", "UI/Settings/Settings")
    -- Each of these buttons leads to the place of its name.
    for _, place in ipairs { "world", "arena", "armament", "rogue" } do
        widget:Child(place).Clicked:Add(function() events.emit("go", place) end)
    end
    cover(covered)
    fit()
    refresh()
    tick()
end

function hud.open()
    build()
    stops = {
        events.on("language", build), events.on("resized", fit), events.on("frame", tick),
        events.on("player", refresh), events.on("connection", refresh), events.on("clock_option", refresh),
        events.on("cutscene", cover),
    }
end

function hud.close()
    if hide_backdrop then hide_backdrop() end
    hide_backdrop = nil
    for _, stop in ipairs(stops) do stop() end
    widget:Dispose()
    widget, clock, covered = nil, nil, false
    events.emit("hud", false)
end

return hud
