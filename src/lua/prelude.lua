-- Runs once in every environment, before any script. Returns what the host needs written in Lua.
local log = ...
local concat, error, find, select, tostring, traceback, type =
    table.concat, error, string.find, select, tostring, debug.traceback, type

local function logger(level)
    return function(...)
        local parts = { ... }
        for i = 1, select("#", ...) do
            parts[i] = tostring(parts[i])
        end
        log(level, concat(parts, "\t"))
    end
end
print, warn, logError = logger(0), logger(1), logger(2)

-- Lua does not verify precompiled chunks, so every way of loading takes text only.
local loadText, loadFile = load, loadfile
function load(chunk, name, _, ...) return loadText(chunk, name, "t", ...) end
function loadfile(path, _, ...) return loadFile(path, "t", ...) end
function dofile(path) return assert(loadFile(path, "t"))() end

-- Modules come from the host's loaders. Nothing is picked up from the working folder unless a script sets these paths.
package.path, package.cpath = "", ""
local searchers = package.searchers
searchers[2] = function(name)
    local path, tried = package.searchpath(name, package.path)
    if not path then return package.path ~= "" and tried or nil end
    return assert(loadFile(path, "t")), path
end
local searchNative = searchers[3]
searchers[3], searchers[4] = function(name)
    if package.cpath ~= "" then return searchNative(name) end
end, nil

-- An error that crosses the border several times keeps its first traceback, which is the deepest.
local function isTraced(message) return find(message, "\nstack traceback:", 1, true) end

local function handler(problem)
    local message = tostring(problem)
    return isTraced(message) and message or traceback(message, 2)
end

local raiser = setmetatable({}, {
    __close = function(self)
        local message = self[1]
        if isTraced(message) then error(message, 0) end
        -- Level 2 is the host function that failed, level 3 the script that called it.
        error(traceback(message, 2), 3)
    end,
})

local loaders = 0
local function addSearcher(searcher)
    loaders = loaders + 1
    table.insert(searchers, 1 + loaders, searcher)
end

return handler, raiser, addSearcher,
    function(t, key) return t[key] end,
    function(t, key, value) t[key] = value end,
    function(t) return #t end
