/*
 * Lays words on boards by a seeded backtracking search and writes one JSON level file per board
 * plus the index that lists them in order. Write checks that a board's words fill it exactly, asks
 * Lay for the cells and turns them into text with Json. Lay starts fresh attempts, and Fill covers
 * the first free cell with a word, using Paths and Walk to list the chains and Feasible to drop
 * hopeless boards early. They share the owner map (-1 free, -2 on the chain being walked,
 * otherwise a word's index) and the result array, where null means not placed yet. One random
 * generator runs through the whole plan, so changing a board can change the layout of the boards
 * after it.
 */
using System.Text;

namespace LevelGen;

/// <summary>
/// The word grids: each planned board takes its words from the vocabulary below and lays them as chains of
/// side-by-side cells that cover the board, found by a seeded search so every run writes the same files.
/// The original grid (WordsBurst/Levels/level1) is hand-made and only listed in the index at its place.
/// </summary>
public static class WordGridGen
{
    /// <summary>
    /// Text takes one cell per character. Sound is the key into WordClues and names the spoken
    /// file, and Say is the tone-numbered pinyin that the speech tool reads.
    /// </summary>
    private readonly record struct Word(string Text, string Sound, string Say, string Clue);

    /// <summary>Everyday words for ages 4 to 7, each with its spoken pinyin and a clue a child understands.</summary>
    private static readonly Word[] Vocabulary =
    {
        // family
        new("爸爸", "baba", "ba4 ba5", "家里个子高高、会把你举起来的人"),
        new("妈妈", "mama", "ma1 ma5", "每天抱抱你、给你讲故事的人"),
        new("哥哥", "gege", "ge1 ge5", "比你大的男孩子，和你是一家人"),
        new("姐姐", "jiejie", "jie3 jie5", "比你大的女孩子，和你是一家人"),
        new("弟弟", "didi", "di4 di5", "比你小的男孩子，和你是一家人"),
        new("妹妹", "meimei", "mei4 mei5", "比你小的女孩子，和你是一家人"),
        new("爷爷", "yeye", "ye2 ye5", "爸爸的爸爸"),
        new("奶奶", "nainai", "nai3 nai5", "爸爸的妈妈"),
        new("叔叔阿姨", "shushuayi", "shu1 shu5 a1 yi2", "见到大人要有礼貌地叫他们"),
        new("外公外婆", "waigongwaipo", "wai4 gong1 wai4 po2", "妈妈的爸爸和妈妈"),
        new("哥哥姐姐", "gegejiejie", "ge1 ge5 jie3 jie5", "比你大的男孩子和女孩子"),
        new("弟弟妹妹", "didimeimei", "di4 di5 mei4 mei5", "比你小的男孩子和女孩子"),
        new("一家三口", "yijiasankou", "yi4 jia1 san1 kou3", "爸爸、妈妈和你，一共三个人"),
        new("小宝宝", "xiaobaobao", "xiao3 bao3 bao5", "刚出生不久，还不会走路的小娃娃"),
        new("全家福", "quanjiafu", "quan2 jia1 fu2", "全家人一起照的照片"),
        new("洗衣机", "xiyiji", "xi3 yi1 ji1", "把脏衣服放进去，转呀转就洗干净了"),
        new("电冰箱", "dianbingxiang", "dian4 bing1 xiang1", "家里冷冷的大柜子，能放冰淇淋"),
        new("沙发", "shafa", "sha1 fa1", "客厅里软软的，一家人坐在上面看电视"),
        new("电视", "dianshi", "dian4 shi4", "打开它就能看动画片"),
        // animals
        new("小猫", "xiaomao", "xiao3 mao1", "喵喵叫，爱吃鱼"),
        new("小狗", "xiaogou", "xiao3 gou3", "汪汪叫，会看家"),
        new("小鸟", "xiaoniao", "xiao3 niao3", "有翅膀，会在天上飞"),
        new("兔子", "tuzi", "tu4 zi5", "耳朵长长，蹦蹦跳跳"),
        new("熊猫", "xiongmao", "xiong2 mao1", "黑白相间，爱吃竹子"),
        new("老虎", "laohu", "lao3 hu3", "身上有花纹，是森林之王"),
        new("金鱼", "jinyu", "jin1 yu2", "在鱼缸里游来游去，尾巴像裙子"),
        new("青蛙", "qingwa", "qing1 wa1", "绿绿的，呱呱叫，会捉害虫"),
        new("小花猫", "xiaohuamao", "xiao3 hua1 mao1", "身上有花花的毛，喵喵叫"),
        new("小黄狗", "xiaohuanggou", "xiao3 huang2 gou3", "黄黄的毛，汪汪叫"),
        new("小鸭子", "xiaoyazi", "xiao3 ya1 zi5", "嘎嘎叫，走路摇摇摆摆"),
        new("大公鸡", "dagongji", "da4 gong1 ji1", "早上喔喔叫，叫大家起床"),
        new("梅花鹿", "meihualu", "mei2 hua1 lu4", "身上有白色的小花点，头上长着角"),
        new("小松鼠", "xiaosongshu", "xiao3 song1 shu3", "大尾巴蓬松松，爱吃松果"),
        new("啄木鸟", "zhuomuniao", "zhuo2 mu4 niao3", "用尖尖的嘴给大树捉虫子"),
        new("小金鱼", "xiaojinyu", "xiao3 jin1 yu2", "在水里游，尾巴像一条小裙子"),
        new("七星瓢虫", "qixingpiaochong", "qi1 xing1 piao2 chong2", "红红的背上有七个黑点点"),
        new("孔雀开屏", "kongquekaiping", "kong3 que4 kai1 ping2", "孔雀把漂亮的尾巴张开，像一把大扇子"),
        new("企鹅宝宝", "qiebaobao", "qi3 e2 bao3 bao5", "住在冰天雪地里，走路一摇一摆的小宝宝"),
        // food
        new("苹果", "pingguo", "ping2 guo3", "圆圆的，红红的，咬一口脆脆的"),
        new("香蕉", "xiangjiao", "xiang1 jiao1", "弯弯的像月亮，剥开黄皮吃"),
        new("西瓜", "xigua", "xi1 gua1", "外面绿，里面红，夏天最解渴"),
        new("葡萄", "putao", "pu2 tao5", "一串一串的，紫紫的小圆球"),
        new("面包", "mianbao", "mian4 bao1", "早饭吃的，软软的，香香的"),
        new("牛奶", "niunai", "niu2 nai3", "白白的，喝了长高高"),
        new("鸡蛋", "jidan", "ji1 dan4", "母鸡生的，圆圆的"),
        new("米饭", "mifan", "mi3 fan4", "白白的一粒一粒，中午常常吃"),
        new("面条", "miantiao", "mian4 tiao2", "长长的，用筷子夹起来吸溜吸溜吃"),
        new("饺子", "jiaozi", "jiao3 zi5", "过年包的，里面有馅儿"),
        new("西红柿", "xihongshi", "xi1 hong2 shi4", "红红的，可以炒鸡蛋"),
        new("胡萝卜", "huluobo", "hu2 luo2 bo5", "小兔子最爱吃的橙色蔬菜"),
        new("冰淇淋", "bingqilin", "bing1 qi2 lin2", "凉凉的，甜甜的，夏天吃最舒服"),
        new("巧克力", "qiaokeli", "qiao3 ke4 li4", "黑黑的，甜甜的，吃多了要刷牙"),
        new("棒棒糖", "bangbangtang", "bang4 bang4 tang2", "一根小棍上插着一颗糖"),
        new("小蛋糕", "xiaodangao", "xiao3 dan4 gao1", "过生日的时候吃，上面有奶油"),
        new("一碗米饭", "yiwanmifan", "yi4 wan3 mi3 fan4", "碗里装满了白白的饭"),
        // colours
        new("红色", "hongse", "hong2 se4", "苹果和草莓的颜色"),
        new("黄色", "huangse", "huang2 se4", "香蕉和小鸭子的颜色"),
        new("蓝色", "lanse", "lan2 se4", "大海的颜色"),
        new("绿色", "lvse", "lv4 se4", "小草和树叶的颜色"),
        new("白色", "baise", "bai2 se4", "白云和牛奶的颜色"),
        new("黑色", "heise", "hei1 se4", "晚上天空的颜色"),
        new("紫色", "zise", "zi3 se4", "葡萄和茄子的颜色"),
        new("天蓝色", "tianlanse", "tian1 lan2 se4", "晴天时天空的颜色"),
        new("粉红色", "fenhongse", "fen3 hong2 se4", "桃花和小猪的颜色"),
        // body
        new("眼睛", "yanjing", "yan3 jing5", "用它看东西，睡觉时闭起来"),
        new("鼻子", "bizi", "bi2 zi5", "用它闻香味，长在脸的中间"),
        new("耳朵", "erduo", "er3 duo5", "用它听声音，长在头的两边"),
        new("嘴巴", "zuiba", "zui3 ba5", "用它吃饭和说话"),
        new("头发", "toufa", "tou2 fa5", "长在头上，可以梳小辫子"),
        new("小手", "xiaoshou", "xiao3 shou3", "有十根手指，会画画、会拍手"),
        new("小脚", "xiaojiao", "xiao3 jiao3", "穿上鞋子，用它走路跑步"),
        new("肚子", "duzi", "du4 zi5", "吃饱了会圆鼓鼓的"),
        new("牙齿", "yachi", "ya2 chi3", "白白的，用它咬东西，每天要刷"),
        new("眉毛", "meimao", "mei2 mao5", "长在眼睛上面，弯弯的"),
        // nature
        new("太阳", "taiyang", "tai4 yang2", "白天挂在天上，又亮又暖和"),
        new("月亮", "yueliang", "yue4 liang4", "晚上出来，有时圆圆有时弯弯"),
        new("星星", "xingxing", "xing1 xing5", "晚上在天上一闪一闪"),
        new("白云", "baiyun", "bai2 yun2", "白白的，像棉花糖，在天上飘"),
        new("彩虹", "caihong", "cai3 hong2", "雨后天上弯弯的七种颜色"),
        new("雪花", "xuehua", "xue3 hua1", "冬天从天上飘下来，白白凉凉的"),
        new("小草", "xiaocao", "xiao3 cao3", "绿绿的，长在地上，春天冒出来"),
        new("大树", "dashu", "da4 shu4", "高高的，有很多叶子，小鸟在上面做窝"),
        new("蒲公英", "pugongying", "pu2 gong1 ying1", "吹一口气，小伞就飞走啦"),
        new("小蜜蜂", "xiaomifeng", "xiao3 mi4 feng1", "嗡嗡嗡，在花上采蜜"),
        new("花蝴蝶", "huahudie", "hua1 hu2 die2", "翅膀花花的，在花丛里飞"),
        new("春夏秋冬", "chunxiaqiudong", "chun1 xia4 qiu1 dong1", "一年里的四个季节"),
        new("花红柳绿", "huahongliulv", "hua1 hong2 liu3 lv4", "春天到了，花是红的，柳树是绿的"),
        new("鸟语花香", "niaoyuhuaxiang", "niao3 yu3 hua1 xiang1", "小鸟在唱歌，花儿香香的"),
        new("小雨点", "xiaoyudian", "xiao3 yu3 dian3", "下雨时从天上落下来的小水滴"),
        new("堆雪人", "duixueren", "dui1 xue3 ren2", "下雪了，把雪堆成一个小人"),
        new("放风筝", "fangfengzheng", "fang4 feng1 zheng1", "春天在草地上，让它飞上天"),
        new("大石头", "dashitou", "da4 shi2 tou5", "又大又硬，搬也搬不动"),
        new("小山坡", "xiaoshanpo", "xiao3 shan1 po1", "矮矮的山，可以从上面滑下来"),
        new("红枫叶", "hongfengye", "hong2 feng1 ye4", "秋天变红的叶子，像小手掌"),
        new("小溪水", "xiaoxishui", "xiao3 xi1 shui3", "山里哗啦啦流的细细的水"),
        new("大森林", "dasenlin", "da4 sen1 lin2", "很多很多大树长在一起的地方"),
        // school
        new("老师", "laoshi", "lao3 shi1", "在学校教你读书写字的人"),
        new("同学", "tongxue", "tong2 xue2", "和你在一个班里上学的小朋友"),
        new("书包", "shubao", "shu1 bao1", "背在背上，装书和本子"),
        new("铅笔", "qianbi", "qian1 bi3", "用它写字，写错了能擦掉"),
        new("橡皮", "xiangpi", "xiang4 pi2", "把写错的字擦干净"),
        new("小朋友", "xiaopengyou", "xiao3 peng2 you3", "和你一样的小孩子"),
        new("幼儿园", "youeryuan", "you4 er2 yuan2", "上小学以前每天去玩、去学本领的地方"),
        new("文具盒", "wenjuhe", "wen2 ju4 he2", "装铅笔和橡皮的小盒子"),
        new("图画书", "tuhuashu", "tu2 hua4 shu1", "有很多图画的书，讲好听的故事"),
        new("好好学习", "haohaoxuexi", "hao3 hao3 xue2 xi2", "上课认真听，作业认真写"),
        new("天天向上", "tiantianxiangshang", "tian1 tian1 xiang4 shang4", "每天都进步一点点"),
    };

