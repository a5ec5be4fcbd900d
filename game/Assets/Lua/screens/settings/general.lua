-- The first page of the settings: the hero's portrait, the name, the language and the connection.
local View = require "ui.view"
local events = require "events"
local locale = require "locale"
local net = require "net"
local options = require "options"
local player = require "player"

local General = View:extend()

function General:on_bind()
    for index, language in ipairs(locale.languages) do
        if language == locale.language then self.links.language = index - 1 end
    end
    self.links.on_language = function(index) locale.switch(locale.languages[index + 1]) end
    self.links.clock = options.is_on("clock")
    self.links.on_clock = function(on) options.switch("clock", on) end
    self.links.on_name = function(name)
        if name ~= player.profile.name then player.rename(name) end
    end
    self.links.on_reconnect = function()
        if net.is_online() then net.drop() end
    end
    self.links.on_logout = function() events.emit("logout") end
    self:follow(self.show_name, "player", "refused")
    self:show_hero()
end

function General:show_name()
    self.links.name = player.profile.name
end

function General:show_hero()
    local angle, last_x = 0, 0
    self.links.hero = "UI/Settings/Hero"
    self.links.on_grab = function(pointer) last_x = pointer.X end
    self.links.on_turn = function(pointer)
        -- Half the screen's height of dragging is one whole turn.
        angle, last_x = angle - (pointer.X - last_x) * 720 / Engine.Screen.Height, pointer.X
        self.links.hero_angles = Engine.Vector3(0, angle, 0)
    end
end

return General
