namespace Playroom.Game;

/// <summary>
/// One runner course: the items of every round (shuffled each round), the gates in order (the last one the
/// end gate), the seconds between items, how long an item takes to come down the lane, and the power that
/// clears the course. <see cref="Original"/> is the runner's original course.
/// </summary>
public sealed class RaVerCourse
{
    public string Title = "";
    public List<RaVerEaterType> Items = new();
    public List<RaVerFinalType> Gates = new();
    public float ItemGap = RaVerInGame.ItemGap;
    public float FlyTime = RaVerShotLine.FlyTime;
    public int ClearPower = RaVerRules.ClearPower;

    public static RaVerCourse Original => new()
    {
        Title = "能量跑跑跑",
        Items =
        {
            RaVerEaterType.冰块, RaVerEaterType.冰块, RaVerEaterType.冰块,
            RaVerEaterType.火苗, RaVerEaterType.火苗, RaVerEaterType.火苗,
            RaVerEaterType.火灵珠, RaVerEaterType.火灵珠, RaVerEaterType.火灵珠,
            RaVerEaterType.冰灵珠, RaVerEaterType.冰灵珠, RaVerEaterType.冰灵珠,
        },
        Gates =
        {
            RaVerFinalType.鱼Or莲藕, RaVerFinalType.乾坤枪Or棒棒糖, RaVerFinalType.混天绫Or混水绫,
            RaVerFinalType.小飞猪Or森公豹, RaVerFinalType.水系功法Or火系功法,
        },
    };

    /// <summary>Seconds from the first item to the verdict.</summary>
    public float Length => Gates.Count * (Items.Count * ItemGap + RaVerInGame.BeforeGate + RaVerInGame.AfterGate) + RaVerInGame.BeforeVerdict;

    /// <summary>
    /// Stars for the power at the end of a cleared run: one for the clear, two from a third of the way between
    /// the clear power and the best, three from two thirds.
    /// </summary>
    public int Stars(int power)
    {
        int room = Math.Max(0, BestPower - ClearPower);
        if (power >= ClearPower + room * 2 / 3) return 3;
        if (power >= ClearPower + room / 3) return 2;
        return 1;
    }

    /// <summary>The most power a perfect run can have: every fire item, and the good side of every gate.</summary>
    public int BestPower
    {
        get
        {
            int perRound = 0;
            foreach (var i in Items) if (RaVerRules.IsFire(i)) perRound += RaVerRules.PowerOf(i);
            int gates = 0;
            foreach (var g in Gates)
            {
                int best = Math.Max(RaVerGateTable.Choice(g, true).Power, RaVerGateTable.Choice(g, false).Power);
                gates += Math.Max(0, best);
            }
            return perRound * Gates.Count + gates;
        }
    }
}