    /// <summary>File name, rows, columns, words; in the order of the level list (the original grid sits at 7).</summary>
    private static readonly (string File, string Title, int Rows, int Columns, string[] Words)[] Plan =
    {
        ("family", "我的家人", 4, 4, new[] { "爸爸", "妈妈", "哥哥", "姐姐", "弟弟", "妹妹", "爷爷", "奶奶" }),
        ("animals", "可爱的动物", 4, 4, new[] { "小猫", "小狗", "小鸟", "兔子", "熊猫", "老虎", "金鱼", "青蛙" }),
        ("food", "好吃的", 4, 4, new[] { "苹果", "香蕉", "西瓜", "葡萄", "面包", "牛奶", "鸡蛋", "米饭" }),
        ("colours", "好看的颜色", 4, 5, new[] { "红色", "黄色", "蓝色", "绿色", "白色", "黑色", "紫色", "天蓝色", "粉红色" }),
        ("body", "我的身体", 4, 5, new[] { "眼睛", "鼻子", "耳朵", "嘴巴", "头发", "小手", "小脚", "肚子", "牙齿", "眉毛" }),
        ("nature", "大自然", 5, 5, new[] { "太阳", "月亮", "星星", "白云", "彩虹", "雪花", "蒲公英", "小蜜蜂", "花蝴蝶", "大树", "小草" }),
        ("", "", 0, 0, Array.Empty<string>()),
        ("school", "上学啦", 6, 5, new[] { "老师", "同学", "书包", "铅笔", "橡皮", "小朋友", "幼儿园", "文具盒", "图画书", "好好学习", "天天向上" }),
        ("meals", "吃饭啦", 6, 5, new[] { "面条", "饺子", "鸡蛋", "牛奶", "西红柿", "胡萝卜", "冰淇淋", "巧克力", "棒棒糖", "小蛋糕", "一碗米饭" }),
        ("home", "我们的家", 6, 6, new[] { "叔叔阿姨", "外公外婆", "哥哥姐姐", "弟弟妹妹", "一家三口", "小宝宝", "全家福", "洗衣机", "电冰箱", "沙发", "电视" }),
        ("zoo", "动物园", 6, 6, new[] { "七星瓢虫", "孔雀开屏", "企鹅宝宝", "小花猫", "小黄狗", "小鸭子", "大公鸡", "梅花鹿", "小松鼠", "啄木鸟", "小金鱼" }),
        ("seasons", "四季", 6, 6, new[] { "春夏秋冬", "花红柳绿", "鸟语花香", "小雨点", "堆雪人", "放风筝", "大石头", "小山坡", "红枫叶", "小溪水", "大森林" }),
    };

