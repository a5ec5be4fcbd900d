-- The selected stack. A click on Use uses one item, and holding the button uses one after another.
local View = require "ui.view"
local locale = require "locale"
local player = require "player"
local rows = require "ui.rows"

local Detail = View:extend()

local legendary = 4

function Detail:on_bind()
    self.links.on_use = function() player.use(self.data) end
    self:listen("used", self.show_use)
end

--- A use gives a sign at the item itself: it bounces, and what it earned rises beside it.
function Detail:show_use(stack)
    self:show_facts()
    if stack ~= self.data then return end
    self.links.animation = "Pop"
    self.links.gain = "+" .. self.data.item.worth
    self.ui:StopTransiton("used")
    self.ui:PlayTransiton("used")
end

function Detail:show(stack)
    if stack == self.data then return end
    self.data, self.links.shown = stack, stack ~= nil
    if not stack then return end

    local item = stack.item
    self.links.icon = item.icon
    self.links.tint = item.tint
    self.links.halo = item.rarity == legendary and "UI/Bag/Halo" or ""
    self.links.name = locale.text(item.key)
    self.links.rarity = item.rarity
    self.links.story = locale.text("story." .. item.kind, item.worth)
    self.links.animation = "Pop"
    self:show_facts()
end

function Detail:show_facts()
    if not self.data then return end
    self.links.facts = rows {
        { "bag.kind", locale.text("kind." .. self.data.item.kind) },
        { "bag.rarity", locale.text("rarity." .. self.data.item.rarity) },
        { "bag.owned", self.data.count },
    }
end

return Detail
