-- The bag: the stacks of one kind, as a grid or as a table, and the selected one in detail.
local View = require "ui.view"
local assets = require "assets"
local items = require "items"
local player = require "player"
local rows = require "ui.rows"

local Bag = View:extend()

-- In the order of the tabs.
local kinds = { "all", "gear", "supplies", "materials" }

function Bag:on_bind()
    self.kind, self.view = "all", "grid"
    self.links.on_kind = function(tab)
        self.kind = kinds[tab + 1]
        self:show_from_top()
    end
    self.links.on_view = function(tab)
        self.ui:SetController("view", tab)
        self.view = self.ui:GetControllerSelectedPageName("view")
        self:show_from_top()
    end
    self.links.on_rewarded = function() self:find("Wallet/Coin", Orvo.QdAnimator).setTrigger = "bump" end
    self:hold_icons()
    self:listen("used", self.reward)
    self:follow(self.show_stacks, "stacks")
    self:follow(self.refresh, "player")
end

--- While the bag is open its icons stay loaded, so that a cell never waits for one.
function Bag:hold_icons()
    local holder = self.ui:GetComponent(Orvo.QdDynamicModule)
    for _, item in ipairs(items) do holder:LoadAsset(assets.picture(item.icon)) end
end

function Bag:show_stacks()
    local stacks, selected = {}, nil
    for _, stack in ipairs(player.stacks) do
        if stack.count > 0 and (self.kind == "all" or self.kind == stack.item.kind) then
            stacks[#stacks + 1] = stack
            if self.selected and stack.slot == self.selected.slot then selected = stack end
        end
    end
    self.rows = rows(stacks, self)
    self.links[self.view] = self.rows
    self:select(selected or stacks[1])
end

function Bag:show_from_top()
    self:show_stacks()
    self:find(self.view == "grid" and "Grid" or "Table", Orvo.QdScrollRect):ReloadData(0, true)
end

function Bag:select(stack)
    self.selected = stack
    self.detail:show(stack)
    self.rows.refresh()
end

function Bag:refresh()
    self.links.gold = player.profile.gold
    self.rows.refresh()
end

function Bag:reward()
    -- A container plays an effect again only after it has been emptied.
    self.links.reward = ""
    self.links.reward = "UI/Bag/Reward"
end

return Bag