    /// <summary>
    /// Fills the folder the game's assets live in, creating the levels folder if needed and
    /// overwriting files of the same name. Any board that can't be made throws and stops the run.
    /// </summary>
    public static void Write(string assets)
    {
        var dir = Path.Combine(assets, "WordsBurst", "Levels");
        Directory.CreateDirectory(dir);
        var index = new StringBuilder();
        index.Append("""
            # 汉字找词语：关卡表（由 tools/LevelGen 生成：dotnet run --project tools/LevelGen；也可以直接改）
            #
            # 每关以一行 [level] 开始，按从易到难的顺序写；关卡号就是它在这里的顺序（从 1 开始）。
            #   file    词语格子文件（assets/ 下的路径，不写 .txt），写法见 WordsBurst/Levels/level1.txt 的开头
            #   title   关卡列表里的名字
            # 写错或找不到的关卡会记进日志（文件和行号），跳过它，其他关卡照常玩。

            """);
        // The seed and the order of the draws decide each layout. Reordering the plan, or adding a
        // random call in the search, gives different files.
        var rng = new Random(20261225);
        foreach (var (file, title, rows, cols, words) in Plan)
        {
            // An empty file name stands for the hand-made grid. It gets its place in the index but
            // draws no random numbers and writes no level file.
            if (file.Length == 0)
            {
                index.Append("\n[level]\nfile = WordsBurst/Levels/level1\ntitle = 综合词语\n");
                continue;
            }
            // Single throws when a planned word is absent from the vocabulary or stands there
            // twice, so each Text must be unique.
            var list = words.Select(w => Vocabulary.Single(v => v.Text == w)).ToArray();
            // The search relies on this: it stops when no cell is free, and only an exact fit
            // means that the words are used up too. The colours board has seven words of two
            // characters and two of three, 14 + 6 = 20, for its 4 x 5 cells.
            if (list.Sum(w => w.Text.Length) != rows * cols) throw new InvalidOperationException($"{file}: the words do not fill {rows}x{cols}");
            if (list.Length > 11) throw new InvalidOperationException($"{file}: more than 11 words");
            // Lay returns null when all its attempts fail. Another mix of word lengths, or another
            // seed, leads to a different search.
            var cells = Lay(rows, cols, list, rng) ?? throw new InvalidOperationException($"{file}: no layout found");
            File.WriteAllText(Path.Combine(dir, file + ".txt"), Json(title, rows, cols, list, cells));
            index.Append($"\n[level]\nfile = WordsBurst/Levels/{file}\ntitle = {title}\n");
        }
        // The index is written last, so a board that fails leaves the previous index in place,
        // though level files of earlier boards may already be replaced.
        File.WriteAllText(Path.Combine(assets, "WordsBurst", "levels.txt"), index.ToString());
    }

