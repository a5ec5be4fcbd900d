-- A stack in the grid.
local View = require "ui.view"

local Cell = View:extend()

function Cell:on_bind()
    self.links.icon = self.data.item.icon
    self.links.tint = self.data.item.tint
    self.links.on_click = function() self.owner:select(self.data) end
    self:refresh()
end

function Cell:refresh()
    self.links.count = tostring(self.data.count)
    self.links.selected = self.owner.selected == self.data
end

return Cell
