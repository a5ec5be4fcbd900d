-- A line of the selected stack's facts: { the key of its name, its value }.
local View = require "ui.view"
local locale = require "locale"

local Fact = View:extend()

function Fact:on_bind()
    self.links.name = locale.text(self.data[1])
    self.links.value = tostring(self.data[2])
end

return Fact
