-- The frame of the bag and the settings. Its data is { title = the key of a text, body = a template, on_dismissed }.
local View = require "ui.view"
local locale = require "locale"

local Window = View:extend()

--- What a module container asks for the view of the template that it has loaded, and later for the one to unbind.
local function body_classes()
    local body
    return {
        getAndCreateModuleCls = function(_, class_path)
            body = View.new(class_path)
            return body
        end,
        getAndRemoveModuleCls = function() return body end,
    }
end

function Window:on_bind()
    self.ui:LinkerSetSystemObject("body", body_classes())
    self.links.body_name = self.data.title
    self.links.body = self.data.body
    self.links.on_close = function() self:dismiss() end
    self:listen("close_windows", function()
        self.ui:StopTransiton("close")
        self:close()
    end)
    self:follow(self.show_title, "language")
    self:follow(self.avoid_notches, "resized")
    self.ui:PlayTransiton("open")
end

function Window:show_title()
    self.links.title = locale.text(self.data.title)
end

-- Keeps clear of the game's own safe margins, and of the bands that the client assumes on a very wide screen.
function Window:avoid_notches()
    local screen, width = Engine.Screen, Panorel.Root.Instance.Width
    local band = (width - Orvo.LuaHelper.GetSafetyZone()) / 2
    local area, units = screen.SafeArea, width / screen.Width
    local safe = self:find("Safe", Orvo.QdSafeLayout)
    safe:SetLayoutLeft(math.max(band, area.X * units))
    safe:SetLayoutRight(math.max(band, (screen.Width - area.XMax) * units))
    safe:SetLayoutBottom(area.Y * units)
    safe:SetLayoutTop((screen.Height - area.YMax) * units)
end

function Window:dismiss()
    self.ui:RemoveAction("on_close")
    self.ui:StopTransiton("open")
    self.ui:PlayTransiton("close", 1, 0, function()
        self:close()
        self.data.on_dismissed()
    end)
end

return Window
