return {
    ["title.choose"] = "选择服务器",
    ["title.enter"] = "进入游戏",
    ["title.entering"] = "正在进入…",
    ["title.other_language"] = "English",
    ["title.opening"] = "片头动画",
    ["title.greeting"] = "欢迎你，旅人！",
    ["server.open"] = "流畅",
    ["server.busy"] = "繁忙",
    ["server.new"] = "新服",

    ["notice.lost"] = "连接已断开，正在重连…",
    ["notice.reconnected"] = "已重新连接。",
    ["notice.failed"] = "无法连接服务器。",
    ["notice.refused"] = "操作未成功，请重试。",
    ["notice.logged_out"] = "你已退出登录。",
    ["notice.loading"] = "加载中…",
    ["notice.place_failed"] = "此地无法加载。",

    ["bag.title"] = "背包",
    ["bag.use"] = "使用",
    ["bag.kind"] = "类别",
    ["bag.rarity"] = "稀有度",
    ["bag.owned"] = "持有",
    ["kind.all"] = "全部",
    ["kind.gear"] = "装备",
    ["kind.supplies"] = "补给",
    ["kind.materials"] = "材料",
    ["rarity.1"] = "普通",
    ["rarity.2"] = "稀有",
    ["rarity.3"] = "史诗",
    ["rarity.4"] = "传说",
    ["story.gear"] = "用它武装城镇守卫，\n可获得 <p=UI/Widgets/Coin w=34 h=26 s=0.85/><color=#ffd97a>%d</color>",
    ["story.supplies"] = "把它分给旅人，\n可获得 <p=UI/Widgets/Coin w=34 h=26 s=0.85/><color=#ffd97a>%d</color>",
    ["story.materials"] = "把它交给灯匠，\n可获得 <p=UI/Widgets/Coin w=34 h=26 s=0.85/><color=#ffd97a>%d</color>",

    ["item.sword"] = "暮光之刃",
    ["item.axe"] = "樵夫之斧",
    ["item.bow"] = "紫杉长弓",
    ["item.staff"] = "月华法杖",
    ["item.shield"] = "星辰之盾",
    ["item.helmet"] = "守卫头盔",
    ["item.armour"] = "白银铠甲",
    ["item.boots"] = "旅人之靴",
    ["item.ring"] = "余烬指环",
    ["item.amulet"] = "翡翠护符",
    ["item.potion_red"] = "生命药水",
    ["item.potion_blue"] = "法力药水",
    ["item.potion_green"] = "解毒药剂",
    ["item.potion_violet"] = "梦境灵药",
    ["item.bread"] = "热面包",
    ["item.apple"] = "果园苹果",
    ["item.scroll"] = "归途卷轴",
    ["item.book"] = "灯火之书",
    ["item.key"] = "塔楼钥匙",
    ["item.ruby"] = "落日红宝石",
    ["item.crystal"] = "喷泉水晶",
    ["item.herb"] = "草地药草",
    ["item.ore"] = "金矿石",
    ["item.feather"] = "凤凰之羽",

    ["settings.title"] = "设置",
    ["settings.version"] = "版本 %s",
    ["settings.general"] = "通用",
    ["settings.graphics"] = "画面",
    ["settings.sound"] = "声音",
    ["settings.guide"] = "指南",
    ["settings.turn"] = "拖动以旋转",
    ["settings.name"] = "名字",
    ["settings.name_hint"] = "输入英雄的名字",
    ["settings.language"] = "语言",
    ["settings.clock"] = "显示服务器时间",
    ["settings.connection"] = "连接",
    ["settings.reconnect"] = "测试重连",
    ["settings.account"] = "账号",
    ["settings.logout"] = "退出登录",
    ["settings.characters"] = "角色",
    ["settings.scenery"] = "场景",
    ["settings.effects"] = "特效",
    ["settings.post"] = "后期处理",
    ["settings.music"] = "音乐",
    ["settings.effects_volume"] = "音效",
    ["settings.voice"] = "语音",
    ["settings.shadows"] = "阴影",
    ["level.0"] = "极低",
    ["level.1"] = "低",
    ["level.2"] = "中",
    ["level.3"] = "高",
    ["level.4"] = "极高",

    ["settings.guide_text"] = [[
<size=38><b><color=#ffd97a>欢迎来到灯火广场</color></b></size>
每到黄昏，守卫便点亮灯笼，旅人从山间陆续到来。你是守卫队中最新的一名骑士。

<size=38><b><color=#ffd97a>背包</color></b></size>
选择一件物品即可查看它的价值。使用物品后，城镇会付给你金币；按住按钮可以连续使用。
页签旁的两个按钮可在网格与列表之间切换。

<size=38><b><color=#ffd97a>名字与语言</color></b></size>
两者都在<href=0><color=#8fdcff>通用</color></href>页。服务器会记住你的名字，本机会记住你的语言。

<size=38><b><color=#ffd97a>画面卡顿</color></b></size>
请在<href=1><color=#8fdcff>画面</color></href>页调低等级，或关闭阴影。每项更改都会立即生效。

<size=38><b><color=#ffd97a>连接断开</color></b></size>
游戏会自动重连，并在屏幕上方提示。背包中的物品不会丢失。
如果始终无法连接，你将回到服务器列表。]],

    ["explore.meadow"] = "草原",
    ["explore.ruins"] = "遗迹",
    ["explore.found"] = "宝箱 %d",
}
