-- The title screen: the player chooses a server, and enters. Behind it runs the loop video, and the opening can be seen again.
local View = require "ui.view"
local events = require "events"
local locale = require "locale"
local platform = require "platform"
local rows = require "ui.rows"

local Title = View:extend()

-- What the client's video controller takes from Orvo.LuaHelper.StartPlayCG.
local OPENING, LOOP = 1, 4

function Title:on_bind()
    self.links.on_enter = function() self:enter() end
    self.links.on_language = function() locale.switch(locale.language == "en" and "zh" or "en") end
    self.links.on_opening = function() Orvo.LuaHelper.StartPlayCG(OPENING, nil) end
    -- The opening brings its own title; the screen comes back with the loop video.
    self:listen("SHOW_OR_HIDE_LOGIN_UI", function(_, shown) self.links.front_shown = shown == 1 end)
    -- The video goes as the login begins, and the login goes on from here.
    self:listen("LOADING_EVENT", function() events.emit("enter", self.selected) end)
    self:listen("login_failed", function()
        self:set_busy(false)
        Orvo.LuaHelper.StartPlayCG(LOOP, nil)
    end)
    self:follow(self.cover_screen, "resized")
    self:follow(self.refresh, "language")
    platform.list_servers(function(servers) self:show_servers(servers) end)
    Orvo.LuaHelper.StartPlayCG(LOOP, nil)
    Orvo.LuaHelper.PlaySoundEffect("Music_Login", nil, nil)
    self:greet()
end

--- Sings the greeting over the music, which steps back while it lasts, and writes it once it is over.
function Title:greet()
    self.greeted = false
    self.links.greeting = ""
    Orvo.LuaHelper.PlaySoundEffect("Voice_Play_Start", nil, nil)
    Orvo.LuaHelper.PlaySoundEffect("Vo_Login_Welcome", function()
        Orvo.LuaHelper.PlaySoundEffect("Voice_Play_End", nil, nil)
        if self.ui.IsDestroyed then return end
        self.greeted = true
        self:refresh()
    end, nil)
end

function Title:show_servers(servers)
    local last = Engine.StoredSettings.GetInt("server")
    self.selected = servers[1]
    for _, server in ipairs(servers) do
        if server.id == last then self.selected = server end
    end
    self.servers = rows(servers, self)
    self.links.servers = self.servers
    self:refresh()
end

function Title:select(server)
    if self.busy then return end
    self.selected = server
    self:refresh()
end

function Title:enter()
    Engine.StoredSettings.SetInt("server", self.selected.id)
    Engine.StoredSettings.Save()
    self:set_busy(true)
    Orvo.LuaHelper.OnLoginClickAction()
end

function Title:set_busy(busy)
    self.busy = busy
    self:refresh()
end

function Title:refresh()
    if self.greeted then self.links.greeting = locale.text("title.greeting") end
    self.links.enter_label = locale.text(self.busy and "title.entering" or "title.enter")
    self.links.can_enter = self.selected ~= nil and not self.busy
    if self.servers then self.servers.refresh() end
end

function Title:cover_screen()
    local root = Panorel.Root.Instance
    self.links.backdrop_scale = Engine.Vector3.One * math.max(root.Width / 1920, root.Height / 1080)
end

return Title
