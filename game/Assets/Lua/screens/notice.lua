-- A line of news that rises from the bottom edge, or from over the HUD's buttons while they show.
local View = require "ui.view"
local locale = require "locale"

local Notice = View:extend()

local seconds_shown = 2.5
local over_the_hud = 210 -- the height of the HUD's row of buttons, and a little more

function Notice:on_bind()
    self:listen("language", function()
        if self.key then self.links.text = locale.text(self.key) end
    end)
    self:listen("hud", function(_, shown)
        self.ui.Transform.AnchoredPosition = Engine.Vector2(0, shown and over_the_hud or 0)
    end)
end

--- It stays until the next one.
function Notice:keep(key)
    self.ui:StopTransiton("hide")
    self.ui:PlayTransiton("show")
    self.key, self.links.text = key, locale.text(key)
end

function Notice:show(key)
    self:keep(key)
    self.ui:PlayTransiton("hide", 1, seconds_shown)
end

--- Says that the next place is loading, for as long as it does, unless the notice tells that the connection is lost.
function Notice:loading()
    if self.key ~= "notice.lost" then self:keep("notice.loading") end
end

--- Takes back what `loading` said.
function Notice:loaded()
    if self.key ~= "notice.loading" then return end
    self.key = nil
    -- A place may load before the notice has finished rising, and the rise would go on over the hiding.
    self.ui:StopTransiton("show")
    self.ui:PlayTransiton("hide")
end

return Notice
