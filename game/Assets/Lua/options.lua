-- The player's settings on this device: whole numbers that are stored, and what each of them does.
local events = require "events"

local options = {}

local function graphic_level(property)
    return { default = 3, apply = function(level) Orvo.BrisaRenderSettingsManager.Get()[property] = level end }
end

--- A volume from 0 to 10, which the sound banks read as 0 to 100 through their parameter.
local function volume(parameter)
    return { default = 10, apply = function(tenths) Orvo.LuaHelper.SetAudioRTPCValue(parameter, tenths * 10) end }
end

-- The camera effect's profile for a post-processing level; the town's camera takes it whenever it is there.
local function look_of(level)
    return level >= 3 and "High" or level == 2 and "Middle" or "Low"
end

local known = {
    characters = graphic_level("characterGraphicLevel"),
    scenery = graphic_level("sceneGraphicLevel"),
    effects = graphic_level("fXGraphicLevel"),
    post = {
        default = 3,
        apply = function(level)
            Orvo.BrisaRenderSettingsManager.Get().postProcessGraphicLevel = level
            Orvo.LuaHelper.ChangeGameQuality(look_of(level))
        end,
    },
    shadows = { default = 1, apply = function(on) Engine.PipelineAsset.Active.ShadowDistance = on == 1 and 80 or 0 end },
    clock = { default = 1, apply = function() events.emit("clock_option") end },
    music = volume("Music_Volume"),
    effects_volume = volume("Sound_Volume"),
    voice = volume("Voice_Volume"),
}

function options.get(name)
    return Engine.StoredSettings.GetInt("option." .. name, known[name].default)
end

function options.set(name, value)
    Engine.StoredSettings.SetInt("option." .. name, value)
    Engine.StoredSettings.Save()
    known[name].apply(value)
end

function options.is_on(name)
    return options.get(name) == 1
end

function options.switch(name, on)
    options.set(name, on and 1 or 0)
end

--- Gives a camera that has just come its look.
function options.apply_look()
    Orvo.LuaHelper.ChangeGameQuality(look_of(options.get("post")))
end

--- Puts the stored settings into effect.
function options.apply()
    for name, option in pairs(known) do option.apply(options.get(name)) end
end

return options
