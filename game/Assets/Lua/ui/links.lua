-- A template's links as a table to write to: `links.title = "Bag"` sets a value, and `links.on_close = fn` adds a listener.
local kind = Orvo.LinkerValueState

local setters = {}
for _, name in ipairs { "Vector2", "Vector3", "Boolean", "Int32", "String", "Single", "Color", "SystemObject" } do
    setters[kind[name]] = "LinkerSet" .. name
end
for _, argument in ipairs { "", "Boolean", "Single", "Int32", "String", "Vector2" } do
    setters[kind["OrrinEvent" .. argument]] = "LinkerSetAction" .. argument
    setters[kind["OrrinEvent2" .. argument]] = "LinkerSetAction2" .. argument
end

-- For each class, the setter of each label: a scrolling view binds its cells too often to ask every time.
local known = {}

local function setters_of(ui)
    local found = {}
    for _, link in pairs(ui:GetLinkerDatas() or {}) do found[link.Label] = setters[link.ValueTypeId] end
    known[ui.LuaBindPath] = found
    return found
end

return function(ui)
    local by_label = known[ui.LuaBindPath] or setters_of(ui)
    return setmetatable({}, {
        __newindex = function(_, label, value)
            local setter = by_label[label] or error(ui.LuaBindPath .. " has no link " .. label, 2)
            ui[setter](ui, label, value)
        end,
    })
end
