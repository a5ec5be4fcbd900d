-- The town as a game scene: one program loads all that it needs, and another gives it all back.
local assets = require "assets"
local options = require "options"
local picking = require "picking"
local wish = require "wish"

local scene_path = "Assets/Scenes/Town.scene"
-- Held while the player is in town, so that the windows open without a wait. They are fetched once the town shows: nothing there
-- needs them before a window opens, and the town would otherwise be drawn, without its HUD, for every frame that they take.
local windows = { assets.template("UI/Window"), assets.template("UI/Bag/Bag"), assets.template("UI/Settings/Settings") }
-- A window opened before they are there waits for them: loaded at once beside the fetch, each would be read twice.
local windows_loader, windows_ready, waiting_for_windows = nil, false, {}

local scene = Orvo.OrvoGameScene.GetScene("Town", true)
scene.enterProgram:LoadScene(scene_path, true)
scene.exitProgram:UnLoadScene(scene_path):UnLoadAssetsAll():UnloadUnusedAssets()

local function fetch_the_windows()
    local loader = Orvo.ResLoader.Alloc()
    windows_loader, windows_ready, waiting_for_windows = loader, false, {}
    for _, window in ipairs(windows) do loader:Add2Load(window) end
    loader:Load(function()
        if windows_loader ~= loader then return end
        windows_ready = true
        local waiting = waiting_for_windows
        waiting_for_windows = {}
        for _, open in ipairs(waiting) do open() end
    end)
end

local town = {}

--- Calls `open` once the town's windows are loaded: at once, unless the town has only just opened.
function town.with_windows(open)
    if windows_ready then return open() end
    table.insert(waiting_for_windows, open)
end

--- The town's sound: its music in place of any other, and a lantern's flame that crackles where it stands.
local function sound_the_town()
    Orvo.LuaHelper.PlaySoundEffect("Music_Town", nil, nil)
    Orvo.LuaHelper.AddPointSound("Town_Torch", nil, Engine.SceneObject.Find("Lighting/LanternLight"))
end

--- From the title the town opens with a screen transition, which ends with its video.
function town.enter(on_entered, with_transition)
    scene:Load(function()
        if with_transition then
            Engine.SceneObject.Find("Main Camera"):GetComponent(Orvo.EffectSceneChange).Enabled = true
        end
        sound_the_town()
        options.apply_look()
        picking.start()
        wish.start()
        Orvo.LuaHelper.LoadUI("Hud", function()
            fetch_the_windows()
            on_entered()
        end)
    end)
end

function town.leave(on_left)
    windows_loader:Recycle2Cache()
    windows_loader, windows_ready, waiting_for_windows = nil, false, {}
    wish.stop()
    picking.stop()
    Orvo.LuaHelper.UnLoadUI("Hud")
    scene:UnLoad(on_left)
end

return town