    /// <summary>
    /// Builds the JSON by hand, without escaping: titles, words and clues must hold no double
    /// quotes, backslashes or line breaks. The cells must cover the board, which Lay guarantees.
    /// </summary>
    private static string Json(string title, int rows, int cols, Word[] words, List<(int R, int C)>[] cells)
    {
        var grid = new string[rows, cols];
        // Cell k of a chain holds character k of its word, so the order within each list is the
        // reading direction.
        for (int i = 0; i < words.Length; i++)
            for (int k = 0; k < words[i].Text.Length; k++)
                grid[cells[i][k].R, cells[i][k].C] = words[i].Text[k].ToString();
        var sb = new StringBuilder();
        // This // line means that a reader must allow comments, as WordGridArt does when it parses
        // these files.
        sb.Append($"// 汉字找词语 · {title}（由 tools/LevelGen 生成；写法见 level1.txt 的开头）\n");
        sb.Append("{\n  \"title\": \"汉字找词语\",\n");
        sb.Append($"  \"columns\": {cols},\n  \"grid\": [\n");
        for (int r = 0; r < rows; r++)
        {
            var row = string.Join(' ', Enumerable.Range(0, cols).Select(c => grid[r, c]));
            // The comma is left out after the last row, and likewise after the last word below, to
            // keep the JSON strict there.
            sb.Append($"    \"{row}\"").Append(r < rows - 1 ? ",\n" : "\n");
        }
        sb.Append("  ],\n  \"words\": [\n");
        for (int i = 0; i < words.Length; i++)
        {
            var w = words[i];
            // Cells are counted from 0 here and from 1 in the file, row first: (0, 3) is written
            // as "1,4".
            var cs = string.Join(", ", cells[i].Select(c => $"\"{c.R + 1},{c.C + 1}\""));
            // A sound without an entry in WordClues still gets both fields, left empty, so the
            // entries share one shape.
            var spoken = WordClues.BySound.TryGetValue(w.Sound, out var c) ? c : ("", "");
            sb.Append($"    {{ \"word\": \"{w.Text}\", \"sound\": \"{w.Sound}\", \"say\": \"{w.Say}\", \"clue\": \"{w.Clue}\", ");
            sb.Append($"\"clue_say\": \"{spoken.Item1}\", \"clue_en\": \"{spoken.Item2}\", \"cells\": [{cs}] }}");
            sb.Append(i < words.Length - 1 ? ",\n" : "\n");
        }
        sb.Append("  ]\n}\n");
        return sb.ToString();
    }

