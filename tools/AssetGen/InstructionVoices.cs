namespace AssetGen;

/// <summary>
/// Every spoken instruction of the game's voice table, in Mandarin (from pinyin, so every character gets its
/// tone) and in English, at "Voice/zh/KEY" and "Voice/en/KEY". The paper's Mandarin lines are
/// MarkPaperVoices'; their English ones are here. Keys and texts match the screens they are spoken on.
/// </summary>
public sealed class InstructionVoices : IAssetGroup
{
    public string Name => "Instruction voices";

    // key, pinyin (null: the Mandarin clip is made elsewhere), English
    private static readonly (string Key, string? Pinyin, string English)[] Lines =
    {
        ("game.OneLineGamePanel", "yi4 bi3 lian2 xing1 xing1", "Star Line"),
        ("game.MarkPaperGamePanel", "xiao3 lao3 shi1 gai3 juan4", "Little Teacher"),
        ("game.WordsBurstGamePanel", "han4 zi4 zhao3 ci2 yu3", "Word Hunt"),
        ("game.QuestionPassGamePanel", "suan4 shu4 xiao3 ce4 yan4", "Math Quiz"),
        ("game.RaVerGamePanel", "neng2 liang4 pao3 pao3 pao3", "Power Run"),

        ("oneline.start", "yi4 bi3 lian2 qi3 suo3 you3 huang2 xing1 xing1, bu4 peng4 fen3 xing1 xing1.",
            "Draw one line through all the yellow stars. Do not touch the pink star."),
        ("oneline.hint", "gen1 zhe5 lan2 se4 de5 xian4, yi4 bi3 lian2 xia4 qu4.",
            "Follow the blue line, all in one stroke."),

        ("paper.start", null, "I am the little teacher! If the answer is right, draw a tick. If the answer is wrong, draw a cross."),
        // The English hints of assets/MarkPaper/paper.txt ("hint_en"), in order.
        ("paper.hint1", null, "Hold up 2 fingers, then 3 more. How many fingers in all?"),
        ("paper.hint2", null, "Point at each apple and count them one by one."),
        ("paper.hint3", null, "9 is more than 6. The bigger number is the one that is more."),
        ("paper.hint4", null, "5 apples, and 2 are eaten. How many are left?"),
        ("paper.hint5", null, "Count the stars one by one. Do not miss any!"),
        ("paper.hint6", null, "Start at 4 and count 4 more: 5, 6, 7, 8."),
        ("paper.hint7", null, "8 is more than 3. The bigger number is the one that is more."),
        ("paper.hint8", null, "Count back 4 from 9: 8, 7, 6, 5."),
        ("paper.hint9", null, "What is one more than 6?"),
        ("paper.hint10", null, "Count the fish by their tails."),

        ("words.start", "an4 zhu4 di4 yi2 ge4 zi4, yi4 ge2 yi4 ge2 hua2 dao4 zui4 hou4 yi2 ge4 zi4.",
            "Press the first character, then slide one square at a time to the last one."),
        ("words.allfound", "ci2 yu3 quan2 bu4 zhao3 dao4 la5!", "You found all the words!"),
        // The clues of assets/WordsBurst/Levels/level1.txt, by each word's sound name ("clue" and "clue_en").
        ("words.clue.babamama", "cai1 yi4 cai1: mei3 tian1 pei2 zhe5 ni3, zui4 ai4 ni3 de5 liang3 ge4 ren2.",
            "Guess! The two people who are with you every day and love you most."),
        ("words.clue.taiyang", "cai1 yi4 cai1: bai2 tian1 gua4 zai4 tian1 shang4, you4 liang4 you4 nuan3 huo5.",
            "Guess! It hangs in the sky by day, bright and warm."),
        ("words.clue.daxiongmao", "cai1 yi4 cai1: chuan1 hei1 bai2 mao2 yi1, zui4 ai4 chi1 zhu2 zi5.",
            "Guess! It wears a black and white coat and loves to eat bamboo."),
        ("words.clue.yueliang", "cai1 yi4 cai1: wan3 shang4 chu1 lai2, you3 shi2 yuan2 yuan2 you3 shi2 wan1 wan1.",
            "Guess! It comes out at night, sometimes round and sometimes curved."),
        ("words.clue.xiangrikui", "cai1 yi4 cai1: huang2 huang2 de5 da4 hua1, zong3 shi4 chao2 zhe5 tai4 yang2.",
            "Guess! A big yellow flower that always faces the sun."),
        ("words.clue.changjinglu", "cai1 yi4 cai1: bo2 zi5 chang2 chang2, neng2 chi1 dao4 gao1 gao1 de5 shu4 ye4.",
            "Guess! Its long neck reaches the leaves high up in the trees."),
        ("words.clue.xiaobaitu", "cai1 yi4 cai1: er3 duo5 chang2 chang2, ai4 chi1 luo2 bo5.",
            "Guess! It has long ears and loves carrots."),
        ("words.clue.hongpingguo", "cai1 yi4 cai1: yuan2 yuan2 de5 hong2 guo3 zi5, you4 cui4 you4 tian2.",
            "Guess! A round red fruit, crunchy and sweet."),
        ("words.clue.daxigua", "cai1 yi4 cai1: xia4 tian1 chi1 de5, wai4 mian4 lv4 li3 mian4 hong2.",
            "Guess! We eat it in summer. Green outside, red inside."),
        ("words.clue.yeyenainai", "cai1 yi4 cai1: ba4 ba5 de5 ba4 ba5 he2 ma1 ma5.",
            "Guess! Your dad's father and mother."),

        ("quiz.start", "gong4 er4 shi2 dao4 ti2, mei3 ti2 wu3 fen1. suan4 shi4 dui4 le5, dian3 gou1; suan4 shi4 cuo4 le5, dian3 cha1. xian4 shi2 liang3 fen1 zhong1, jia1 you2!",
            "Twenty sums, five points each. If the sum is right, tap the tick. If it is wrong, tap the cross. You have two minutes. Go!"),
        ("quiz.hint", "kan4 zhong1 jian1 zui4 da4 de5 suan4 shi4, suan4 yi2 suan4 ta1 dui4 bu2 dui4.",
            "Look at the big sum in the middle. Is it right or wrong?"),

        ("runner.start", "an4 zhu4 zhe4 li3, zuo3 you4 tuo1 dong4.", "Hold here and drag left and right."),
        ("runner.hint",
            "an4 zhu4 ping2 mu4 xia4 ban4 bu4 fen5, zuo3 you4 tuo1 dong4 xiao3 ying1 xiong2. jie1 zhu4 huo3 miao2 he2 huo3 ling2 zhu1, duo3 kai1 bing1 kuai4 he2 bing1 ling2 zhu1. yu4 dao4 xuan3 ze2 men2, zhan4 dao4 zuo3 bian1 huo4 you4 bian1 lai2 xuan3. neng2 liang4 dao4 ba1 bai3 wu3 shi2 jiu4 guo4 guan1!",
            "Hold the lower half of the screen and drag the little hero left and right. Catch the flames and the fire pearls. Dodge the ice blocks and the ice pearls. At a gate, stand on the left or the right to choose. Reach 850 power to win!"),
    };

