-- The game's event bus. The client's own events, such as "SDK_LOGIN", arrive here too.
local events = {}

-- A list is replaced and never changed, so a listener may come and go while its event is being told.
local listeners = {}

--- Returns the function that ends the listening.
function events.on(name, listener)
    local old = listeners[name] or {}
    local new = table.move(old, 1, #old, 1, {})
    local entry = { call = listener }
    new[#new + 1] = entry
    listeners[name] = new

    return function()
        entry.call = nil
        local rest = {}
        for _, other in ipairs(listeners[name]) do
            if other.call then rest[#rest + 1] = other end
        end
        listeners[name] = rest
    end
end

function events.emit(name, ...)
    local entries = listeners[name]
    for i = 1, entries and #entries or 0 do
        if entries[i].call then entries[i].call(...) end
    end
end

return events
