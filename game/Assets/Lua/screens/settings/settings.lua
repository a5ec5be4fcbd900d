-- The settings: three pages, of which two are modules with classes of their own.
local View = require "ui.view"
local locale = require "locale"

local Settings = View:extend()

function Settings:on_bind()
    self.links.on_tab = function(tab) self.ui:SetController("tab", tab) end
    -- The guide's links name the tab that they lead to.
    self.links.on_link = function(tab)
        self.links.tab = tonumber(tab)
        self.ui:SetController("tab", tonumber(tab))
    end
    self:follow(self.show_texts, "language")
end

function Settings:show_texts()
    self.links.version = locale.text("settings.version", Engine.Application.Version)
    self.links.guide = locale.text("settings.guide_text")
end

return Settings
