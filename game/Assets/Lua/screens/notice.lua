-- A line of news that slides in from the top.
local View = require "ui.view"
local locale = require "locale"

local Notice = View:extend()

local seconds_shown = 2.5

function Notice:on_bind()
    self:listen("language", function()
        if self.key then self.links.text = locale.text(self.key) end
    end)
end

--- It stays until the next one.
function Notice:keep(key)
    self.ui:StopTransiton("hide")
    self.ui:PlayTransiton("show")
    self.key, self.links.text = key, locale.text(key)
end

function Notice:show(key)
    self:keep(key)
    self.ui:PlayTransiton("hide", 1, seconds_shown)
end

return Notice