    /// <summary>
    /// Chains covering the board, one per word: the first free cell in reading order begins (or ends) a chain
    /// of free side-by-side cells as long as one of the words left.
    /// </summary>
    private static List<(int R, int C)>[]? Lay(int rows, int cols, Word[] words, Random rng)
    {
        // A bad early choice can trap the search in a huge dead branch. Starting again with new
        // random choices gets out of it sooner than searching that branch to the end.
        for (int attempt = 0; attempt < 200; attempt++)
        {
            // Each attempt begins with an empty board, so nothing from a failed one carries over.
            var owner = new int[rows, cols];
            for (int r = 0; r < rows; r++) for (int c = 0; c < cols; c++) owner[r, c] = -1;
            var result = new List<(int, int)>[words.Length];
            // Counts calls to Fill, not seconds, so where an attempt gives up doesn't depend on
            // the speed of the machine.
            int budget = 500_000;
            if (Fill(owner, rows, cols, words, result, rng, ref budget)) return result;
        }
        return null;
    }

    /// <summary>
    /// Places one word and calls itself for the rest. On true, owner and result hold the full
    /// layout; on false, both are back as they were at the call, which lets the caller try its next
    /// chain.
    /// </summary>
    private static bool Fill(int[,] owner, int rows, int cols, Word[] words, List<(int, int)>[] result, Random rng, ref int budget)
    {
        // The budget is passed by reference, so the whole recursion of one attempt draws on the
        // same count.
        if (--budget < 0) return false;
        int fr = -1, fc = -1;
        // The break leaves the inner loop, and the test of fr ends the outer one. The cell found
        // has no free cell above it or to its left, since those come earlier in reading order.
        for (int r = 0; r < rows && fr < 0; r++)
            for (int c = 0; c < cols; c++)
                if (owner[r, c] < 0) { fr = r; fc = c; break; }
        if (fr < 0) return true;
        // ToList fixes the shuffled order before the loop starts, because result changes inside
        // it. A null entry marks a word still to be placed.
        var left = Enumerable.Range(0, words.Length).Where(i => result[i] is null).OrderBy(_ => rng.Next()).ToList();
        foreach (var w in left)
        {
            int len = words[w].Text.Length;
            foreach (var path in Paths(owner, rows, cols, fr, fc, len, rng))
            {
                // The chain starts at the upper left free cell. Without the coin toss each word
                // would be read from there; reversed, its last character sits on that cell and the
                // word runs towards it.
                bool reverse = rng.Next(2) == 0;
                var cells = reverse ? Enumerable.Reverse(path).ToList() : path.ToList();
                foreach (var (r, c) in path) owner[r, c] = w;
                result[w] = cells;
                // The order matters: the word must be in owner and result first, so that Feasible
                // sees the cells that remain and leaves this word out of the shortest length. The
                // cheap check then spares a deep search.
                if (Feasible(owner, rows, cols, words, result) && Fill(owner, rows, cols, words, result, rng, ref budget)) return true;
                // Undoes the placement so that the next chain or word finds the same board.
                foreach (var (r, c) in path) owner[r, c] = -1;
                result[w] = null!;
                // Once the budget is spent, deeper calls fail at once, so the remaining choices
                // are dropped and the attempt unwinds.
                if (budget < 0) return false;
            }
        }
        return false;
    }

