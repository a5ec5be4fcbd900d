-- Runs once in every environment, before any script. Returns what the host needs written in Lua.
local log, safe = ...
local assert, concat, error, find, gsub, match, pcall, select, sub, tostring, traceback, type =
    assert, table.concat, error, string.find, string.gsub, string.match, pcall, select, string.sub, tostring, debug.traceback, type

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

-- Lua does not verify precompiled chunks, so every way of loading takes source text only. The host's compiler is the only one left:
-- none of the originals stays reachable, not even through the debug library.
local compile = safe.compile
function load(chunk, name, mode, ...)
    if type(chunk) == "function" then
        local pieces, reader = {}, chunk
        while true do
            local ok, piece = pcall(reader)
            if not ok then return nil, piece end
            if piece == nil or piece == "" then break end
            if type(piece) ~= "string" then return nil, "reader function must return a string" end
            pieces[#pieces + 1] = piece
        end
        chunk, name = concat(pieces), name or "=(load)"
    end
    return compile(chunk, name, mode, ...)
end

local open, stdin = io.open, io.stdin
local function loadSource(path, mode, ...)
    local file, problem = stdin, nil
    if path ~= nil then file, problem = open(path, "rb") end
    if not file then return nil, "cannot open " .. problem end
    local text = file:read("a")
    if file ~= stdin then file:close() end
    if not text then return nil, "cannot read " .. tostring(path or "stdin") end
    -- As Lua does: a byte-order mark is dropped, and a first line that begins with '#' is blank, so that lines keep their numbers.
    text = gsub((gsub(text, "^\239\187\191", "")), "^#[^\n]*", "")
    return compile(text, path and "@" .. path or "=stdin", mode, ...)
end
loadfile = loadSource

function dofile(path) return assert(loadSource(path))() end

-- Modules come from the host's loaders and from Lua files. Nothing is picked up from the working folder unless a script sets these
-- paths, and native code loads only as the host's own modules.
package.path, package.cpath = "", ""
package.loadlib = safe["package.loadlib"]
local searchers, searchpath = package.searchers, package.searchpath
searchers[2] = function(name)
    if package.path == "" then return nil end
    local path, tried = searchpath(name, package.path)
    if not path then return tried end
    local chunk, problem = loadSource(path)
    if not chunk then error(("error loading module '%s' from file '%s':\n\t%s"):format(name, path, problem), 0) end
    return chunk, path
end
searchers[3] = function(name)
    if package.cpath == "" then return nil end
    local path, tried = searchpath(name, package.cpath)
    if path then error(("module '%s' is native code in '%s', which scripts cannot load"):format(name, path), 0) end
    return tried
end
searchers[4] = nil

-- A phone has no shell, and ending the process would skip the end of the frame and the log: the host quits instead.
os.execute, os.exit = nil, safe.exit

-- What a debugger needs stays; what could break memory is refused or narrowed.
debug.getmetatable, debug.setmetatable = safe.getmetatable, safe.setmetatable
debug.setupvalue, debug.setlocal = safe.setupvalue, safe.setlocal
debug.upvaluejoin, debug.setuservalue, debug.getregistry =
    safe["debug.upvaluejoin"], safe["debug.setuservalue"], safe["debug.getregistry"]

-- An error that crosses the border several times keeps its first traceback, which is the deepest.
local function isTraced(message) return find(message, "\nstack traceback:", 1, true) end

-- The host enters a script by requiring it from a chunk of its own; those last frames say nothing to the script's author.
local entryFrames = {
    "^\n\t%[C%]: in function 'require'$", "^\n\t%(%.%.%.tail calls%.%.%.%)$", "^\n\t%[C%]: in %?$", "^\n\tchunk:%d+: in main chunk$",
}
local function withoutEntry(trace)
    local kept, required = trace, false
    while true do
        local at = match(kept, ".*()\n")
        local frame = at and sub(kept, at)
        local known
        for i = 1, #entryFrames do
            if frame and find(frame, entryFrames[i]) then known = i break end
        end
        if not known then break end
        required = required or known == 1
        kept = sub(kept, 1, at - 1)
    end
    return required and kept or trace
end

-- The traceback is added to the message, not made from it, since that would cut the message at its first zero byte.
local function handler(problem)
    local message = tostring(problem)
    return isTraced(message) and message or message .. withoutEntry(traceback("", 2))
end

-- No script may take its __close away: the host would then raise an error of its own, over its own frames.
local raiser = setmetatable({}, {
    __metatable = false,
    __close = function(self)
        local message = self[1]
        if isTraced(message) then error(message, 0) end
        -- Level 2 is the host function that failed, level 3 the script that called it.
        error(message .. withoutEntry(traceback("", 2)), 3)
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
