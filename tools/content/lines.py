# The positional block at the top of the dialogue table: row n has id n. Any customer may say these
# (a child, a granny, 唐姑娘 alike), so they stay free of age and sex.

SELLER_OPENINGS = [  # rows 0-5: a customer offers an item to the shop
    "老板，收东西吗？帮我看看这个值多少钱。",
    "家里收拾出来的老物件，放着也是落灰，您给个价？",
    "急用钱，这件东西先换点现钱，价钱好商量。",
    "听说你这儿的掌柜识货，我就直接拿过来了。",
    "它跟了我好些年，今天想给它找个新主人。",
    "别看它旧，当年可是稀罕物。您开个价吧。",
]

BUYER_OPENINGS = [  # rows 6-10: a customer wants to buy from the warehouse
    "老板，我看上你仓库里的一件宝贝，拿出来瞧瞧？",
    "想买件像样的礼物，听说你这儿有合适的。",
    "路过看看，这件东西要是价钱合适，我就带走。",
    "家里缺个摆件，这件就挺好，开个价吧。",
    "朋友说梧桐街的当铺有好货，我专门来的。",
]

LOW_BID_REFUSALS = [  # rows 11-15: the shop bids too low
    "这价也太狠了，再加点吧。",
    "您这是收东西，还是捡东西呀？",
    "这个价，我宁可拿回家压咸菜缸。",
    "再添一点，我就不跟您磨了。",
    "您再仔细瞧瞧，这成色值更多。",
]

HIGH_ASK_REFUSALS = [  # rows 16-20: the shop asks too much
    "这么贵？您这是开当铺还是开金矿？",
    "便宜点嘛，我是诚心想要的。",
    "这价钱，我得回家跟存钱罐商量商量。",
    "隔壁都没这么贵……虽然隔壁是卖酱油的。",
    "再少一点，我马上掏钱。",
]

WAREHOUSE_TIPS = [  # rows 21-27: shown in the warehouse after "小提示:"
    "物品价值＝基础价值×状态系数：损坏0.5，老旧0.6，完好0.75，全新0.95。",
    "抛光能让物品升一档状态。状态越差越容易成功，每失败一次，下次成功率加10%。",
    "抛光时间随物品价值变长，最多30分钟；关掉游戏也照样计时。",
    "每天收货和卖货的金额都算经验，经验攒满当铺就升级，上门的宝贝也更值钱。",
    "讨价还价时客人只有三颗心的耐心，被拒绝一次少一颗，用完就走人。",
    "装修等级越高，卖货时能开的价越高，免费领的钱也越多。",
    "分铺不用看店也能赚钱，但攒到上限就不再涨，记得常去收。",
]

POSITIONAL = SELLER_OPENINGS + BUYER_OPENINGS + LOW_BID_REFUSALS + HIGH_ASK_REFUSALS + WAREHOUSE_TIPS
