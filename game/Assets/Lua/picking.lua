-- What the player taps in the scene: a ray from the camera through the pointer, into the physics world.
-- Each tap that no UI takes is told as the event "picked", with the object of the nearest collider, or nil.
local events = require "events"

local picking = {}

local pressed = false -- whether the left button went down on the scene, for a tap that ends with its release
local stop

local function on_frame()
    local tapped
    tapped, pressed = Orvo.Utility.TestTap(pressed)
    -- A touch that began on UI stays on UI until it lifts.
    if not tapped or Orvo.Utility.IsPointerOverGameObject() or not Engine.Camera.Main then return end

    local ray = Engine.Camera.Main:ScreenPointToRay(Engine.Input.PointerPosition)
    local found, hit = Engine.Physics.Raycast(ray)
    events.emit("picked", found and hit.SceneObject or nil)
end

function picking.start()
    stop = stop or events.on("frame", on_frame)
end

function picking.stop()
    if stop then stop() end
    stop, pressed = nil, false
end

return picking
