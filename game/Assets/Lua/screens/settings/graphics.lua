-- The second page of the settings: a slider for each graphic level, and the shadows.
local View = require "ui.view"
local options = require "options"
local rows = require "ui.rows"

local Graphics = View:extend()

function Graphics:on_bind()
    local levels = rows { "characters", "scenery", "effects", "post" }
    self.links.levels = levels
    self.links.shadows = options.is_on("shadows")
    self.links.on_shadows = function(on) options.switch("shadows", on) end
    self:listen("language", levels.refresh)
end

return Graphics
