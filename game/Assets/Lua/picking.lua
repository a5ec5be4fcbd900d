-- What the player taps in the scene: a ray from the camera through the pointer, into the physics world.
-- Each tap that no UI takes is told as the event "picked", with the object of the nearest collider, or nil.
local events = require "events"

local picking = {}

local pressed = false -- whether the left button went down on the scene, for a tap that ends with its release
local began_on_ui = false
local stop

local function on_frame()
    local was_pressed, tapped = pressed, nil
    tapped, pressed = Orvo.Utility.TestTap(pressed)
    -- Whether a press is on UI is asked as it goes down: asked only at the release, the answer could be one remembered from a
    -- tap in another scene, whose UI has gone since.
    if pressed and not was_pressed then began_on_ui = Orvo.Utility.IsPointerOverGameObject() end
    if not tapped then return end
    local on_ui = Orvo.Utility.IsPointerOverGameObject() or began_on_ui
    began_on_ui = false
    if on_ui or not Engine.Camera.Main then return end

    local ray = Engine.Camera.Main:ScreenPointToRay(Engine.Input.PointerPosition)
    local found, hit = Engine.Physics.Raycast(ray)
    events.emit("picked", found and hit.SceneObject or nil)
end

function picking.start()
    stop = stop or events.on("frame", on_frame)
end

function picking.stop()
    if stop then stop() end
    stop, pressed, began_on_ui = nil, false, false
end

return picking
