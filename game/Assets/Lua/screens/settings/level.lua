-- The slider of one graphic level. Its data is the option's name.
local View = require "ui.view"
local locale = require "locale"
local options = require "options"

local Level = View:extend()

function Level:on_bind()
    self.links.level = options.get(self.data)
    self.links.on_level = function(value)
        options.set(self.data, math.floor(value))
        self:refresh()
    end
    self:refresh()
end

function Level:refresh()
    self.links.name = locale.text("settings." .. self.data)
    self.links.level_name = self:describe(options.get(self.data))
end

--- What the slider's value reads as beside it.
function Level:describe(level)
    return locale.text("level." .. level)
end

return Level
