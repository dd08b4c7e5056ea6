/*
 * Covers the life of a saved window placement: writing and reading the file, refusing damaged
 * content, choosing a screen for it, and sizing a new window when there is none to reuse. Reading
 * and screen fitting are separate steps, so a placement can read back well and still be turned
 * down by ScreenFor. The file tests share PathOf, inside a temporary folder that Dispose removes.
 */
using Microsoft.Xna.Framework;
using Playroom.Desktop.Hosting;

namespace Playroom.Desktop.Tests;

/// <summary>The window's saved placement: reading it back, refusing what cannot be used, and a new window's size.</summary>
public sealed class WindowPlacementTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("playroom-window-").FullName;
    private string PathOf => Path.Combine(_dir, WindowPlacement.FileName);

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [Fact]
    public void A_written_placement_reads_back_and_no_file_is_no_problem()
    {
        // A missing file gives null with no problem, while a damaged one gives null with a
        // message; callers can tell a first start from a broken file by that.
        Assert.Null(WindowPlacement.Read(PathOf, out var none));
        Assert.Null(none);
        // The negative x is deliberate: a screen left of the main one has negative coordinates, so
        // reading must not refuse them.
        var p = new WindowPlacement(-1200, 40, 700, 900, true);
        Assert.True(p.Write(PathOf));
        Assert.Equal(p, WindowPlacement.Read(PathOf, out var problem));
        Assert.Null(problem);
        // No temporary file may stay beside the real one after a successful write.
        Assert.False(File.Exists(PathOf + ".tmp"));
        Assert.Equal(Path.Combine(_dir, "window.json"), WindowPlacement.BesidePrefs(Path.Combine(_dir, "prefs.json")));
    }

    /// <summary>
    /// A coordinate that is not a 32-bit whole number counts as missing, so "10" in quotes, 10.5
    /// and 99999999999 all report "lacks". A width of 0 or a height of 99999 does parse, and fails
    /// on its range instead.
    /// </summary>
    [Theory]
    [InlineData("", "not valid JSON")]
    [InlineData("{\"version\":1,\"x\":10,", "not valid JSON")]
    [InlineData("[1,2]", "not a JSON object")]
    [InlineData("{\"x\":10,\"y\":10,\"width\":500,\"height\":800}", "not version 1")]
    [InlineData("{\"version\":2,\"x\":10,\"y\":10,\"width\":500,\"height\":800}", "not version 1")]
    [InlineData("{\"version\":1,\"y\":10,\"width\":500,\"height\":800}", "lacks")]
    [InlineData("{\"version\":1,\"x\":\"10\",\"y\":10,\"width\":500,\"height\":800}", "lacks")]
    [InlineData("{\"version\":1,\"x\":10.5,\"y\":10,\"width\":500,\"height\":800}", "lacks")]
    [InlineData("{\"version\":1,\"x\":10,\"y\":10,\"width\":0,\"height\":800}", "outside")]
    [InlineData("{\"version\":1,\"x\":10,\"y\":10,\"width\":500,\"height\":99999}", "outside")]
    [InlineData("{\"version\":1,\"x\":10,\"y\":10,\"width\":500,\"height\":800,\"fullScreen\":\"yes\"}", "fullScreen")]
    [InlineData("{\"version\":1,\"x\":99999999999,\"y\":10,\"width\":500,\"height\":800}", "lacks")]
    public void A_damaged_file_is_refused_with_what_is_wrong(string json, string said)
    {
        File.WriteAllText(PathOf, json);
        Assert.Null(WindowPlacement.Read(PathOf, out var problem));
        Assert.Contains(said, problem);
    }

    /// <summary>
    /// Judged against the two screens in the test below, which meet at x = 1920. A window at x =
    /// 1900 has 20 pixels on the first and 520 on the second, where its bottom edge at 1010 still
    /// fits the height of 1024.
    /// </summary>
    public static TheoryData<WindowPlacement, bool> Placements => new()
    {
        { new WindowPlacement(100, 50, 540, 960, false), true },
        { new WindowPlacement(2000, 50, 540, 960, false), true },      // on the second screen
        { new WindowPlacement(1900, 50, 540, 960, false), true },      // across both: most of it on the second
        { new WindowPlacement(-600, 50, 540, 960, false), false },     // left of every screen
        { new WindowPlacement(1890, 50, 540, 960, false), true },
        { new WindowPlacement(1870, 1050, 540, 960, false), false },   // only a corner below the first screen
        { new WindowPlacement(100, 5000, 540, 960, false), false },
        { new WindowPlacement(0, 0, 3000, 900, false), false },        // wider than any screen
    };

    [Theory]
    [MemberData(nameof(Placements))]
    public void A_placement_off_every_screen_or_bigger_than_its_screen_is_not_used(WindowPlacement p, bool used)
    {
        Rectangle[] screens = [new(0, 0, 1920, 1040), new(1920, 0, 1280, 1024)];
        Assert.Equal(used, p.ScreenFor(screens) is not null);
    }

    [Theory]
    // usable screen, then the new window's size
    [InlineData(1920, 1040, 526, 936)]
    [InlineData(1366, 728, 368, 655)]
    [InlineData(2560, 1400, 540, 960)]   // never larger than the design size
    [InlineData(800, 1280, 540, 960)]    // a portrait screen has room for it
    [InlineData(300, 1280, 270, 480)]    // a narrow one: the width decides
    public void A_new_window_is_portrait_and_at_most_nine_tenths_of_the_screen(int sw, int sh, int w, int h)
    {
        // Nine tenths of the height 1040 is 936, and 936 / 960 * 540 gives 526.5, expected as 526.
        // For the 300 wide screen the width limit of 270 is tighter and halves the design size to
        // 270 by 480. The origin 10, 20 is not zero, so a placement that ignored the screen's
        // offset would fail the centring check.
        var p = WindowPlacement.Default(new Rectangle(10, 20, sw, sh), new Point(540, 960));
        Assert.Equal((w, h), (p.Width, p.Height));
        Assert.True(p.Height <= sh * 0.9f + 0.5f && p.Width <= sw * 0.9f + 0.5f);
        // Left gap minus right gap: the window is centred across the screen, give or take the
        // pixel that an odd remainder leaves.
        Assert.InRange(p.X - 10 - (10 + sw - p.X - p.Width), -1, 1);
        Assert.False(p.FullScreen);
    }
}
