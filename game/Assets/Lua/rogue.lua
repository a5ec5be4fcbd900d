-- The rogue-like map as a game scene: the run lays the ruins column by column, and the hero steps on to a cell of the next column
-- that the player taps. The cells it may step to are tinted; those it has crossed are worn plain.
local events = require "events"

local scene_path = "Assets/Scenes/Rogue.scene"
local role_template = "Assets/ResourcesAssets/Prefabs/RogueLike/Role.prefab"

local scene = Orvo.OrvoGameScene.GetScene("Rogue", true)
scene.enterProgram:LoadScene(scene_path, true):PreLoadAssets({ role_template })
scene.exitProgram:UnLoadScene(scene_path):UnLoadAssetsAll():UnloadUnusedAssets()

local rogue = { title = "explore.ruins" }

-- The cells in each column, from the entrance to the camp at the far end.
local columns = { 1, 3, 3, 3, 3, 3, 1 }
-- Tints of the map's palette.
local worn, open, plain = 1, 2, 3

local map, loader, here
local options = {}
local stops = {}

-- Each column starts beside the first cell of the one before it, in turn to the right and up to the right, so that the ruins climb.
local function lay_out()
    local last = Engine.Vector3(0, 1, 0)
    for x, count in ipairs(columns) do
        local cells = map:SetMapColumn(x, count, last, x % 2 == 0 and 5 or 0)
        last = Engine.Vector3(cells[0].X, cells[0].Y, 0)
        -- A patch of flowers beside the lowest cell of every other column.
        if x % 2 == 1 and count > 1 then
            local lowest = cells[count - 1]
            map:SetDecalTile("RogueFlowers", Engine.Vector3(lowest.X, lowest.Y, 0), 2)
        end
    end
    map:SetEventBuilding(4, 2, "RogueCamp")
    map:SetEventBuilding(#columns, 1, "RogueCamp")
end

local function offer_next_steps()
    for _, cell in pairs(options) do map:SetRogueTileColor(math.floor(cell.X), math.floor(cell.Y), plain) end
    options = map:SetNextLevelNeighborColor(here.x, here.y, open)
end

local function step(to)
    local from = here
    map:PlayerModeMove(to.X, to.Y, function()
        -- The player may have left while the hero was on its way.
        if not map then return end
        map:SetRogueTileColor(from.x, from.y, worn)
        here = { x = to.X, y = to.Y }
        offer_next_steps()
    end)
end

function rogue.enter(on_entered)
    scene:Load(function()
        map = Engine.SceneObject.Find("Rogue"):GetComponent(Orvo.RogueHelper)
        loader = Orvo.ResLoader.Alloc()
        here, options = { x = 1, y = 1 }, {}
        stops = { events.on("SCENE_OBJ_CLICK", step) }
        map:InitMap("Ruins", #columns + 1, 6, function()
            -- A missing or damaged asset leaves no map to play; the HUD comes all the same, so that leaving is as always.
            local fault = map.LoadFault
            if fault then return Orvo.LuaHelper.LoadUI("Hud", function() on_entered(fault) end) end
            lay_out()
            map:SetPlayerMode(loader:LoadAssetImmediate(role_template):Instantiate(), here.x, here.y)
            offer_next_steps()
            Orvo.LuaHelper.LoadUI("Hud", on_entered)
        end)
    end)
end

function rogue.leave(on_left)
    for _, stop in ipairs(stops) do stop() end
    stops = {}
    map:OnLeaveRogueScene()
    loader:Dispose()
    map, loader = nil, nil
    Orvo.LuaHelper.UnLoadUI("Hud")
    scene:UnLoad(on_left)
end

return rogue
