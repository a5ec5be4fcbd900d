return {
    ["title.choose"] = "Choose a server",
    ["title.enter"] = "Enter",
    ["title.entering"] = "Entering...",
    ["title.other_language"] = "简体中文",
    ["title.opening"] = "Opening",
    ["title.greeting"] = "Welcome, traveller!",
    ["server.open"] = "Open",
    ["server.busy"] = "Busy",
    ["server.new"] = "New",

    ["notice.lost"] = "Connection lost. Reconnecting...",
    ["notice.reconnected"] = "Connected again.",
    ["notice.failed"] = "The server cannot be reached.",
    ["notice.refused"] = "That did not work. Please try again.",
    ["notice.logged_out"] = "You have logged out.",
    ["notice.loading"] = "Loading...",
    ["notice.place_failed"] = "This place could not be loaded.",

    ["bag.title"] = "Bag",
    ["bag.use"] = "Use",
    ["bag.kind"] = "Kind",
    ["bag.rarity"] = "Rarity",
    ["bag.owned"] = "Owned",
    ["kind.all"] = "All",
    ["kind.gear"] = "Gear",
    ["kind.supplies"] = "Supplies",
    ["kind.materials"] = "Materials",
    ["rarity.1"] = "Common",
    ["rarity.2"] = "Rare",
    ["rarity.3"] = "Epic",
    ["rarity.4"] = "Legendary",
    ["story.gear"] = "Arm the town watch with it,\nand earn <p=UI/Widgets/Coin w=34 h=26 s=0.85/><color=#ffd97a>%d</color>",
    ["story.supplies"] = "Share it with a traveller,\nand earn <p=UI/Widgets/Coin w=34 h=26 s=0.85/><color=#ffd97a>%d</color>",
    ["story.materials"] = "Bring it to the lantern makers,\nand earn <p=UI/Widgets/Coin w=34 h=26 s=0.85/><color=#ffd97a>%d</color>",

    ["item.sword"] = "Dusk Blade",
    ["item.axe"] = "Woodsman's Axe",
    ["item.bow"] = "Yew Bow",
    ["item.staff"] = "Moonlit Staff",
    ["item.shield"] = "Star Shield",
    ["item.helmet"] = "Watch Helmet",
    ["item.armour"] = "Silver Mail",
    ["item.boots"] = "Traveller's Boots",
    ["item.ring"] = "Ember Ring",
    ["item.amulet"] = "Jade Amulet",
    ["item.potion_red"] = "Healing Potion",
    ["item.potion_blue"] = "Spirit Potion",
    ["item.potion_green"] = "Antidote",
    ["item.potion_violet"] = "Dream Elixir",
    ["item.bread"] = "Warm Bread",
    ["item.apple"] = "Orchard Apple",
    ["item.scroll"] = "Homeward Scroll",
    ["item.book"] = "Book of Lanterns",
    ["item.key"] = "Tower Key",
    ["item.ruby"] = "Sunset Ruby",
    ["item.crystal"] = "Fountain Crystal",
    ["item.herb"] = "Meadow Herb",
    ["item.ore"] = "Gold Ore",
    ["item.feather"] = "Phoenix Feather",

    ["settings.title"] = "Settings",
    ["settings.version"] = "Version %s",
    ["settings.general"] = "General",
    ["settings.graphics"] = "Graphics",
    ["settings.sound"] = "Sound",
    ["settings.guide"] = "Guide",
    ["settings.turn"] = "Drag to turn",
    ["settings.name"] = "Name",
    ["settings.name_hint"] = "Your hero's name",
    ["settings.language"] = "Language",
    ["settings.clock"] = "Show the server's clock",
    ["settings.connection"] = "Connection",
    ["settings.reconnect"] = "Test reconnection",
    ["settings.account"] = "Account",
    ["settings.logout"] = "Log out",
    ["settings.characters"] = "Characters",
    ["settings.scenery"] = "Scenery",
    ["settings.effects"] = "Effects",
    ["settings.post"] = "Post-processing",
    ["settings.shadows"] = "Shadows",
    ["settings.music"] = "Music",
    ["settings.effects_volume"] = "Sounds",
    ["settings.voice"] = "Voices",
    ["level.0"] = "Minimal",
    ["level.1"] = "Low",
    ["level.2"] = "Medium",
    ["level.3"] = "High",
    ["level.4"] = "Supreme",

    ["settings.guide_text"] = [[
<size=38><b><color=#ffd97a>Welcome to Lantern Square</color></b></size>
Every evening the watch lights the lanterns, and travellers come in from the hills. You are the newest knight of the watch.

<size=38><b><color=#ffd97a>Your bag</color></b></size>
Choose an item to see what it is worth. Use it, and the town pays you in gold. Hold the button to use one after another.
The two buttons beside the tabs show the bag as a grid or as a table.

<size=38><b><color=#ffd97a>Your name and your language</color></b></size>
Both are on the page <href=0><color=#8fdcff>General</color></href>. The server remembers your name, and this device remembers your language.

<size=38><b><color=#ffd97a>A slow picture</color></b></size>
Lower the levels on the page <href=1><color=#8fdcff>Graphics</color></href>, or switch the shadows off. Each change takes effect at once.

<size=38><b><color=#ffd97a>A lost connection</color></b></size>
The game reconnects by itself, and tells you at the top of the screen. Nothing in your bag is lost.
If the server stays out of reach, you return to the list of servers.]],

    ["explore.meadow"] = "Meadow",
    ["explore.ruins"] = "Ruins",
    ["explore.found"] = "Chests %d",
}