    public void Generate(AssetOutput o)
    {
        bool zh = Speech.MandarinAvailable, en = Speech.EnglishAvailable;
        if (!zh) Console.WriteLine("  espeak-ng or sox not found: the committed Mandarin instructions are kept");
        if (!en) Console.WriteLine("  festival's cmu_us_slt_arctic_hts voice or sox not found: the committed English instructions are kept");
        if (!zh && !en) return;
        var tmp = Path.Combine(Path.GetTempPath(), "assetgen-instructions-" + Environment.ProcessId);
        Directory.CreateDirectory(tmp);
        try
        {
            foreach (var (key, pinyin, english) in Lines)
            {
                if (zh && pinyin is not null) Write(o, "Voice/zh/" + key + ".wav", w => Speech.Mandarin(pinyin, w, tmp), tmp);
                if (en) Write(o, "Voice/en/" + key + ".wav", w => Speech.English(english, w, tmp), tmp);
            }
        }
        finally
        {
            try { Directory.Delete(tmp, true); } catch (IOException) { }
        }
    }

    private static void Write(AssetOutput o, string rel, Action<string> speak, string tmp)
    {
        var done = Path.Combine(tmp, "done.wav");
        speak(done);
        o.Bytes(rel, File.ReadAllBytes(done));
    }
}