    /// <summary>Up to a few random chains of <paramref name="len"/> free cells from (r, c).</summary>
    private static IEnumerable<List<(int, int)>> Paths(int[,] owner, int rows, int cols, int r, int c, int len, Random rng)
    {
        // The chains are gathered in full before returning. The caller can therefore write to
        // owner while going through them.
        var found = new List<List<(int, int)>>();
        var path = new List<(int, int)> { (r, c) };
        // The start is marked as in use so that the walk can't step back onto it, and it is freed
        // again before the chains are returned.
        owner[r, c] = -2;
        Walk(owner, rows, cols, path, len, found);
        owner[r, c] = -1;
        // From the first free cell, a two-character word has at most 2 chains and a
        // three-character word at most 5, so those are all kept. A four-character word can have up
        // to 13, and the cap cuts them to six random ones, which keeps the branching small but may
        // miss a layout.
        return found.OrderBy(_ => rng.Next()).Take(6).ToList();
    }

    /// <summary>
    /// Depth-first: extends the path by one free neighbour at a time and adds it to found when it
    /// reaches len. Path and owner are restored on the way back, so the caller gets both unchanged.
    /// </summary>
    private static void Walk(int[,] owner, int rows, int cols, List<(int, int)> path, int len, List<List<(int, int)>> found)
    {
        // A copy is stored because the same path list goes on changing after this.
        if (path.Count == len) { found.Add(new List<(int, int)>(path)); return; }
        var (r, c) = path[^1];
        // The directions have a fixed order; the variety comes from the shuffle in Paths.
        foreach (var (dr, dc) in new[] { (0, 1), (1, 0), (0, -1), (-1, 0) })
        {
            int nr = r + dr, nc = c + dc;
            // The bounds are tested before owner is read. Anything but -1 blocks the step, so
            // cells of placed words and cells of this path are both refused.
            if (nr < 0 || nc < 0 || nr >= rows || nc >= cols || owner[nr, nc] != -1) continue;
            owner[nr, nc] = -2;
            path.Add((nr, nc));
            Walk(owner, rows, cols, path, len, found);
            path.RemoveAt(path.Count - 1);
            owner[nr, nc] = -1;
        }
    }

