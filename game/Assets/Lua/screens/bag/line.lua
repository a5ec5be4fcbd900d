-- A stack in the table, which has room to say more than a cell.
local Cell = require "screens.bag.cell"
local locale = require "locale"

local Line = Cell:extend()

function Line:on_bind()
    Cell.on_bind(self)
    self.links.name = locale.text(self.data.item.key)
    self.links.rarity = self.data.item.rarity
    self.links.worth = tostring(self.data.item.worth)
end

return Line
