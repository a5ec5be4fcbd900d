-- The kinds of item, by the id that the server knows them by.
local tints = { Engine.Color(0.78, 0.82, 0.9), Engine.Color(0.45, 0.78, 1), Engine.Color(0.8, 0.58, 1), Engine.Color(1, 0.78, 0.35) }

local items = {}

local function define(kind, qualities)
    for _, entry in ipairs(qualities) do
        local id, key, quality = #items + 1, entry[1], entry[2]
        local rarity = math.max(1, math.floor(quality) - 1)
        items[id] = {
            key = "item." .. key, icon = "UI/Items/" .. key, kind = kind,
            quality = quality, rarity = rarity, tint = tints[rarity], worth = id * 10,
        }
    end
end

define("gear", {
    { "sword", 5 }, { "axe", 3 }, { "bow", 3.5 }, { "staff", 4.5 }, { "shield", 4 },
    { "helmet", 3 }, { "armour", 3.5 }, { "boots", 2 }, { "ring", 5 }, { "amulet", 4.5 },
})
define("supplies", {
    { "potion_red", 2 }, { "potion_blue", 2.5 }, { "potion_green", 3 }, { "potion_violet", 4 },
    { "bread", 1 }, { "apple", 1.5 }, { "scroll", 3.5 }, { "book", 4.5 },
})
define("materials", { { "key", 3 }, { "ruby", 5 }, { "crystal", 4 }, { "herb", 1.5 }, { "ore", 2 }, { "feather", 5 } })

return items
