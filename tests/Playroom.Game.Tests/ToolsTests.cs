/*
 * Checks the ToolsManager helpers one by one: time text, random index lists and their seed
 * counter, colours, image opacity, and the conversion between stick positions and rotations. Tests
 * other than the one for time text start an app first.
 */
using System.Numerics;
using Playroom.Engine;

namespace Playroom.Game.Tests;

public class ToolsTests
{
    /// <summary>
    /// Seconds are cut, not rounded, and minutes do not roll over into hours: 6000 / 60 gives
    /// 100:00. Negative times show as zero.
    /// </summary>
    [Theory]
    [InlineData(0f, "00:00")]
    [InlineData(5.7f, "00:05")]
    [InlineData(59.99f, "00:59")]
    [InlineData(60f, "01:00")]
    [InlineData(65f, "01:05")]
    [InlineData(600f, "10:00")]
    [InlineData(3599.9f, "59:59")]
    [InlineData(6000f, "100:00")]
    [InlineData(-0.01f, "00:00")]
    public void Time_text_has_two_digit_minutes_and_seconds(float seconds, string text) =>
        Assert.Equal(text, ToolsManager.TimeToStrTool(seconds));

    [Fact]
    public void Random_lists_are_distinct_in_range_and_seeds_differ_within_one_frame()
    {
        using var app = new AppHost();
        // With two arguments they are the highest index and the count, from 0; with three, the
        // lowest, the highest and the count. Both ends are included.
        var all = ToolsManager.RandomListIndexs(4, 5);
        Assert.Equal(new[] { 0, 1, 2, 3, 4 }, all.OrderBy(x => x));
        Assert.Equal(new[] { 3 }, ToolsManager.RandomListIndexs(3, 3, 1));
        Assert.Empty(ToolsManager.RandomListIndexs(9, 0));
        for (int i = 0; i < 200; i++)
        {
            var two = ToolsManager.RandomListIndexs(1, 99, 2);
            Assert.Equal(2, two.Distinct().Count());
            Assert.All(two, v => Assert.InRange(v, 1, 99));
        }
        // Same frame, same second: the counter alone makes the seeds differ.
        var orders = Enumerable.Range(0, 20).Select(_ => string.Join(",", ToolsManager.RandomListIndexs(9, 10))).Distinct().Count();
        // Ten indexes have over three million orders, so 20 lists with different seeds hardly ever
        // repeat.
        Assert.True(orders > 15);
    }

    [Fact]
    public void Seed_counter_wraps_after_20001_seeds()
    {
        using var app = new AppHost();
        var old = Console.Out;
        Console.SetOut(TextWriter.Null);
        // Each list takes one seed, so 20001 calls bring the counter round to 0. Console output is
        // muted meanwhile and restored even on failure.
        try { for (int i = 0; i < 20001; i++) ToolsManager.RandomListIndexs(0, 1); }
        finally { Console.SetOut(old); }
        Assert.Equal(0, ToolsManager.randomSeedIndex);
    }

    [Fact]
    public void Colours_opacity_and_joystick_angles()
    {
        using var app = new AppHost();
        var c = ToolsManager.NumberToColor("998E60");
        Assert.Equal(new Color(0x99 / 255f, 0x8E / 255f, 0x60 / 255f, 1), c);
        Assert.Equal(0.5f, ToolsManager.NumberToColor("00000080").A, 2);
        // Text that is no colour gives transparent black instead of throwing.
        Assert.Equal(new Color(0, 0, 0, 0), ToolsManager.NumberToColor("nonsense"));
        var img = new SceneObject("img").AddComponent<Image>();
        img.Color = new Color(0.2f, 0.4f, 0.6f, 0.5f);
        // Opacity is clamped to 0 and 1, and the other channels stay as they were.
        ToolsManager.ChangeImgAlpha(img, 1.7f);
        Assert.Equal(new Color(0.2f, 0.4f, 0.6f, 1), img.Color);
        ToolsManager.ChangeImgAlpha(img, -0.2f);
        Assert.Equal(0, img.Color.A);
        Assert.Equal(new Vector3(0, 0, -90), ToolsManager.JoyPosToRotVector(new Vector2(0, -1), RotDirection.z));
        Assert.Equal(new Vector2(0, -1), ToolsManager.RotVectorToJoyPos(new Vector3(0, 0, -90), RotDirection.z));
        // A direction outside the enum falls back to (1, 0), whatever the angle.
        Assert.Equal(new Vector2(1, 0), ToolsManager.RotVectorToJoyPos(new Vector3(0, 0, 45), (RotDirection)7));
    }
}
