-- The arena's screen: a health bar over each fighter, the damage of each hit rising from the one it struck, the knight's fire
-- bolt, which the front goblin answers, and the way back to town. The component "Arena" of the UI package "Hud".
local arena = require "arena"
local events = require "events"

local screen = {}

local widget, fire, town
local bars, words, fading = {}, {}, {}
-- The answer that waits for its turn: what runs, and the seconds still to wait.
local answer, answer_in
local stops = {}

-- Where a point of the world is on the screen, in the widget's own units; the screen's pixels count from its top.
local function on_screen(point)
    local at = Engine.Camera.Main:WorldToViewportPoint(point)
    return widget:GlobalToLocal(Engine.Vector2(at.X * Engine.Screen.Width, (1 - at.Y) * Engine.Screen.Height))
end

-- A point above where a fighter stands, a share of its height up.
local function above(name, share)
    local spot = arena.fighter(name).spot.Transform.Position
    return on_screen(Engine.Vector3(spot.X, spot.Y + arena.height[name] * share, spot.Z))
end

local function follow()
    -- A bar floats just clear of its fighter's head.
    for name, bar in pairs(bars) do
        local at = above(name, 1.05)
        bar:SetPosition(at.X - bar.Width / 2, at.Y - bar.Height)
        bar.Value = arena.fighter(name).health
    end
    -- A word rises for a second and fades in its last half.
    for i = #words, 1, -1 do
        local word = words[i]
        word.age = word.age + Engine.Time.DeltaTime
        word.label.Y = word.y - word.age * 90
        word.label.Alpha = math.min(1, 2 - word.age * 2)
        if word.age >= 1 then
            word.label:Dispose()
            table.remove(words, i)
        end
    end
    if answer then
        answer_in = answer_in - Engine.Time.DeltaTime
        if answer_in <= 0 then
            local run = answer
            answer = nil
            run()
        end
    end
    for name, left in pairs(fading) do
        left = left - Engine.Time.DeltaTime
        fading[name] = left > 0 and left or nil
        if left <= 0 then arena.fighter(name).object:SetActive(false) end
    end
end

local function word(name, damage)
    local label = widget:AddChild(Orvo.LuaHelper.CreateObject("Hud", "HitWord"))
    label.Name, label.Text = "hitword_" .. name, "-" .. damage
    local at = above(name, 0.75)
    label:SetPosition(at.X - label.Width / 2, at.Y)
    words[#words + 1] = { label = label, y = at.Y, age = 0 }
end

local function heard(kind, name, damage)
    if kind == "struck" then word(name, damage) end
end

local function fallen(name)
    bars[name]:Dispose()
    bars[name] = nil
    fading[name] = 1.7
end

local function ready(is_ready)
    fire.Enabled, town.Enabled = is_ready, is_ready
    fire.Visible = #arena.standing(arena.right) > 0
end

-- The knight casts; a moment later the front goblin, or the one still standing, casts back.
local function fight()
    ready(false)
    arena.cast("Knight", heard, fallen, function()
        answer_in, answer = 1, function()
            local goblin = arena.standing(arena.right)[1]
            if not goblin or not arena.cast(goblin, heard, fallen, function() ready(true) end) then ready(true) end
        end
    end)
end

--- Opens the screen; `on_town` runs when the player asks to go back to town.
function screen.open(on_town)
    widget = Panorel.Root.Instance:AddChild(Orvo.LuaHelper.CreateObject("Hud", "Arena"))
    widget.Ties:Place(Panorel.TieKind.Fill, 0, 0)
    fire, town = widget:Child("fire"), widget:Child("town")
    for _, side in ipairs({ arena.left, arena.right }) do
        for _, name in ipairs(side) do
            local bar = widget:AddChild(Orvo.LuaHelper.CreateObject("Hud", "Health"))
            bar.Name, bar.Max = "health_" .. name, arena.health[name]
            bars[name] = bar
        end
    end
    fire.Clicked:Add(fight)
    town.Clicked:Add(on_town)
    stops = { events.on("frame", follow) }
    follow()
end

function screen.close()
    for _, stop in ipairs(stops) do stop() end
    stops, bars, words, fading, answer = {}, {}, {}, {}, nil
    widget:Dispose()
    widget, fire, town = nil, nil, nil
end

return screen
