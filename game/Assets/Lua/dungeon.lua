-- The dungeon under the town as a game scene. The scene brings the hall, its camera and the player; a frame after it has loaded,
-- this places the points that the player clicks, the road between them and the trigger that opens the fog, and follows the player.
local events = require "events"

local scene_path = "Assets/Scenes/Dungeon.scene"
local beacon = "Assets/ResourcesAssets/Dungeon/Templates/Beacon.prefab"

local scene = Orvo.OrvoGameScene.GetScene("Dungeon", true)
scene.enterProgram:LoadScene(scene_path, true)
scene.exitProgram:UnLoadScene(scene_path):UnLoadAssetsAll():UnloadUnusedAssets()

local dungeon = {}

-- In the hall's own space. The player starts on point 1; point 2 lies beyond the inner wall, point 3 is the beacon under the
-- fog, and point 4 the lift up to the gallery.
local points = {
    [1] = { at = Engine.Vector3(-6, 0.05, -3), radius = 1 },
    [2] = { at = Engine.Vector3(3, 0.05, -5), radius = 1 },
    [3] = { at = Engine.Vector3(6, 0.05, 3), radius = 1, model = beacon },
    [4] = { at = Engine.Vector3(-8.5, 0.05, 5.1), radius = 1 },
}
-- The roads through the gap in the inner wall: from the start to point 2, and from there back west to the lift. A walk to a
-- road's end follows it.
local roads = {
    { id = 1, from = 1, to = 2, via = { Engine.Vector3(-3, 0.05, -1.5), Engine.Vector3(1.5, 0.05, -1.5) } },
    { id = 2, from = 2, to = 4, via = { Engine.Vector3(1.5, 0.05, -1.5), Engine.Vector3(-3, 0.05, -1.5) } },
}
local fog_trigger = { id = 100, at = Engine.Vector3(2.5, 0.9, 0.5), radius = 1.2 }

local brain, widgets, hall, stops
dungeon.on_floor = true

local function world(local_point) return hall.Transform:TransformPoint(local_point) end

--- The way to a point: along the road when it leads there, else straight.
local function route_to(id)
    local route = {}
    for _, road in ipairs(roads) do
        if road.to == id then
            for _, at in ipairs(road.via) do route[#route + 1] = world(at) end
        end
    end
    route[#route + 1] = world(points[id].at)
    return route
end

local function ride_the_lift()
    brain:OnPlayerEnterLift()
    widgets:OnEnterLift()
    dungeon.on_floor = not dungeon.on_floor
end

local function on_point_clicked(id)
    if not dungeon.on_floor then
        -- Up on the gallery only the lift is in reach, and it takes the player down again.
        if id == 4 then ride_the_lift() end
        return
    end
    brain:MoveToPoint(route_to(id), function()
        if id == 4 then ride_the_lift() end
        events.emit("dungeon_arrived", id)
    end)
end

local function fill()
    for id, point in pairs(points) do
        brain:CreatePoint(id, point.at, point.radius, point.model, 1, 0, true, nil)
    end
    for _, road in ipairs(roads) do
        brain:CreateRoad(road.id, road.from, road.to, 1)
        for _, at in ipairs(road.via) do brain:AddMiddleRoadPoint(road.id, world(at)) end
        brain.m_roadDic[road.id]:RefreshLineRenderer()
    end
    brain:CreateTriggerArea(fog_trigger.id, world(fog_trigger.at), fog_trigger.radius)
    brain:AddOnPointClickAction(on_point_clicked)
    widgets:SetMaterialKeyWorld("east")
    -- The camera starts on the player, and the small map with it.
    brain:UpdateCameraPos(brain.m_player.Transform.Position)
    brain:SetCameraFollow(true)
    -- The camera comes a little closer once the hall is ready.
    brain:SmoothChangeCameraFieldSize(54, 1.5)
end

-- The brain picks only in the frame in which the button goes down; a press on the screen's controls is theirs.
local function on_frame()
    if not Orvo.Utility.IsPointerOverGameObject() then brain:CheckClick() end
end

function dungeon.brain() return brain end

--- The fog over the east half clears as the player walks into its trigger.
local function on_trigger(name)
    if name == tostring(fog_trigger.id) then
        widgets:UnLockFogArea("east")
        events.emit("dungeon_fog_cleared")
    end
end

function dungeon.enter(on_entered)
    scene:Load(function()
        hall = Engine.SceneObject.Find("Dungeon")
        brain, widgets = Orvo.LuaHelper.GetDungeonBrain(), Orvo.LuaHelper.GetDungeonWidgets()
        dungeon.on_floor = true
        -- The load may end inside a frame's updates, before the scene's components have started: the frame after the next
        -- one is the first in which they all stand.
        local frames, stop_wait = 0, nil
        stop_wait = events.on("frame", function()
            frames = frames + 1
            if frames < 2 then return end
            stop_wait()
            fill()
            stops = { events.on("frame", on_frame), events.on("TRIGGER_ENTER", on_trigger) }
            Orvo.LuaHelper.LoadUI("Dungeon", on_entered)
        end)
    end)
end

function dungeon.leave(on_left)
    for _, stop in ipairs(stops or {}) do stop() end
    stops = nil
    Orvo.LuaHelper.DungeonJoyStickMove(0)
    brain, widgets, hall = nil, nil, nil
    Orvo.LuaHelper.UnLoadUI("Dungeon")
    scene:UnLoad(on_left)
end

return dungeon
