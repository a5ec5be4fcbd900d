-- The entry module: the client requires it once the content is up to date.
local assets = require "assets"
local events = require "events"
local locale = require "locale"
local net = require "net"
local options = require "options"
local session = require "session"

-- What the client expects of every game.
UpdateBeat, LateUpdateBeat, FixedUpdateBeat = {}, {}, {}
GameEvent = { OnEvent = events.emit }
function Update() events.emit("frame") end

Engine.Screen.Resized:Add(function() events.emit("resized") end)
Orvo.QdRichText.OnGetPrefab:Add(function(name) return assets.keep(assets.template(name)):Instantiate() end)

net.init(assets.keep("Assets/Proto/game.bytes").Bytes)
options.apply()
locale.start(session.start)
