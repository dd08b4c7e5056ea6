/*
 * Runs the whole app under Monkey, a seeded random player, while its preference file, assets,
 * statement template or screen size is bad. Each test prepares the damage, names through
 * alsoAllowed the log lines that damage may cause, runs a number of random events and requires a
 * report without faults. Some also require a minimum of visited panels, so that an app stuck on
 * one panel can't pass. Asset tests play from a temporary mirror of the assets folder, which they
 * delete afterwards.
 */
using System.Text;
using Playroom.Engine;
using Playroom.Soak;

namespace Playroom.Game.Tests.Robustness;

/// <summary>The whole app played at random on bad input: it logs what is wrong and plays on.</summary>
public sealed class BadInputTests
{
    /// <summary>
    /// Each row breaks loading in another way: no bytes, JSON cut off inside a key, bytes that are
    /// no text, plain lines, and valid keys with values of the wrong type. 1e400 is beyond the
    /// range of a double, and the last row is a well-formed string of 3 &lt;&lt; 20 = 3,145,728
    /// characters.
    /// </summary>
    public static TheoryData<string, byte[]> BadPreferenceFiles => new()
    {
        { "empty", Array.Empty<byte>() },
        { "truncated", Encoding.UTF8.GetBytes("{\"voiceSwtich\": 0, \"so") },
        { "binary", new byte[] { 0x00, 0xFF, 0xFE, 0x12, 0x89, 0x50, 0x4E, 0x47 } },
        { "not JSON", Encoding.UTF8.GetBytes("voiceSwtich=0\nsoundSwtich=0\n") },
        { "wrong types", Encoding.UTF8.GetBytes("{\"voiceSwtich\": \"off\", \"soundSwtich\": [0], \"lang\": 7, \"music\": 1e400}") },
        { "huge", Encoding.UTF8.GetBytes("{\"lang\":\"" + new string('x', 3 << 20) + "\"}") },
    };

    /// <summary>
    /// The rows are produced only when the test runs, which keeps the multi-megabyte content out of
    /// test discovery.
    /// </summary>
    [Theory]
    [MemberData(nameof(BadPreferenceFiles), DisableDiscoveryEnumeration = true)]
    public void The_app_starts_on_a_bad_preference_file_and_plays_on(string kind, byte[] content)
    {
        using var monkey = new Monkey(21, prefsFile: content, alsoAllowed: l => l.StartsWith("Preferences", StringComparison.Ordinal));
        // The log must mention the preferences, so a bad file can't be passed over in silence.
        Assert.Contains("Preferences", Log.Text);
        Assert.Equal(PanelType.LevelMenuPanel, PanelManager.instance!.nowOpenPanel);
        var report = monkey.Run(400);
        Assert.True(report.Faults.Count == 0, kind + ": " + report);
        // The player's own file is never overwritten in place: it is set aside whole, or it parsed.
        var aside = Directory.GetFiles(Path.GetDirectoryName(monkey.PrefsPath)!, "prefs.json.corrupt-*");
        // No file is set aside when the content could be parsed, so the comparison runs only if
        // one exists.
        if (aside.Length > 0) Assert.Equal(content, File.ReadAllBytes(aside[0]));
        // Changing a setting after the bad start must write a readable file. A new store reads it
        // back with a default of 1, so the 0 can come only from the disk.
        GameManager.instance!.soundSwtich = false;
        Assert.Null(SoakInvariants.PreferenceFileFault(monkey.PrefsPath));
        Assert.Equal(0, new PreferenceStore(monkey.PrefsPath).GetInt("soundSwtich", 1));
    }

    /// <summary>Lines the app writes for a file that is not there; each names the file.</summary>
    private static bool ReportsMissingFile(string line) =>
        line.StartsWith("Missing ", StringComparison.Ordinal)
        || line.StartsWith("Localization: no table", StringComparison.Ordinal)
        || line.Contains("is missing", StringComparison.Ordinal)
        || line.StartsWith("AudioManager: no ", StringComparison.Ordinal)
        || line.Contains("no exercise", StringComparison.Ordinal)
        || line.Contains("no statement", StringComparison.Ordinal)
        || line.StartsWith("Age badge: no picture", StringComparison.Ordinal);

