-- The slider of one volume, in tenths. Its data is the option's name; the option sets the sound banks' parameter.
local View = require "ui.view"
local locale = require "locale"
local options = require "options"

local Volume = View:extend()

function Volume:on_bind()
    self.links.level = options.get(self.data)
    self.links.on_level = function(tenths)
        options.set(self.data, math.floor(tenths))
        self:refresh()
    end
    self:refresh()
end

function Volume:refresh()
    self.links.name = locale.text("settings." .. self.data)
    self.links.level_name = string.format("%d%%", options.get(self.data) * 10)
end

return Volume
