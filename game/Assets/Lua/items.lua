-- The kinds of item, in the order of the ids that the server knows them by: key, kind and quality in stars.
local rows = {
    { "bread", "supplies", 1 }, { "herb", "materials", 1.5 }, { "apple", "supplies", 1.5 }, { "boots", "gear", 2 },
    { "ore", "materials", 2 }, { "potion_red", "supplies", 2 }, { "potion_blue", "supplies", 2.5 }, { "axe", "gear", 3 },
    { "helmet", "gear", 3 }, { "key", "materials", 3 }, { "potion_green", "supplies", 3 }, { "bow", "gear", 3.5 },
    { "armour", "gear", 3.5 }, { "scroll", "supplies", 3.5 }, { "shield", "gear", 4 }, { "crystal", "materials", 4 },
    { "potion_violet", "supplies", 4 }, { "staff", "gear", 4.5 }, { "amulet", "gear", 4.5 }, { "book", "supplies", 4.5 },
    { "ruby", "materials", 5 }, { "feather", "materials", 5 }, { "ring", "gear", 5 }, { "sword", "gear", 5 },
}

-- By rarity, from common to legendary.
local tints = { Engine.Color(0.78, 0.82, 0.9), Engine.Color(0.45, 0.78, 1), Engine.Color(0.8, 0.58, 1), Engine.Color(1, 0.78, 0.35) }

local items = {}

for id, row in ipairs(rows) do
    local key, kind, quality = table.unpack(row)
    local rarity = math.max(1, math.floor(quality) - 1)
    items[id] = {
        key = "item." .. key, icon = "UI/Items/" .. key, kind = kind,
        quality = quality, rarity = rarity, tint = tints[rarity], worth = id * 10,
    }
end

return items
