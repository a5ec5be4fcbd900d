-- The town's HUD: the component "Main" of the UI package "Hud".
local View = require "ui.view"
local events = require "events"
local net = require "net"
local options = require "options"
local player = require "player"

local hud = {}

local widget, clock, shown_second, covered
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
    shown_second, clock.Text = second, os.date("!%H:%M:%S", second)
end

local function fit()
    widget.Ties:Place(Panorel.TieKind.Fill, (Panorel.Root.Instance.Width - Orvo.LuaHelper.GetSafetyZone()) / 2, 0)
end

local function cover(is_covered)
    covered, widget.Visible = is_covered, not is_covered
end

local function opens(button, title, body)
    widget:Child(button).Clicked:Add(function()
        cover(true)
        View.open("UI/Window", { title = title, body = body, on_dismissed = function() cover(false) end })
    end)
end

--- A component takes its texts when it is made, so another language needs another one.
local function build()
    if widget then widget:Dispose() end
    widget = Panorel.Root.Instance:AddChild(Orvo.LuaHelper.CreateObject("Hud", "Main"))
    clock, shown_second = widget:Child("clock"), nil
    opens("bag", "bag.title", "UI/Bag/Bag")
    opens("settings", "settings.title", "UI/Settings/Settings")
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
    for _, stop in ipairs(stops) do stop() end
    widget:Dispose()
    widget, clock, covered = nil, nil, false
end

return hud