    [Theory]
    [InlineData("pictures", ".png")]
    [InlineData("sound effects, music and voices", ".wav", ".ogg")]
    [InlineData("text tables and levels", ".txt", ".json")]
    public void With_every_file_of_a_kind_missing_the_app_plays_on(string kind, params string[] extensions)
    {
        var root = MirrorAssetsWithout(extensions);
        try
        {
            using var monkey = new Monkey(31, assetRoot: root, alsoAllowed: ReportsMissingFile);
            var report = monkey.Run(2500);
            Assert.True(report.Faults.Count == 0, kind + ": " + report);
            // The name of the missing kind isn't checked, only that its absence was reported
            // somewhere. Without this, a mirror that left nothing out would pass too.
            Assert.Contains("Missing", Log.Text + string.Join("", report.Faults));
            // The inner using closes the app before the finally block deletes the folder it plays
            // from.
            Assert.True(report.PanelsVisited.Count >= 5, report.ToString());
        }
        finally { Directory.Delete(root, true); }
    }

    [Fact]
    public void Without_its_statement_template_the_quiz_plays_on_empty()
    {
        using var monkey = new Monkey(51, PanelType.QuestionPassGamePanel, alsoAllowed: l => l.StartsWith("Missing template", StringComparison.Ordinal));
        // Asking for a template that doesn't exist shows the two signs of a failed load, null and
        // a log line. The test then plants the same null in the level before the random play
        // begins.
        Assert.Null(monkey.Runtime.Resources.LoadTemplate("QuestionPass/NoSuchTemplate"));
        Assert.Contains("Missing template: QuestionPass/NoSuchTemplate", Log.Text);
        var level = monkey.Runtime.FindComponent<QPLevel>()!;
        level.questionPrefab = null;
        var report = monkey.Run(1500);
        Assert.True(report.Faults.Count == 0, report.ToString());
        Assert.Empty(level.questions);
    }

    /// <summary>A copy of the assets folder made of links, leaving out files with the given endings.</summary>
    private static string MirrorAssetsWithout(string[] extensions)
    {
        var source = ResourceStore.FindAssetRoot() ?? throw new InvalidOperationException("no assets folder");
        var root = Directory.CreateTempSubdirectory("playroom-assets-").FullName;
        foreach (var file in Directory.EnumerateFiles(source, "*", SearchOption.AllDirectories))
        {
            // Endings are compared without regard to case, so .PNG is left out along with .png.
            if (extensions.Any(e => file.EndsWith(e, StringComparison.OrdinalIgnoreCase))) continue;
            var to = Path.Combine(root, Path.GetRelativePath(source, file));
            Directory.CreateDirectory(Path.GetDirectoryName(to)!);
            // Links spare copying the assets, and the recursive delete at the end removes the
            // links and not the files they point to.
            File.CreateSymbolicLink(to, file);
        }
        return root;
    }

    /// <summary>
    /// The sizes cover a single pixel, a small square, a very large screen and extreme shapes both
    /// ways, such as 3000 by 120, which is 25 times as wide as it is high.
    /// </summary>
    [Theory]
    [InlineData(1, 1)]
    [InlineData(64, 64)]
    [InlineData(4000, 3000)]
    [InlineData(3000, 120)]
    [InlineData(120, 3000)]
    public void Tiny_huge_and_odd_screens_play_on(int width, int height)
    {
        using var monkey = new Monkey(41);
        monkey.Runtime.Input.SetScreenSize(width, height);
        var report = monkey.Run(1500);
        Assert.True(report.Faults.Count == 0, $"{width}x{height}: {report}");
        Assert.True(report.PanelsVisited.Count >= 5, report.ToString());
    }
}
