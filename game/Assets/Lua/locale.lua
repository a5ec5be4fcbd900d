-- The language. Templates and scripts take their texts from strings/; the HUD's come from Assets/ResourcesAssets/UII18N.
local events = require "events"

local locale = { languages = { "en", "zh" } }

local strings

--- The text of a key, with the arguments formatted into it.
function locale.text(key, ...)
    local text = strings[key] or error("no text for " .. key, 2)
    return ... and text:format(...) or text
end

local function install(language, on_done)
    Orvo.LuaHelper.SetLanguage(language, function()
        locale.language, strings = language, require("strings." .. language)
        on_done()
    end)
end

--- Takes the player's last choice, or at first the device's language.
function locale.start(on_ready)
    local device = Orvo.LuaHelper.SDKGetConfigData("tools", "getLanguage"):match("^zh") or "en"
    Orvo.QdText.localizationProvider = locale.text
    install(Engine.StoredSettings.GetString("language", device), on_ready)
end

--- Switches everything on screen. Texts with a key are done here; for the others, screens listen to "language".
function locale.switch(language)
    Engine.StoredSettings.SetString("language", language)
    Engine.StoredSettings.Save()
    install(language, function()
        for _, text in pairs(Engine.SceneObject.Find("UIRoot"):GetComponentsInChildren(Orvo.QdText)) do
            text:UpdateLocalization()
        end
        events.emit("language")
    end)
end

return locale
