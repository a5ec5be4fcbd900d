-- Opens the system's LPeg. It expects Lua's own functions among the process's global symbols, so our copy of Lua is put there first.
local open
local shared, problem = package.loadlib("liblua54.so", "*")
if shared then
    open, problem = package.loadlib("liblua5.4-lpeg.so.2", "luaopen_lpeg")
end
if not open then
    error("module 'lpeg' needs the system's LPeg library for Lua 5.4 (on Debian, the package lua-lpeg): " .. problem, 0)
end
return open(...)
