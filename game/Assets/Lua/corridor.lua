-- The corridor beyond the dungeon's beacon as a game scene. Dragging on the screen walks the role left and right; the corridor's
-- controller keeps the camera on it until an end comes into view, and the slime in the way starts when the role touches it.
local events = require "events"

local scene_path = "Assets/Scenes/Corridor.scene"

local scene = Orvo.OrvoGameScene.GetScene("Corridor", true)
scene.enterProgram:LoadScene(scene_path, true)
scene.exitProgram:UnLoadScene(scene_path):UnLoadAssetsAll():UnloadUnusedAssets()

local corridor = {}

local stops

local function on_touched(other)
    local slime = other.SceneObject
    if slime.Name ~= "Slime" then return end
    -- The slime rears up, and settles again when the role has gone by.
    slime.Transform:TweenScale(Engine.Vector3(1.4, 1.4, 1.4), 0.25)
    events.emit("corridor_slime", true)
end

local function on_left(other)
    if other.SceneObject.Name ~= "Slime" then return end
    other.Transform:TweenScale(Engine.Vector3.One, 0.4)
    events.emit("corridor_slime", false)
end

function corridor.enter(on_entered)
    scene:Load(function()
        local help = Orvo.DungeonSceneHelp.GetInstance()
        help:EnterDungeonScene(Engine.SceneObject.Find("Role"))
        -- The ends come from the markers "leftView" and "rightView". The camera stops as a marker comes within a tenth of the
        -- screen's edge, so the role stops far enough short of it to stay in sight.
        help:InitConfigSetting(Engine.Vector3.Zero, Engine.Vector3.Zero, 3.5, 2, false, false)
        help.CanMove = true
        stops = {
            events.on("DUNGEON_MONS_TRRIGERENTER", on_touched),
            events.on("DUNGEON_MONS_TRRIGEREXIT", on_left),
        }
        Orvo.LuaHelper.LoadUI("Dungeon", on_entered)
    end)
end

function corridor.leave(on_left_scene)
    for _, stop in ipairs(stops or {}) do stop() end
    stops = nil
    Orvo.DungeonSceneHelp.GetInstance():LeaveDungeonScene()
    Orvo.LuaHelper.UnLoadUI("Dungeon")
    scene:UnLoad(on_left_scene)
end

return corridor
