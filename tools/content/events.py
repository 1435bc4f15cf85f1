# Every scripted event. The world: a pawnshop on 梧桐街, handed over by its old keeper 老周 (figure
# 老爷爷) to the player, his apprentice. Figures: 0 小女孩, 1 小姐姐 (a livestreamer), 2 老奶奶,
# 3 胖大叔 (胖叔, the barbecue stall at the corner), 4 年轻人 (a programmer upstairs), 5 壮汉 (a gym
# coach), 6 老爷爷 (老周), 7 隔壁老王 (the grocery next door), 8 老王表弟 (a hustler), 9 张小姐
# (an appraiser at the city museum), 10 马太太 (a rich wife), 11 小男孩, 12 陌生人, 13 包租婆 (owns
# half the street), 14 保安, 15 小美 (an art student), 16 大山 (a student from the country),
# 17 小帅, 18 编号00001 (星火科技's first robot), 19 编号10031 and 20 编号10032 (twin robots),
# 21 唐姑娘 (the last daughter of the old 唐 family).
#
# Money effects of events 24-31 and of 1000 and above do not count in the day's turnover.
from dsl import ask, event, opt, say

# Items named by events.
MIRROR, SILVER_LOCK, RADIO, ABACUS, TEAPOT, ENAMEL_MUG = 1, 3, 4, 5, 6, 7
KEYBOARD, FLUTE, PLUM, ORCHID, BAMBOO, CHRYSANTHEMUM = 8, 9, 10, 11, 12, 13
HEADPHONES, SNEAKERS, JADE_PENDANT, CLOISONNE_VASE, GUQIN = 18, 20, 23, 28, 32
ROSEWOOD_CHAIR, TANG_HORSE, GOLD_HAIRPIN, BRONZE_JUE, RAIN_PAINTING = 45, 46, 49, 55, 58

