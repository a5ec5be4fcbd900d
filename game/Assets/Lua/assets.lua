-- Where the game's assets lie, and the few that stay for the whole run.
local assets = {}

local kept = Orvo.ResLoader.Alloc()

function assets.template(name)
    return "Assets/ResourcesAssets/" .. name .. ".prefab"
end

function assets.picture(name)
    return "Assets/ResourcesAssets/" .. name .. ".png"
end

--- Loads an asset now, and never releases it.
function assets.keep(path)
    return kept:LoadAssetImmediate(path) or error(path .. " could not be loaded")
end

return assets
