-- The town as a game scene: one program loads all that it needs, and another gives it all back.
local assets = require "assets"
local options = require "options"
local picking = require "picking"
local wish = require "wish"

local scene_path = "Assets/Scenes/Town.scene"
-- Held while the player is in town, so that the windows open without a wait. They are fetched once the town shows: nothing there
-- needs them before a window opens, and the town would otherwise be drawn, without its HUD, for every frame that they take.
local windows = { assets.template("UI/Window"), assets.template("UI/Bag/Bag"), assets.template("UI/Settings/Settings") }
local windows_loader

local scene = Orvo.OrvoGameScene.GetScene("Town", true)
scene.enterProgram:LoadScene(scene_path, true)
scene.exitProgram:UnLoadScene(scene_path):UnLoadAssetsAll():UnloadUnusedAssets()

local function fetch_the_windows()
    windows_loader = Orvo.ResLoader.Alloc()
    for _, window in ipairs(windows) do windows_loader:Add2Load(window) end
    windows_loader:Load()
end

local town = {}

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
    windows_loader = nil
    wish.stop()
    picking.stop()
    Orvo.LuaHelper.UnLoadUI("Hud")
    scene:UnLoad(on_left)
end

return town
