-- A line of the server list.
local View = require "ui.view"
local locale = require "locale"

local Server = View:extend()

local tints = { open = Engine.Color(0.55, 0.9, 0.5), busy = Engine.Color(1, 0.65, 0.35), new = Engine.Color(0.5, 0.82, 1) }

function Server:on_bind()
    self.links.tint = tints[self.data.state]
    self.links.on_click = function() self.owner:select(self.data) end
    self:refresh()
end

function Server:refresh()
    self.links.name = self.data.name[locale.language]
    self.links.state = locale.text("server." .. self.data.state)
    self.links.selected = self.owner.selected == self.data
end

return Server