    /// <summary>Every free region must be at least as large as the shortest word left.</summary>
    private static bool Feasible(int[,] owner, int rows, int cols, Word[] words, List<(int, int)>[] result)
    {
        // MaxValue stays only if no word is left, and then there is nothing to rule out.
        int shortest = int.MaxValue;
        for (int i = 0; i < words.Length; i++) if (result[i] is null) shortest = Math.Min(shortest, words[i].Text.Length);
        if (shortest == int.MaxValue) return true;
        // Shared by the whole scan, so a region already counted isn't counted again from another
        // of its cells.
        var seen = new bool[rows, cols];
        for (int r = 0; r < rows; r++)
            for (int c = 0; c < cols; c++)
            {
                if (owner[r, c] != -1 || seen[r, c]) continue;
                int size = 0;
                var stack = new Stack<(int, int)>();
                stack.Push((r, c));
                // Cells are marked when pushed, not when popped. Otherwise a cell next to two
                // others could be pushed twice and make the region look larger than it is.
                seen[r, c] = true;
                while (stack.Count > 0)
                {
                    var (a, b) = stack.Pop();
                    size++;
                    foreach (var (dr, dc) in new[] { (0, 1), (1, 0), (0, -1), (-1, 0) })
                    {
                        int na = a + dr, nb = b + dc;
                        if (na < 0 || nb < 0 || na >= rows || nb >= cols || seen[na, nb] || owner[na, nb] != -1) continue;
                        seen[na, nb] = true;
                        stack.Push((na, nb));
                    }
                }
                // With three-character words left, a pocket of two cells can never be filled, so
                // the board is given up now rather than after many more placements.
                if (size < shortest) return false;
            }
        // True only means not ruled out: a region of five cells passes when just three-character
        // words are left, and Fill finds the dead end later.
        return true;
    }
}
