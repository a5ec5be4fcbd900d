local function refuse(_, name)
    error(("ffi.%s is not available: this client's Lua has no foreign-function interface"):format(name), 2)
end
return setmetatable({}, { __index = refuse, __newindex = refuse })
