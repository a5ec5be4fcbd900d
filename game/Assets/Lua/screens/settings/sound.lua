-- The third page of the settings: a slider for each volume.
local View = require "ui.view"
local rows = require "ui.rows"

local Sound = View:extend()

function Sound:on_bind()
    local volumes = rows { "music", "effects_volume", "voice" }
    self.links.volumes = volumes
    self:listen("language", volumes.refresh)
end

return Sound
