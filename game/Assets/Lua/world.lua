-- The world big map as a game scene: the island, its roads and the traveller who walks them between the cities.
local events = require "events"

local scene_path = "Assets/Scenes/World.scene"
local figure = "traveller"
-- Four pictures of a stride, each shown for two frames of the animation.
local pictures, frames = 4, 8

local scene = Orvo.OrvoGameScene.GetScene("World", true)
scene.enterProgram:LoadScene(scene_path, true)
scene.exitProgram:UnLoadScene(scene_path):UnLoadAssetsAll():UnloadUnusedAssets()

local world = {
    -- The cities in the order of the journey, and the names that the map writes beside them.
    journey = { 101, 102, 103, 104 },
    names = { [101] = "Harbour", [102] = "Mill", [103] = "Crossing", [104] = "Capital", [105] = "Hill Fort" },
}

-- Arriving at a city may open a land that lies under clouds, and the road to the city in it.
local lands = { [103] = { land = 2, city = 105 } }

-- Kept while the game runs, so that the map shows the same progress when it is entered again.
local unlocked = { 101, 102 }
local here = 101
local opened = {}
local stop_loaded

function world.city() return here end

function world.is_unlocked(city)
    for _, id in ipairs(unlocked) do
        if id == city then return true end
    end
    return false
end

-- Each label is a copy of the hidden template, and comes hidden too.
local function label_names(root)
    local labels = root.Transform:Find("cityNames")
    for id, name in pairs(world.names) do
        local info = Orvo.LuaHelper.GetCityShowInfo(id)
        if info then
            -- A hundred pixels to a unit on the flat canvas; the name sits south of the town, clear of the traveller.
            local at = info.cityPos
            Orvo.LuaHelper.BigMapAddCityName(Engine.Vector3(at.X * 100, at.Z * 100 - 80, 0), name, id)
            labels:Find(tostring(id)).SceneObject:SetActive(true)
        end
    end
end

-- The map camera's place above a point on the ground, at its height and slant.
local function camera_over(point)
    local camera = Engine.Camera.Main.Transform
    local height, pitch = camera.Position.Y, math.rad(camera.LocalEulerAngles.X)
    return Engine.Vector3(point.X, height, point.Z - (height - point.Y) / math.tan(pitch))
end

local function unlock(city)
    if world.is_unlocked(city) then return end
    unlocked[#unlocked + 1] = city
    Orvo.LuaHelper.DrawUnlockCityPath(city)
end

--- Opens the land that the city leads to, if it is still closed; the map gives touch back when its clouds have gone.
--- The camera looks halfway between the two cities, so that the traveller stays in sight and clear of the buttons.
local function open_land(city, on_done)
    local opening = lands[city]
    if not opening or opened[opening.land] then
        Orvo.LuaHelper.BigMapTouchable(true)
        return on_done()
    end
    opened[opening.land] = true
    local from, to = Orvo.LuaHelper.GetCityStayPosition(city), Orvo.LuaHelper.GetCityStayPosition(opening.city)
    Orvo.LuaHelper.ShowLandUnlockAnimator(opening.land, camera_over((from + to) * 0.5), function()
        unlock(opening.city)
        on_done()
    end)
end

-- Each city takes taps through a ball around its town, which the map's camera picks.
local function make_cities_tappable(root)
    for id in pairs(world.names) do
        local info = Orvo.LuaHelper.GetCityShowInfo(id)
        if info then
            local city = Engine.SceneObject("city_" .. id)
            city.Transform:SetParent(root.Transform)
            city.Transform.Position = info.cityPos
            Orvo.LuaHelper.AddComponent(city, "SphereCollider")
            city:GetComponent(Engine.SphereCollider).Radius = 0.7
        end
    end
    Orvo.LuaHelper.AddRayCast(root.Transform:GetChild(0).SceneObject:GetComponent(Engine.Camera))
end

function world.enter(on_entered)
    scene:Load(function()
        local root = Engine.SceneObject.Find("World")
        for land in pairs(opened) do
            root.Transform:Find("zoneClouds/zone_cloud_" .. land).SceneObject:SetActive(false)
        end
        stop_loaded = events.on("BIG_MAP_RES_LOADED", function(fault)
            stop_loaded()
            stop_loaded = nil
            -- A missing or damaged asset leaves no map to play: the HUD comes all the same, so that leaving is as always.
            if fault then return Orvo.LuaHelper.LoadUI("Hud", function() on_entered(fault) end) end
            label_names(root)
            make_cities_tappable(root)
            Orvo.LuaHelper.CreatMainRoleSprits(figure, figure, Orvo.FrameAniState.LeftWalk, pictures, frames,
                Orvo.LuaHelper.GetCityStayPosition(here), 1)
            Orvo.LuaHelper.LoadUI("Hud", on_entered)
        end)
        Orvo.LuaHelper.EnterWorldScene(root, unlocked)
    end)
end

--- The city that a tap picked, or nil for a tap beside every city.
function world.tapped_city(picked)
    local id = picked and tonumber(picked.Name:match("^city_(%d+)$"))
    return id and world.names[id] and id
end

--- Walks the traveller to the next city of the journey. See `world.walk_to`.
function world.travel(on_arrived, on_settled)
    local journey = world.journey
    for i, id in ipairs(journey) do
        if id == here then return world.walk_to(journey[i % #journey + 1], on_arrived, on_settled) end
    end
end

--- Walks the traveller to an unlocked city; arriving there opens the road beyond it. `on_arrived` runs at the city, `on_settled`
--- once any land that it opens has opened and touch is back. False when the traveller does not set off.
function world.walk_to(city, on_arrived, on_settled)
    if city == here or not world.is_unlocked(city) then return false end
    local walking = Orvo.LuaHelper.MainRoleSpriteMoveToCity(here, city, 5, 3, nil, function()
        here = city
        local journey = world.journey
        for i, id in ipairs(journey) do
            if id == here and journey[i + 1] then unlock(journey[i + 1]) end
        end
        -- The map turned touch off for the walk; the city gives it back, after its land has opened.
        on_arrived(here)
        open_land(here, on_settled)
    end)
    return walking
end

function world.leave(on_left)
    Orvo.LuaHelper.RemoveRayCast()
    if stop_loaded then stop_loaded() end
    stop_loaded = nil
    Orvo.LuaHelper.DeleteAnFrameAni(figure, figure)
    Orvo.LuaHelper.LeaveWorldScene()
    Orvo.LuaHelper.UnLoadUI("Hud")
    scene:UnLoad(on_left)
end

return world
