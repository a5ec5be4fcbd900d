-- The wish at the fountain, a cut-scene on the timeline "Town/Wish.asset". Tapping the crystal plays it; its signal
-- "wish_walk" sends the hero to the fountain and back. The HUD is hidden while it plays.
local events = require "events"

local wish = {}

local speed = 2.5 -- units a second
local to_fountain = { Engine.Vector3(-3.6, 0.06, -1.6), Engine.Vector3(-2.1, 0.06, 0.7) }
local fountain = Engine.Vector3(1.2, 0.06, 4) -- its middle, at the hero's height

local director, hero, stops

--- The hero's face is his -z side, so he turns that way towards a point.
local function facing(from, to)
    local way = to - from
    return Engine.Vector3(0, math.deg(math.atan(-way.X, -way.Z)), 0)
end

--- Walks a path, turning at each way-point towards the next one.
local function walk(route)
    return hero.Transform:TweenPath(route, speed):SetSpeedBased():SetEase(Engine.EaseType.Linear):OnWayPoint(function(index)
        local next = route[index + 1] -- way-point 0 is where he set off, and route[1] the first way-point after it
        if next then hero.Transform:TweenRotate(facing(hero.Transform.Position, next), 0.2) end
    end)
end

local function walk_to_the_fountain_and_back()
    local home, home_facing = hero.Transform.Position, hero.Transform.EulerAngles
    Tweens.Tweening.Sequence()
        :Append(walk(to_fountain))
        :Append(hero.Transform:TweenRotate(facing(to_fountain[2], fountain), 0.3))
        :AppendInterval(2)
        :Append(walk({ to_fountain[1], home }))
        :Append(hero.Transform:TweenRotate(home_facing, 0.3))
        :SetId("wish")
end

--- The hero's cut-in follows the wish; the town comes back when it is over, or at once where there is none.
local function on_stopped()
    local cut_in = Engine.SceneObject.Find("CutIn")
    local helper = cut_in and cut_in:GetComponent(Orvo.VidraVideoHelper)
    if not helper then
        events.emit("cutscene", false)
        return
    end
    helper:AddMediaPlayerEvent(function()
        helper:ClearMediaPlayerEvent()
        events.emit("cutscene", false)
    end)
    helper:Play()
end

function wish.start()
    director, hero = Engine.SceneObject.Find("Wish"):GetComponent(Engine.Director), Engine.SceneObject.Find("Hero")
    director.Stopped:Add(on_stopped)
    stops = {
        events.on("picked", function(picked)
            if picked and picked.Name == "Crystal" and director.State == Engine.PlayState.Idle then
                events.emit("cutscene", true)
                director:Play()
            end
        end),
        events.on("MainCity_Event", function(name)
            if name == "wish_walk" then walk_to_the_fountain_and_back() end
        end),
    }
end

--- Before the town goes: a cut-scene in progress ends with it, and tells no one.
function wish.stop()
    for _, stop in ipairs(stops or {}) do stop() end
    if director and not director.IsDestroyed then director.Stopped:Remove(on_stopped) end
    Tweens.Tweening.Kill("wish")
    director, hero, stops = nil, nil, nil
end

return wish
