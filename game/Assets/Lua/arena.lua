-- The arena as a game scene: the knight on the left, two goblins on the right, and the fire bolt that each side throws at the
-- other. A cast from the right is the same skill, mirrored by the player because its direction is the other way.
local scene_path = "Assets/Scenes/Arena.scene"
local skill = "FireBolt"

local scene = Orvo.OrvoGameScene.GetScene("Arena", true)
scene.enterProgram:LoadScene(scene_path, true)
scene.exitProgram:UnLoadScene(scene_path):UnLoadAssetsAll():UnloadUnusedAssets()

local arena = {
    left = { "Knight" },
    right = { "GoblinFront", "GoblinBack" },
    health = { Knight = 100, GoblinFront = 40, GoblinBack = 60 },
    -- How tall each fighter stands, for what the screen shows above it.
    height = { Knight = 2.8, GoblinFront = 2.1, GoblinBack = 2.1 },
}

local manager, player
local fighters = {}
-- What the cast under way tells the screen, and whom the fallen are told to.
local on_event, on_fallen

function arena.fighter(name) return fighters[name] end

--- The fighters of a side that still stand.
function arena.standing(side)
    local names = {}
    for _, name in ipairs(side) do
        if fighters[name].health > 0 then names[#names + 1] = name end
    end
    return names
end

local function struck(name, damage)
    local fighter = fighters[name]
    fighter.health = math.max(0, fighter.health - damage)
    on_event("struck", name, damage)
end

-- A fighter whose health has run out falls once the cast that felled it is over, when its hit flash has given its materials
-- back: the unit dissolves them, and the screen lets the object go once they are gone.
local function fall(targets)
    for _, target in ipairs(targets) do
        local fighter = fighters[target.Name]
        if fighter.health == 0 and not fighter.fallen then
            fighter.fallen = true
            fighter.unit:PlayDissolveAnimation(1.6)
            on_fallen(fighter.name)
        end
    end
end

local function fighter_from(name, side)
    local object = Engine.SceneObject.Find("Arena/" .. name)
    local unit = object:GetComponent(Orvo.BattleUnit)
    unit:Init()
    local fighter = {
        name = name, object = object, unit = unit, side = side, health = arena.health[name],
        spot = Engine.SceneObject.Find("Arena/" .. name .. "Spot"),
    }
    -- A target hears "Hit" from the timeline that plays on it, with the damage of the cast's last "HitWord".
    unit:SetCallBack(function(event)
        if event == "Hit" and fighter.health > 0 then struck(name, fighter.damage or 0) end
    end)
    return fighter
end

--- Loads the arena and the skill; `on_entered` runs once both are there.
function arena.enter(on_entered)
    scene:Load(function()
        for _, name in ipairs(arena.left) do fighters[name] = fighter_from(name, arena.left) end
        for _, name in ipairs(arena.right) do fighters[name] = fighter_from(name, arena.right) end
        manager = Orvo.LumoBattleResManager.getResManager()
        manager:InitPreLoadData(function()
            manager:BuildSkillEffectGameObject(skill)
            manager:AdjustGameObjectPools(false, 0)
            player = manager:CreateTimeLineGo():AddComponent(Orvo.SkillPerformPlayer)
            Orvo.LuaHelper.LoadUI("Hud", on_entered)
        end)
        manager:CreateSkillEffectPreloadAssetItem(skill)
    end)
end

--- Casts the fire bolt from a fighter at the standing fighters of the other side. `events(kind, ...)` hears the cast: "word"
--- with the damage, "struck" with a target and its damage; `fallen(name)` hears of a target that falls; `on_done` runs at its end.
function arena.cast(from, events, fallen, on_done)
    local caster = fighters[from]
    local other = caster.side == arena.left and arena.right or arena.left
    local targets, spots = {}, {}
    for _, name in ipairs(arena.standing(other)) do
        targets[#targets + 1] = fighters[name].object
        spots[#spots + 1] = fighters[name].spot.Transform
    end
    if #targets == 0 then return false end
    on_event, on_fallen = events, fallen
    local provider = manager:GetEffectAssets(skill)
    -- 1 is left to right, which is how the skill was made; the other way the player mirrors it.
    provider:SetPlayInfo(caster.side == arena.left and 1 or 0, { caster.object }, { caster.spot.Transform }, targets, spots, {})
    player:SetCallBack(function(name, params)
        if name == "HitWord" then
            local damage = tonumber(params[1]) or 0
            for _, target in ipairs(targets) do fighters[target.Name].damage = damage end
            events("word", damage)
        elseif name == "SkillFinish" then
            player:Clear()
            manager:PushEffectAssets(provider)
            fall(targets)
            on_done()
        end
    end)
    player:Build(provider)
    player:Play()
    return true
end

function arena.leave(on_left)
    if player then player:Dispose() end
    player, on_event, on_fallen = nil, nil, nil
    for name, fighter in pairs(fighters) do
        fighter.unit:Dispose()
        fighters[name] = nil
    end
    manager:LeaveBattle()
    Orvo.LuaHelper.UnLoadUI("Hud")
    scene:UnLoad(on_left)
end

return arena
