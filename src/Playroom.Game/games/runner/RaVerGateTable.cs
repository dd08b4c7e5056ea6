namespace Playroom.Game;

/// <summary>What each side of each gate does. The good (+80) side is right at gate 0 and left at gates 1 to 3.</summary>
public static class RaVerGateTable
{
    private static readonly RaVerGateChoice[] Rows =
    {
        new(RaVerFinalType.鱼Or莲藕, true, "鱼", static a => a.yu, "好大一股鱼腥，没嗷嗷香", -80),
        new(RaVerFinalType.鱼Or莲藕, false, "莲藕", null, "这莲藕不错", 80),
        new(RaVerFinalType.乾坤枪Or棒棒糖, true, "乾坤枪", static a => a.qianKunQiang, "看我单枪赴会", 80),
        new(RaVerFinalType.乾坤枪Or棒棒糖, false, "棒棒糖", static a => a.bangBangTang, "和嗷嗷一样的棒棒糖", -80),
        new(RaVerFinalType.混天绫Or混水绫, true, "混天绫", static a => a.hunTianLing, "嗯，看起来跟我很配", 80),
        new(RaVerFinalType.混天绫Or混水绫, false, "混水绫", static a => a.hunShuiLing, "嗷嗷说，蓝色更有韵味", -80),
        new(RaVerFinalType.小飞猪Or森公豹, true, "小飞猪", static a => a.xiaoFeiZhu, "他真的很肥，很肥", 80),
        new(RaVerFinalType.小飞猪Or森公豹, false, "森公豹", static a => a.shenGongBao, "他是金钱豹吗？", -80),
        new(RaVerFinalType.水系功法Or火系功法, true, "水系功法", null, "和嗷嗷一样的水法术", 0),
        new(RaVerFinalType.水系功法Or火系功法, false, "火系功法", null, "小爷这么猛，必须学火", 0),
    };

    public const string AllOfThem = "我全部都要";

    public static IReadOnlyList<RaVerGateChoice> All => Rows;

    /// <summary>The row for a gate and side; gates outside the table fall back to the last gate's row.</summary>
    public static RaVerGateChoice Choice(RaVerFinalType gate, bool left)
    {
        int g = (int)gate;
        if (g < 0 || g * 2 + 1 >= Rows.Length) g = Rows.Length / 2 - 1;
        return Rows[g * 2 + (left ? 0 : 1)];
    }
}
