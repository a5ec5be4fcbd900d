-- The kinds of item, in the order of the ids that the server knows them by: key, kind and rarity, from 1 (common) to 4 (legendary).
-- The rarity is the one measure of an item's worth to the eye: the table's diamonds and the detail's stars both count it.
local rows = {
    { "bread", "supplies", 1 }, { "herb", "materials", 1 }, { "apple", "supplies", 1 }, { "boots", "gear", 1 },
    { "ore", "materials", 1 }, { "potion_red", "supplies", 1 }, { "potion_blue", "supplies", 1 }, { "axe", "gear", 2 },
    { "helmet", "gear", 2 }, { "key", "materials", 2 }, { "potion_green", "supplies", 2 }, { "bow", "gear", 2 },
    { "armour", "gear", 2 }, { "scroll", "supplies", 2 }, { "shield", "gear", 3 }, { "crystal", "materials", 3 },
    { "potion_violet", "supplies", 3 }, { "staff", "gear", 3 }, { "amulet", "gear", 3 }, { "book", "supplies", 3 },
    { "ruby", "materials", 4 }, { "feather", "materials", 4 }, { "ring", "gear", 4 }, { "sword", "gear", 4 },
}

-- By rarity, from common to legendary.
local tints = { Engine.Color(0.78, 0.82, 0.9), Engine.Color(0.45, 0.78, 1), Engine.Color(0.8, 0.58, 1), Engine.Color(1, 0.78, 0.35) }

local items = {}

for id, row in ipairs(rows) do
    local key, kind, rarity = table.unpack(row)
    items[id] = {
        key = "item." .. key, icon = "UI/Items/" .. key, kind = kind,
        rarity = rarity, tint = tints[rarity], worth = id * 10,
    }
end

return items
