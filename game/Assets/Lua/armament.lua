-- The armament exploration map as a game scene: a meadow of hexagon cells where the hero walks to the cell the player taps, or is
-- sent there in a flash when the way is long, and a chest on an event cell that opens once the hero stands before it.
local events = require "events"

local scene_path = "Assets/Scenes/Armament.scene"
local pieces = "Assets/ResourcesAssets/Prefabs/Armament/RuntimeRes/"
local role_template, chest_template = pieces .. "Role.prefab", pieces .. "Chest.prefab"

local scene = Orvo.OrvoGameScene.GetScene("Armament", true)
scene.enterProgram:LoadScene(scene_path, true):PreLoadAssets({ role_template, chest_template })
scene.exitProgram:UnLoadScene(scene_path):UnLoadAssetsAll():UnloadUnusedAssets()

local armament = {
    title = "explore.meadow",
    start = Engine.Vector3(1, 2, 0),
    chest = Engine.Vector3(1, 4, 0),
}

-- Kept while the game runs: an opened chest stays open.
local found = 0
local map, loader, role, chest
local stops = {}

local function spawn(template, cell)
    local object = loader:LoadAssetImmediate(template):Instantiate()
    object.Transform.Position = map:CellToWorldPosition(cell)
    return object
end

-- The role stands in front of the chest when a walk to it ends, or when it only turned towards it from next door.
local function open_chest_if_near()
    if not chest then return end
    local near = Engine.Vector3.Distance(role.Transform.Position, chest.Transform.Position) < 1.2
    if not near then return end
    map:RemoveEventPos(armament.chest)
    chest:Destroy()
    chest = nil
    found = found + 1
    events.emit("chests", found)
end

local function lay_out()
    role = spawn(role_template, armament.start)
    map:SetPlayerMode(role, armament.start, Engine.Vector3(0, -0.3, 0))
    map:LookAtPlayerMode()
    if found == 0 then
        chest = spawn(chest_template, armament.chest)
        map:SetMonsterSortingOrder(chest)
    end
end

--- How many chests the hero has opened. Each new one is told as the event "chests".
function armament.chests() return found end

function armament.enter(on_entered)
    scene:Load(function()
        map = Engine.SceneObject.Find("Armament"):GetComponent(Orvo.ArmamentHelper)
        loader = Orvo.ResLoader.Alloc()
        local clicked
        stops = {
            events.on("ARMAMENT_MAP_BUILD_FINISHED", function(fault)
                -- A map that could not be laid, or not whole, is not played; the HUD comes all the same, so that leaving is as always.
                if fault then return Orvo.LuaHelper.LoadUI("Hud", function() on_entered(fault) end) end
                lay_out()
                Orvo.LuaHelper.LoadUI("Hud", on_entered)
            end),
            events.on("SCENE_OBJ_CLICK", function(at)
                clicked = map:ScreenToCell(at)
                map:StartMove(at, nil)
            end),
            events.on("MAIN_ROLE_MOVE_END", function()
                if clicked and clicked.X == armament.chest.X and clicked.Y == armament.chest.Y then open_chest_if_near() end
            end),
        }
        map:InitMap("Meadow", 1, "Meadow", found == 0 and { armament.chest } or {})
    end)
end

function armament.leave(on_left)
    for _, stop in ipairs(stops) do stop() end
    stops = {}
    map:OnLeaveArmamentScene()
    loader:Dispose()
    map, loader, role, chest = nil, nil, nil, nil
    Orvo.LuaHelper.UnLoadUI("Hud")
    scene:UnLoad(on_left)
end

return armament
