/*
 * Checks the runner's rules as plain functions of their inputs, with no app started: the lane and
 * gate side an x falls in, the x a pointer pixel steers to, and the two choices held in a gate
 * type's name.
 */
namespace Playroom.Game.Tests.Runner;

public class RaVerRulesTests
{
    /// <summary>
    /// The middle lane takes in -150 but not 150, which already belongs to the right one.
    /// </summary>
    [Theory]
    [InlineData(-440f, LineDirection.左)]
    [InlineData(-150.1f, LineDirection.左)]
    [InlineData(-150f, LineDirection.中)]
    [InlineData(0f, LineDirection.中)]
    [InlineData(149.9f, LineDirection.中)]
    [InlineData(150f, LineDirection.右)]
    [InlineData(440f, LineDirection.右)]
    public void Lanes_split_at_plus_and_minus_150(float x, LineDirection lane) => Assert.Equal(lane, RaVerRules.LaneAt(x));

    [Theory]
    [InlineData(-0.01f, true)]
    [InlineData(-300f, true)]
    [InlineData(0f, false)]
    [InlineData(300f, false)]
    public void A_gate_takes_the_left_choice_only_below_zero(float x, bool left) => Assert.Equal(left, RaVerRules.GateSideIsLeft(x));

    /// <summary>
    /// The result is the offset from the middle pixel, scaled by canvas width over screen width:
    /// 405 on a 540 wide screen is 135 off centre, doubled to 270.
    /// </summary>
    [Theory]
    [InlineData(540f, 1080, 0f)]
    [InlineData(1000f, 1080, 440f)] // 460 clamped
    [InlineData(0f, 1080, -440f)]
    [InlineData(700f, 1080, 160f)]
    [InlineData(405f, 540, 270f)]
    [InlineData(270f, 541, 0f)] // the half width is taken in whole pixels
    public void Steering_maps_the_pointer_to_canvas_units_and_clamps_at_440(float px, int width, float x) =>
        Assert.Equal(x, RaVerRules.SteerX(px, width, 1080), 0);

    [Theory]
    [InlineData(RaVerFinalType.鱼Or莲藕, "鱼", "莲藕")]
    [InlineData(RaVerFinalType.乾坤枪Or棒棒糖, "乾坤枪", "棒棒糖")]
    [InlineData(RaVerFinalType.混天绫Or混水绫, "混天绫", "混水绫")]
    [InlineData(RaVerFinalType.小飞猪Or森公豹, "小飞猪", "森公豹")]
    [InlineData(RaVerFinalType.水系功法Or火系功法, "水系功法", "火系功法")]
    public void Gate_names_split_around_Or(RaVerFinalType type, string left, string right)
    {
        // The gate table must offer the same words as the split name.
        Assert.Equal((left, right), RaVerRoundFinal.SplitName(type));
        Assert.Equal(left, RaVerGateTable.Choice(type, true).Choice);
        Assert.Equal(right, RaVerGateTable.Choice(type, false).Choice);
    }
}