EVENTS = [
    # ---- Day 1: the hand-over and the first regulars (fixed visits 0 to 4) ----
    event(1000, 6, 1, False, False, 0, trigger=0, steps=[
        say("a", "小掌柜，钥匙给你。这间当铺我守了四十年，今天起就归你了。", go="b"),
        say("b", "规矩就三条：看准了再收，想好了再卖，别跟隔壁老王打牌。", go="c"),
        ask("c", "我钓鱼去了。有事……有事也尽量别找我。",
            opt("您放心！", bye="好，有点掌柜的样子了。走了！"),
            opt("打牌会怎样？", bye="上回输给他一把紫砂壶，我到现在还心疼。")),
    ]),
    event(1100, 2, 1, False, False, 0, trigger=1, steps=[
        say("a", "哎哟，当铺换新掌柜啦？奶奶来给你道个喜。", go="b"),
        ask("b", "这面铜镜跟了我五十年，送你图个吉利。擦一擦，还能照人呢。",
            opt("这太贵重了", go="c"),
            opt("谢谢奶奶！", give=MIRROR, bye="收好啦。去仓库擦一擦，擦亮了照照自己，精神！")),
        ask("c", "拿着拿着，跟奶奶还客气什么！",
            opt("那我收下了", give=MIRROR, bye="这就对了。记得去仓库擦一擦它。"),
            opt("真的不用了", bye="那好，奶奶下回给你带包子。")),
    ]),
    event(1001, 7, 1, False, False, 0, trigger=2, steps=[
        say("a", "新掌柜好！我是隔壁杂货铺的老王。别听外面瞎传，我老王是正经人。", go="b"),
        ask("b", "远亲不如近邻嘛。借我两百块周转一下，过两天准还！",
            opt("借你200", pay=200, unlock=40, bye="爽快！以后有事，喊一声隔壁老王！"),
            opt("小本生意，不借", anim=2, bye="有原则，我喜欢……我找包租婆试试去。")),
    ]),
    event(1002, 13, 1, False, False, 0, trigger=3, steps=[
        say("a", "你就是新来的小掌柜？这条街一半的铺面都是我的，包括你脚下这间。", go="b"),
        ask("b", "老周的房租交到了年底。你好好干，别学隔壁老王拖欠。",
            opt("一定按时交", bye="嘴挺甜。有空来我那儿打麻将。"),
            opt("能便宜点吗？", go="c")),
        ask("c", "便宜？我这铺面风水好着呢！门口那棵梧桐树，专门招财！",
            opt("是是是", bye="懂事。走了，我面膜还敷着呢。"),
            opt("树是街道种的", anim=2, bye="……你这孩子，嘴比老周还硬。")),
    ]),
    event(1003, 14, 1, False, False, 0, trigger=4, steps=[
        say("a", "掌柜的，我是这条街的保安。巡逻路过，认认门。", go="b"),
        ask("b", "最近有个戴墨镜的陌生人老在附近转悠，收东西留个心眼。",
            opt("辛苦了", bye="应该的！有事喊一嗓子，我跑得比谁都快。"),
            opt("他哪里可疑？", go="c")),
        ask("c", "大晴天戴墨镜还穿雨衣，你说呢？武侠小说我可没白看。",
            opt("有道理", bye="放心，有我在，梧桐街稳得很！"),
            opt("万一他怕晒呢", bye="……那我明天也戴一副试试。")),
    ]),

    # ---- Later fixed visits: day 2, day 3, day 8 and day 20 ----
    event(1004, 6, 1, False, False, 0, trigger=6, steps=[
        say("a", "小掌柜，头一天开张感觉怎么样？我钓了条大鱼，顺路来看看你。", go="b"),
        ask("b", "鱼卖了个好价钱，给你添点本钱。记住：买卖做得越多，当铺升得越快。",
            opt("谢谢师父！", gain=2000, bye="好好干。等级高了，上门的宝贝也更好。"),
            opt("鱼是买的吧？", gain=1000, bye="……看破不说破！罚你只拿一半。")),
    ]),
    event(1005, 9, 1, False, False, 0, trigger=11, steps=[
        say("a", "你好，我是市博物馆的鉴定师，姓张。听说梧桐街的当铺换了掌柜。", go="b"),
        ask("b", "旧东西别急着卖。收进仓库抛一抛光，品相好了，价钱能翻一截。",
            opt("请您指点", bye="品相越差越好抛。失手了也别慌，下一回把握更大。"),
            opt("您要买吗？", bye="我只看不买。博物馆的工资，你懂的。")),
    ]),
    event(1006, 10, 1, False, False, 0, trigger=12, steps=[
        say("a", "哎呀，这就是梧桐街的当铺？比我想的干净嘛。", go="b"),
        ask("b", "我先生做生意，我呢，就爱逛。我女儿快出嫁了，还缺一个好玉坠。",
            opt("我帮您留意", unlock=6, bye="说定了！等你的当铺做大了，我再来问。"),
            opt("小店怕是没有", unlock=6, bye="现在没有，以后会有的。我看人很准。")),
    ]),
    event(1007, 3, 1, False, False, 0, trigger=15, steps=[
        say("a", "老板！街角烧烤摊的，叫我胖叔就行。你这店……有点寒酸啊。", go="b"),
        ask("b", "我摊子挂了一串彩灯，客人都愿意多点两串。你也该装修装修！",
            opt("装修有用吗？", bye="当然！门面亮堂，东西才卖得上价。当铺到三级就能装修。"),
            opt("先请我吃串", bye="哈哈，晚上来，胖叔请客，管够！")),
    ]),
    event(1008, 13, 1, False, False, 0, trigger=43, steps=[
        say("a", "小掌柜，生意不错嘛！我在街尾还有间铺面空着。", go="b"),
        ask("b", "开个分铺怎么样？没人看店也能赚钱。",
            opt("有兴趣！", unlock=1101, bye="好，过两天我带钥匙来找你。"),
            opt("再说吧", unlock=1101, bye="不急，铺面给你留着，想好了随时说。")),
    ]),
    event(1009, 6, 1, False, False, 0, trigger=116, steps=[
        say("a", "小掌柜，二十天啦。街坊都说，梧桐街的当铺又活过来了。", go="b"),
        ask("b", "这把算盘跟了我一辈子，送你。以后算账，别光靠手机。",
            opt("我一定收好", give=ABACUS, bye="好！你比我当年强。"),
            opt("您还回来吗？", go="c")),
        ask("c", "鱼不咬钩的时候，我就来坐坐。算盘你先收着。",
            opt("收下了，师父", give=ABACUS, bye="这才像话。珠子可别拨坏了！"),
            opt("您留着算鱼钱", bye="哈哈，也行。我走了，好好干！")),
    ]),

    # ---- The branch shop: offered by 包租婆 once the day-8 visit has told of it ----
    event(1101, 13, 1, True, False, 60, steps=[
        say("a", "钥匙带来了！街尾那间铺面，朝南，敞亮，开分铺正合适。", go="b"),
        ask("b", "一年租金一万二，签了合同分铺就归你，躺着都能收钱。",
            opt("签！12000", pay=12000, branch=True, bye="爽快！分铺开张了，记得常去收钱。"),
            opt("再考虑考虑", anim=2, bye="行，铺面我先给你留着。"),
            opt("帮她拍广告", ad=True, branch=True, bye="广告拍得不错！头一年的租金，免了！")),
    ]),
    event(1102, 13, 1, True, False, 60, steps=[
        say("a", "小掌柜，分铺隔壁那间也空出来了，打通了生意更旺！", go="b"),
        ask("b", "装修加打通，五千块，分铺升一级。干不干？",
            opt("干！5000", pay=5000, branch_up=True, bye="好！明天就动工！"),
            opt("手头紧", anim=2, bye="那下回再说，铺面跑不了。"),
            opt("帮她拍广告", ad=True, branch_up=True, bye="广告费抵工钱，这回算我的！")),
    ]),

    # ---- The sixteen events of a new game's pool ----
    event(46, 0, 1, False, False, 40, steps=[
        say("a", "老板，我想当掉我的小猪存钱罐。", go="b"),
        ask("b", "里面有八十七块五毛。我想给妈妈买生日蛋糕，可是还差一点点。",
            opt("蛋糕钱我出", pay=100, bye="谢谢老板！等我长大了，也要开当铺！"),
            opt("存钱罐留着吧", bye="好！……其实妈妈的生日在下个月，我再存存。")),
    ]),
    event(100, 1, 1, False, False, 40, steps=[
        say("a", "老板你好呀！我是做直播的，粉丝送的礼物堆满了屋子。", go="b"),
        ask("b", "这副降噪耳机我用不上，一千五卖你，好不好？",
            opt("收了，1500", pay=1500, give=HEADPHONES, bye="谢谢老板！下次直播给你打广告～"),
            opt("粉丝会伤心的", anim=2, bye="……你说得对，那我留着听歌。")),
    ]),
    event(101, 4, 1, False, False, 40, steps=[
        say("a", "老板，收机械键盘吗？青轴的。", go="b"),
        ask("b", "室友说我再敲一晚上，就把我和键盘一起扔出去。六百卖你！",
            opt("收了，600", pay=600, give=KEYBOARD, bye="终于能安心写代码了……用薄膜的。"),
            opt("换个静音轴吧", anim=2, bye="有道理！我去换轴，不卖了！")),
    ]),
    event(102, 14, 1, False, False, 40, steps=[
        say("a", "掌柜的，你门口有人捡到个钱包，里面就五百块和一张全家福。", go="b"),
        ask("b", "失主找不着，你说怎么办？",
            opt("交给派出所", unlock=41, bye="对！我这就送去。掌柜的是个明白人。"),
            opt("钱归捡的人", anim=2, bye="掌柜的，这话可不像老周教出来的。")),
    ]),
    event(103, 5, 1, False, False, 40, steps=[
        say("a", "老……老板，别怕。我长得凶，其实人很好。", go="b"),
        ask("b", "我家猫过生日，想给它买个有年代感的窝。你那个搪瓷缸卖吗？四百。",
            opt("卖你了", take=ENAMEL_MUG, gain=400, bye="它一定喜欢！……它只喜欢纸箱，但我得试试。"),
            opt("猫都爱纸箱", bye="……你怎么知道？！你也养猫？")),
    ]),
    event(104, 11, 1, False, False, 40, steps=[
        say("a", "老板，你这儿收闪卡吗？这张是全校唯一的！", go="b"),
        ask("b", "我想换钱买新出的游戏机，可是只有这张卡……",
            opt("慢慢攒钱吧", unlock=9, bye="攒钱要好久……我再想想别的办法。"),
            opt("留着跟同学换", unlock=9, bye="……好吧。可我真的好想要那台游戏机。")),
    ]),
    event(105, 3, 1, False, False, 40, steps=[
        say("a", "老板，胖叔有件祖传宝贝，只当给识货的人。", go="b"),
        ask("b", "烤串秘方！就一张纸，三百块。当了它，我的摊子就能换新炭。",
            opt("收了，300", pay=300, go="c"),
            opt("秘方也能当？", anim=2, bye="……好像是不能哈。那我晚上接着烤。")),
        say("c", "秘方就一句话：多放孜然。……别这么看我，这可是三十年的经验！", end=True),
    ]),
    event(106, 6, 2, False, False, 40, steps=[
        say("a", "小掌柜，教你一招：客人的耐心，就是那三颗小红心。", go="b"),
        ask("b", "砍价别太狠，心磨没了，人就走了。考考你：东西值一千，你出多少收？",
            opt("七百", gain=500, bye="稳！这五百是奖励，拿着。"),
            opt("一百", anim=2, bye="……你这是收东西，还是抢东西？")),
    ]),
    event(107, 10, 2, False, False, 40, steps=[
        say("a", "小掌柜！看见我家旺财没有？白色的，比我的包还贵！", go="b"),
        ask("b", "谁找到它，我给两千块酬谢！",
            opt("没看见", anim=2, bye="旺财——！你在哪儿——！"),
            opt("在胖叔摊前", gain=2000, bye="又去偷吃烤串了！酬金给你，谢谢啦！")),
    ]),
    event(108, 9, 3, False, False, 40, steps=[
        say("a", "小掌柜，上次我就注意到了，奶奶送你的那面双鱼铜镜。", go="b"),
        ask("b", "那是仿汉代纹样的老物件，仿得极好。馆里想收一面做教学，出两千。",
            opt("卖给博物馆", take=MIRROR, gain=2000, bye="谢谢！学生们会对着它练眼力的。"),
            opt("奶奶送的，不卖", bye="明白。有些东西，比价钱重要。")),
    ]),
    event(109, 8, 2, False, False, 40, steps=[
        say("a", "掌柜的，我是老王的表弟。我有个祖传宝贝，装在盒子里，打开就不灵了。", go="b"),
        ask("b", "八百块，连盒带宝贝都归你。",
            opt("收了，800", pay=800, store=True, bye="爽快！……千万别当着我的面打开啊。"),
            opt("盒子我也不要", anim=2, bye="不识货！我找表哥去。")),
    ]),
    event(110, 12, 3, False, False, 40, steps=[
        say("a", "……别问我从哪儿来。这个盒子，两千。", go="b"),
        ask("b", "里面是什么，看你的运气。",
            opt("两千，成交", pay=2000, store=True, bye="……运气，也是一种本事。"),
            opt("我要叫保安了", anim=2, bye="……你不会叫的。我看得出来。再会。")),
    ]),
    event(111, 18, 4, False, False, 40, steps=[
        say("a", "您好。我是编号00001，星火科技的第一台原型机。我来学习人类的“交易”。", go="b"),
        ask("b", "请问：为什么人类愿意用钱，换一件旧东西？",
            opt("因为有故事", gain=1000, bye="“故事”……已保存。这是学费，请收下。"),
            opt("因为便宜", bye="“便宜”……已保存。但我检测到，您没有说实话。")),
    ]),
    event(112, 13, 3, False, False, 40, steps=[
        say("a", "小掌柜，通知你一声：梧桐树长高了，铺面升值了，房租涨三千。", go="b"),
        ask("b", "一次补齐，以后我不找你麻烦。",
            opt("补3000", gain=-3000, bye="痛快！这条街我最喜欢你。"),
            opt("树长高也算？", gain=-1500, bye="……行行行，看你嘴甜，一千五！"),
            opt("帮她拍广告", ad=True, bye="哎哟，这广告拍得我都不好意思涨了。免了！")),
    ]),
    event(113, 16, 1, False, False, 40, steps=[
        say("a", "老板，俺是大山，刚从村里出来念书。", go="b"),
        ask("b", "这支竹笛是俺爷爷做的。俺不卖……俺就想问问，它值钱不？",
            opt("值，好好留着", bye="嘿嘿，那俺回宿舍天天吹！"),
            opt("我出四百收", pay=400, give=FLUTE, bye="……那俺先放你这儿。想它了，俺就来看看。")),
    ]),
    event(114, 21, 8, False, False, 40, steps=[
        say("a", "掌柜的好。小女子姓唐，城南唐家的。听说梧桐街有家讲规矩的当铺。", go="b"),
        ask("b", "唐家的老物件，往后怕是要常来打扰。掌柜的可愿意收？",
            opt("随时欢迎", unlock=79, bye="多谢。往后还请掌柜多照应。"),
            opt("唐家怎么了？", unlock=79, bye="……家里的事，说来话长。下次再慢慢讲。")),
    ]),

    # ---- Stories that one answer sets going ----
    event(40, 7, 1, False, False, 80, steps=[
        say("a", "掌柜的，老王说话算话，还钱来了！", go="b"),
        ask("b", "两百块，外加一百利息。别客气，这叫信用。",
            opt("收下300", gain=300, bye="以后借钱，还找你！"),
            opt("利息就免了", gain=200, bye="够意思！回头请你喝汽水。")),
    ]),
    event(41, 3, 1, False, False, 80, steps=[
        say("a", "老板！我的钱包找着了！保安说多亏你让他交上去。", go="b"),
        ask("b", "钱不要紧，那张全家福是我闺女画的。这五百块，你一定收下！",
            opt("收下了", gain=500, bye="晚上来吃串，报我名字！"),
            opt("不用不用", bye="那晚上来吃串，不许不来！")),
    ]),
    event(79, 21, 15, False, False, 80, steps=[
        say("a", "掌柜的，唐家最后一件宝物，是一幅《梧桐夜雨图》。画的，正是这条街。", go="b"),
        ask("b", "我不想卖它，只想把它托付给你——这条街，该留着它。",
            opt("替你好好收着", give=RAIN_PAINTING, bye="谢谢。下雨的夜里，梧桐会替我来看它。"),
            opt("它该挂在唐家", bye="……也好。等唐家再立起来，请掌柜来赏画。")),
    ]),

    # ---- Two-part stories: drawing the first part plays the second once it is in the pool ----
    event(2, 3, 2, True, True, 40, steps=[
        say("a", "老板，这两天下雨，烧烤摊没生意，炭都受潮了。", go="b"),
        ask("b", "借我一千块进点炭，等天晴了连本带利还你！",
            opt("借你1000", pay=1000, unlock=3, bye="够哥们！天一晴我就来还。"),
            opt("雨天就歇歇", anim=2, bye="也是，回家睡觉去……")),
    ]),
    event(3, 3, 2, False, False, 80, steps=[
        say("a", "天晴啦！烧烤摊排起了长队，胖叔还钱来了！", go="b"),
        ask("b", "一千本钱，三百利息，再送你一把秘制烤串……串我路上吃了。",
            opt("收下1300", gain=1300, bye="下回缺钱还找你！"),
            opt("利息不要了", gain=1000, bye="讲究！晚上来，烤串管够！")),
    ]),
    event(6, 10, 4, False, False, 60, steps=[
        say("a", "小掌柜，还记得我女儿要的玉坠吗？婚期定啦！", go="b"),
        ask("b", "有满绿的玉坠吗？有的话我出三万块。",
            opt("有，给您", take=JADE_PENDANT, gain=30000, bye="就是这个颜色！婚礼请你喝喜酒！"),
            opt("还在找", gain=3000, unlock=7, bye="定金三千你先拿着，过些日子我来取货。")),
    ]),
    event(7, 10, 4, False, False, 80, steps=[
        say("a", "玉坠呢？婚礼就在下周，我都跟亲家夸下海口了！", go="b"),
        ask("b", "尾款两万七，东西有了吗？",
            opt("有，给您", take=JADE_PENDANT, gain=27000, bye="太好了！你这当铺，靠谱！"),
            opt("退您定金", gain=-3000, anim=2, bye="唉，只好让她戴我那个旧的了。")),
    ]),
    event(9, 11, 2, False, False, 60, steps=[
        say("a", "老板……这把银锁，能换一台游戏机吗？", go="b"),
        ask("b", "是我奶奶的。她……她说不定不会发现。",
            opt("收了，1200", pay=1200, give=SILVER_LOCK, unlock=10, bye="耶！我买游戏机去了！"),
            opt("回家问问奶奶", anim=2, bye="……好吧，那我先不玩了。")),
    ]),
    event(10, 2, 2, False, False, 80, steps=[
        say("a", "小掌柜，我那调皮孙子是不是拿了把银锁来？那是他爸满月时戴的。", go="b"),
        ask("b", "钱我照数还你，锁还给奶奶好不好？",
            opt("还给您", take=SILVER_LOCK, gain=1200, bye="好孩子。回头我打他屁股，你别心疼。"),
            opt("已经卖掉了", anim=2, bye="唉……罢了罢了，东西哪有人要紧。")),
    ]),
    event(12, 19, 6, True, True, 30, steps=[
        say("a", "您好。我是编号10031。主人的生日快到了，我需要一件“有年代感”的礼物。", go="b"),
        ask("b", "检索结果：老式收音机最能让人类落泪。贵店有货吗？出价三千。",
            opt("有，卖给你", take=RADIO, gain=3000, unlock=13, bye="交易完成。感谢您，人类。"),
            opt("没货", anim=2, bye="了解。继续检索：搪瓷缸，落泪指数七十二。")),
    ]),
    event(13, 20, 6, False, False, 80, steps=[
        say("a", "您好，我是编号10032。我哥哥10031也买了一台收音机，主人现在有两台了。", go="b"),
        ask("b", "主人说，多出来的这台送给您，作为“人情味”的学习样本。",
            opt("那我收下了", give=RADIO, bye="“收下了”——已记录为礼貌用语。谢谢。"),
            opt("送你们当纪念", bye="“纪念”……这个词已写入核心数据库。再见。")),
    ]),

    # ---- Pawn and redeem: 老王 pawns whatever he has, and comes back for it ----
    event(20, 7, 2, True, True, 40, steps=[
        ask("a", "掌柜的，江湖救急！我这{0}先押你这儿，过两天准来赎。",
            opt("收下押着", price=True, store=True, unlock=21, bye="够意思！东西你可千万别卖了啊！"),
            opt("不收", anim=2, bye="唉，昨晚那几圈麻将打得太狠了……")),
    ]),
    event(21, 7, 2, False, False, 60, steps=[
        ask("a", "掌柜的，我来赎我的{0}了！说好的，连本带利。",
            opt("还给你", price=True, take_event=True, bye="手气回来了！下回还找你押。"),
            opt("那个……卖了", anim=2, bye="卖了？！……算了，就当我捐给当铺了。")),
    ]),

    # ---- 老王表弟's project: how it ends depends on whether the shop put money in ----
    event(24, 8, 3, True, True, 30, steps=[
        say("a", "掌柜的，我是老王的表弟！有个项目，稳赚不赔，专门带你发财。", go="b"),
        ask("b", "广场舞共享音箱！全城的大妈都是客户。投五千，下个月翻倍！",
            opt("投5000", pay=5000, unlock=25, bye="明智！下个月你就是股东了！"),
            opt("不投", unlock=26, anim=2, bye="错过这村，可就没这店了啊！")),
    ]),
    event(25, 8, 3, False, False, 80, steps=[
        say("a", "掌柜的！共享音箱的事……有个好消息，也有个坏消息。", go="b"),
        ask("b", "坏消息：音箱全被大妈们搬回家了。好消息：她们每人塞给我一点钱！",
            opt("分我多少？", gain=6000, bye="本金加一千，大妈们比投资人讲义气。"),
            opt("帮他直播带货", ad=True, gain=12000, bye="一晚上卖空了库存！你真是福星！")),
    ]),
    event(26, 8, 3, False, False, 80, steps=[
        say("a", "掌柜的，你没投是对的。音箱……全被大妈们搬回家了。", go="b"),
        ask("b", "我现在身无分文，能请我吃碗面吗？",
            opt("请你，30", pay=30, bye="好人一生平安！下个项目先带你！"),
            opt("自己想办法", anim=2, bye="唉，我找表哥蹭饭去……")),
    ]),

    # ---- Side bets (off the books) ----
    event(27, 5, 3, True, True, 30, steps=[
        say("a", "老板，我是街口健身房的教练。听说你手劲不小？", go="b"),
        ask("b", "比比腕力！你赢了我给一千，输了你给我一千，敢不敢？",
            opt("来就来！", gain=-1000, bye="哈哈，承让！下回多练练。"),
            opt("算了算了", anim=2, bye="胆小鬼！……其实我也怕输。"),
            opt("先热热身", ad=True, gain=1000, bye="我……输了？！这一千你拿着，别说出去。")),
    ]),
    event(28, 13, 5, True, True, 30, steps=[
        say("a", "小掌柜，三缺一！老王、胖叔都在，就差你了。", go="b"),
        ask("b", "小打小闹，输赢不过几千块。来不来？",
            opt("来一圈", gain=-3000, bye="哎呀，你这牌打得跟老周一个样，专门点炮。"),
            opt("看店走不开", bye="没劲！那我叫保安来凑。"),
            opt("请财神帮忙", ad=True, gain=6000, bye="清一色？！你今天手气邪门了！")),
    ]),
    event(29, 7, 2, True, True, 30, steps=[
        say("a", "掌柜的，合伙买张彩票吧！我昨晚梦见咱俩中奖了。", go="b"),
        ask("b", "一人出五十，中了对半分。",
            opt("出50", pay=50, go="c"),
            opt("梦都是反的", anim=2, bye="你这人，一点浪漫细胞都没有。"),
            opt("让财神挑号", ad=True, go="d")),
        say("c", "开奖了！……中了五块钱。汽水我请，下期接着买！", end=True),
        say("d", "中了！二等奖！一人五千，我老王的梦从来不骗人！", gain=5000, end=True),
    ]),

    # ---- 陌生人 wants whatever lies in the first warehouse slot ----
    event(32, 12, 5, True, True, 25, steps=[
        ask("a", "……我不看货。你仓库第一格里的东西，我出一万五，现在就要。",
            opt("成交", take_event=True, gain=15000, bye="……合作愉快。别问我是谁。"),
            opt("不卖", anim=2, bye="……可惜了。"),
            opt("再加点？", ad=True, take_event=True, gain=25000, bye="……两万五。别跟保安说见过我。")),
    ]),

    # ---- Everyday visitors, repeatable, from the first level up ----
    event(23, 14, 1, True, True, 20, steps=[
        say("a", "掌柜的，巡逻路过，进来喝口水。", go="b"),
        ask("b", "最近在看一本武侠小说，主角也开当铺，白天收货，晚上行侠仗义。",
            opt("我也试试", bye="白天收货可以，晚上就交给我吧！"),
            opt("请你喝汽水", pay=10, bye="冰的！掌柜的仗义！")),
    ]),
    event(53, 6, 1, True, True, 25, steps=[
        say("a", "小掌柜，我路过，顺便看看你有没有把我的当铺搞垮。", go="b"),
        ask("b", "今天钓了三条草鱼，卖了两百块。请你喝茶，还是听我讲讲当年？",
            opt("喝茶吧", gain=200, bye="茶钱给你，茶叶我自己留着。"),
            opt("听您讲当年", bye="当年啊……算了，一讲就是一下午，鱼都跑了。")),
    ]),
    event(54, 0, 1, True, True, 25, steps=[
        say("a", "老板老板，我画了一幅画，画的是你的当铺！", go="b"),
        ask("b", "五十块卖给你，好不好？我想买一盒新蜡笔。",
            opt("买了！50", pay=50, bye="谢谢老板！下次我画你的猫……你有猫吗？"),
            opt("画得不太像", anim=2, bye="哼，这明明是抽象派！")),
    ]),
    event(68, 7, 1, True, True, 20, steps=[
        say("a", "掌柜的，借瓶酱油！我锅里的菜要糊了！", go="b"),
        ask("b", "哦对了，我这个搪瓷缸两百卖你，要不？祖传的。",
            opt("买了，200", pay=200, give=ENAMEL_MUG, bye="爽快！酱油我下回还你瓶新的。"),
            opt("你家卖酱油的", anim=2, bye="……对哦，我自己就卖酱油。")),
    ]),
    event(52, 1, 2, True, True, 30, steps=[
        say("a", "家人们看过来！这就是梧桐街最有故事的当铺！老板，打个招呼吧？", go="b"),
        ask("b", "直播间的家人们想看你鉴宝，配合一下，打赏分你一半！",
            opt("来，看这个", gain=500, bye="家人们刷起来！……今天分你五百，下次再来！"),
            opt("我怕镜头", anim=2, bye="没事，下次给你开美颜。"),
            opt("帮她拍广告", ad=True, gain=3000, bye="上热门了！这三千你拿着，老板就是福星！")),
    ]),
    event(58, 17, 3, True, True, 30, steps=[
        say("a", "老板，这双限量球鞋，我排了一整夜的队才买到。", go="b"),
        ask("b", "女朋友说我爱鞋胜过爱她……三千五卖你，我去买花。",
            opt("收了，3500", pay=3500, give=SNEAKERS, bye="谢谢！……这花买多大的才够？"),
            opt("鞋留着，花便宜", anim=2, bye="有道理……那我买一支小的。")),
    ]),
    event(59, 15, 4, True, True, 25, steps=[
        say("a", "老板，我是美院的学生，能在你店里写生吗？这些老物件太好画了。", go="b"),
        ask("b", "画完送你一幅！你要是愿意当模特，我再付你五百。",
            opt("随便画", bye="谢谢！画好了挂你柜台上。"),
            opt("当模特，500", gain=500, bye="别动别动……好了！你的发型很有年代感。")),
    ]),
    event(60, 4, 4, True, True, 30, steps=[
        say("a", "老板，我是楼上写代码的。你听说了吗？梧桐街也能炒股了！", go="b"),
        ask("b", "我刚买的“星火科技”，一天涨了三成。要不要我教你？",
            opt("教教我", bye="柜台边的股市按钮，低买高卖。跌到上市价三成以下会破产，小心！"),
            opt("先保住头发", anim=2, bye="……这是智慧的发际线！")),
    ]),
    event(64, 14, 4, True, True, 25, steps=[
        say("a", "掌柜的！我昨晚抓了个小偷，追了整整三条街！", go="b"),
        ask("b", "赃物里有件东西一直没人认领，先放你这儿保管吧。",
            opt("放这儿吧", store=True, bye="好！这叫警民合作。"),
            opt("辛苦了", bye="应该的！保安的腿，小偷的克星！")),
    ]),
    event(50, 9, 5, True, True, 30, steps=[
        say("a", "小掌柜，博物馆要办“四君子”专题展，还缺几幅好画。", go="b"),
        ask("b", "有《梅花图》吗？我按两万收。",
            opt("有，给您", take=PLUM, gain=20000, bye="太好了！展签上写你的名字。"),
            opt("没有", go="c")),
        ask("c", "那《兰花图》呢？",
            opt("有，给您", take=ORCHID, gain=20000, bye="幽兰入展，完美！"),
            opt("也没有", go="d")),
        ask("d", "《翠竹图》总该有吧？",
            opt("有，给您", take=BAMBOO, gain=20000, bye="竹子直，你人也实在！"),
            opt("真没有", go="e")),
        ask("e", "……《秋菊图》？",
            opt("有，给您", take=CHRYSANTHEMUM, gain=20000, bye="终于！我差点以为要办“零君子”展了。"),
            opt("一幅都没有", anim=2, bye="没关系。听说每天坚持签到的人，运气都不会太差。")),
    ]),
    event(61, 18, 5, True, True, 25, steps=[
        say("a", "您好，我是编号00001。我正在学习“怀旧”。", go="b"),
        ask("b", "数据显示，人类用搪瓷缸喝茶时最放松。我愿出一千购买一只。",
            opt("卖给你", take=ENAMEL_MUG, gain=1000, bye="已装满热水。检测到……放松。谢谢。"),
            opt("没有", go="c")),
        ask("c", "那么，能告诉我“怀旧”是什么感觉吗？",
            opt("就是舍不得", bye="“舍不得”……已保存。我会常来的。"),
            opt("像旧电池", bye="……我的第一块电池。明白了。")),
    ]),
    event(63, 13, 6, True, True, 25, steps=[
        say("a", "小掌柜，这季度的卫生费、梧桐树修剪费、麻将桌折旧费，一共五千。", go="b"),
        ask("b", "交吧，都是为了这条街好。",
            opt("交5000", gain=-5000, bye="爽快！下回打麻将让你一把。"),
            opt("麻将桌折旧？", gain=-3000, bye="……行行行，折旧费免了，三千！"),
            opt("帮她拍广告", ad=True, bye="广告拍得我年轻了十岁！这季度的费用，免了！")),
    ]),
    event(56, 10, 7, True, True, 25, steps=[
        say("a", "小掌柜，我先生说我买的东西太多，家里放不下了。", go="b"),
        ask("b", "这只景泰蓝花瓶，两万块给你，就当帮我腾个地方。",
            opt("收了，20000", pay=20000, give=CLOISONNE_VASE, bye="太好了，腾出来的地方正好放新包！"),
            opt("您再想想", anim=2, bye="也是……算了，我再去买个新的放旁边。")),
    ]),
    event(62, 20, 7, True, True, 25, steps=[
        say("a", "您好，我是编号10032。请问：我和10031，谁才是原版？", go="b"),
        ask("b", "我们的编号只差一位。主人说，您的回答可以作为判决依据。",
            opt("你是原版", gain=5000, bye="判决已记录。这是咨询费。请不要告诉10031。"),
            opt("都是原版", bye="逻辑冲突……正在重启……谢谢，我感到了“温暖”。")),
    ]),
    event(73, 5, 8, True, True, 25, steps=[
        say("a", "老板，我的健身房开第二家店了！想请你赞助一条横幅。", go="b"),
        ask("b", "赞助三万，横幅上写你当铺的名字，保证整条街都看得见。",
            opt("赞助，30000", pay=30000, go="c"),
            opt("用不着横幅", anim=2, bye="……那我自己写一条“老板人很好”挂你门口。")),
        say("c", "横幅挂上了！会员们都说要来你这儿买东西，这是他们凑的订金！", gain=45000, end=True),
    ]),
    event(74, 9, 9, True, True, 25, steps=[
        say("a", "小掌柜，博物馆要办古琴雅集，还缺一张好琴。", go="b"),
        ask("b", "馆长批了二十万经费。你这儿要是有古琴，卖给博物馆吧。",
            opt("卖给博物馆", take=GUQIN, gain=200000, bye="谢谢！展品说明上，会写“梧桐街当铺惠让”。"),
            opt("没有古琴", anim=2, bye="那我再去别处问问。遇到好琴，记得给我留着。")),
    ]),
    event(66, 21, 10, True, True, 25, steps=[
        say("a", "掌柜的，又来打扰了。家道中落，只剩些祖上传下来的物件。", go="b"),
        ask("b", "这匹唐三彩马，二十万，只求它有个懂它的人。",
            opt("收下，200000", pay=200000, give=TANG_HORSE, bye="多谢掌柜。它跑了一千年，总算能歇歇了。"),
            opt("太贵重了", anim=2, bye="掌柜的心意，我领了。告辞。")),
    ]),
    event(75, 8, 11, True, True, 25, steps=[
        say("a", "掌柜的！新项目：元宇宙当铺！在网上当虚拟宝贝！", go="b"),
        ask("b", "入股只要十万，以后全宇宙的人都来你这儿当东西！",
            opt("宇宙太远了", anim=2, bye="目光短浅！……不过你说得对，我连地铁都没坐过几回。"),
            opt("投100000", pay=100000, go="c")),
        ask("c", "……服务器欠费停机了。我只能拿表哥这把红木椅子抵账。",
            opt("椅子我收了", give=ROSEWOOD_CHAIR, bye="坐上去，你就是元宇宙的老板！"),
            opt("你欠着吧", anim=2, bye="好兄弟！等我下一个项目……")),
    ]),
    event(76, 3, 12, True, True, 25, steps=[
        say("a", "老板！胖叔烧烤要开连锁了，全城十家店！", go="b"),
        ask("b", "还缺五十万装修款。一年后按八十万还你，干不干？",
            opt("干！500000", pay=500000, go="c"),
            opt("我只吃不投", anim=2, bye="行，你来吃串永远免单！")),
        say("c", "一年？用不着！开业一周就火了，胖叔提前还钱来了！", gain=800000, end=True),
    ]),
    event(67, 21, 13, True, True, 25, steps=[
        say("a", "掌柜的，又见面了。祖母临终前，一直惦记着一支金步摇。", go="b"),
        ask("b", "若你这儿有，小女子愿出九十万赎回。",
            opt("正好有一支", take=GOLD_HAIRPIN, gain=900000, bye="……就是它。祖母，它回家了。"),
            opt("没见过", anim=2, bye="无妨。东西有灵，它会自己找回来的。")),
    ]),
    event(77, 18, 14, True, True, 25, steps=[
        say("a", "您好，我是编号00001。我升级了：现在会做生意了。", go="b"),
        ask("b", "我想买一件能代表人类文明的东西。青铜爵，出价三百万。",
            opt("卖给你", take=BRONZE_JUE, gain=3000000, bye="已放入展示柜。人类的杯子，比我的电池古老多了。"),
            opt("讲个笑话吧", bye="好的：我是一台有梦想的机器。……哈，哈，哈。")),
    ]),
    event(78, 6, 15, True, True, 25, steps=[
        say("a", "小掌柜，听说你如今是全城头一号的当铺了。师父求你件事。", go="b"),
        ask("b", "当年输给老王的那把紫砂壶，我惦记了半辈子。你这儿要是有，我出六万。",
            opt("有，给您", take=TEAPOT, gain=60000, bye="就是这个歪嘴！今晚泡茶，我能多活十年。"),
            opt("老王那把呢？", bye="早让他摔了！……所以才来找你嘛。")),
    ]),
]
