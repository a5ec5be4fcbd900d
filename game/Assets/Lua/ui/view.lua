-- The base of the classes that drive a template: a screen, a module within one, or a cell. A template names its class as "luaBindPath".
-- A class writes to `self.links` in its `on_bind`, and finds each nested module under that module's label.
local assets = require "assets"
local events = require "events"
local links = require "ui.links"

local View = {}
View.__index = View

function View:extend()
    local class = setmetatable({}, self)
    class.__index = class
    return class
end

--- An object of the class in the module `class_path`. It shows `data`.
function View.new(class_path, data)
    return setmetatable({ data = data }, (require(class_path)))
end

--- Puts a template on the canvas, and returns the view that drives it.
function View.open(template, data)
    local loader = Orvo.ResLoader.Alloc()
    local canvas = Engine.SceneObject.Find("UIRoot/RootCanvas").Transform
    local ui = loader:LoadAssetImmediate(assets.template(template)):Instantiate(canvas):GetComponent(Orvo.UIExpansion)
    local view = View.new(ui.LuaBindPath, data)
    view.loader = loader
    view:bind(ui)
    return view
end

--- Removes what `open` has made.
function View:close()
    self:unBind()
    self.ui.SceneObject:Destroy()
    self.loader:Recycle2Cache()
end

--- Calls a method on each event of that name, for as long as the view is bound.
function View:listen(name, method)
    table.insert(self.on_unbind, events.on(name, function(...) method(self, ...) end))
end

--- Calls a method now, and again on each of the events.
function View:follow(method, ...)
    for _, name in ipairs { ... } do self:listen(name, method) end
    method(self)
end

--- A component for which there is no link, by its path in the template.
function View:find(path, type)
    return self.ui.Transform:Find(path):GetComponent(type)
end

-- The client calls the next two by these names, for cells and for the modules of containers.
function View:bind(ui)
    self.ui, self.links, self.on_unbind = ui, links(ui), {}
    for _, module in pairs(ui:GetModuleDatas() or {}) do
        local nested = View.new(module.UI.LuaBindPath)
        nested:bind(module.UI)
        self[module.Label] = nested
        table.insert(self.on_unbind, function() nested:unBind() end)
    end
    self:on_bind()
end

function View:unBind()
    for _, undo in ipairs(self.on_unbind) do undo() end
    self.on_unbind = {}
end

return View
