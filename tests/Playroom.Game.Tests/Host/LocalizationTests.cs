/*
 * Checks the text table, the labels and pictures that follow the chosen language, and what happens
 * when there is no table. The loader tests build a LocalizationManager straight from a string,
 * while the others go through the shared GetInstance and a running host. Labels and pictures
 * change only when a frame runs, so a test calls setLang, then runs a frame, then reads the
 * result. The static Log and the shared manager outlive a test, which is why some tests reset them
 * first.
 */
using Playroom.Engine;

namespace Playroom.Game.Tests.Host;

public class LocalizationTests
{
    /// <summary>
    /// The last number in a row is the exact count of error lines, so a fault that is logged twice
    /// fails as surely as one that is missed. Most rows ask for a key next to the faulty line, to
    /// show that one bad line does not cost the others.
    /// </summary>
    public static TheoryData<string, string, string, string, int> Tables => new()
    {
        // table text, key, Chinese, English, error lines
        { "a=甲=A\nb=乙=B", "b", "乙", "B", 0 },
        { "a=甲=A=extra=more", "a", "甲", "A", 0 },
        { "a=甲=A\r\nb=乙=B\r\n", "a", "甲", "A", 2 },          // CR dropped (one line), the final empty line (one line)
        { "a=甲=A\n\nb=乙=B", "b", "乙", "B", 1 },              // empty line in the middle
        { "a=甲=A\na=重复=Again", "a", "甲", "A", 1 },          // repeated key: the first stays
        { "short\nb=乙=B", "b", "乙", "B", 1 },                 // a line without any "="
        { "a=甲\nb=乙=B", "a", "甲", "甲", 1 },                 // no English: the Chinese serves
        { "\uFEFFa=甲=A", "a", "甲", "A", 0 },                  // a byte-order mark is not part of the first key
        { "=甲=A\nb=乙=B", "b", "乙", "B", 1 },                 // an empty key
    };

    [Theory]
    [MemberData(nameof(Tables))]
    public void Loader_keeps_a_usable_table_and_logs_each_fault(string table, string key, string zh, string en, int errors)
    {
        // The log is static, so lines left by an earlier test would spoil the exact error count
        // below.
        Log.Reset();
        Log.EchoToConsole = false;
        var m = new LocalizationManager(table);
        Assert.True(m.Loaded);
        m.language = "zh";
        Assert.Equal(zh, m.GetValue(key));
        m.language = "en";
        Assert.Equal(en, m.GetValue(key));
        m.language = "fr"; // any code but "zh" reads English
        Assert.Equal(en, m.GetValue(key));
        // An unknown key gives an empty text, not null and not the key itself.
        Assert.Equal("", m.GetValue("no such key"));
        Assert.Equal(errors, Log.ErrorCount);
        Assert.DoesNotContain(m.dic2.Values, v => v.EndsWith('\r'));
    }

    [Fact]
    public void The_shipped_table_is_clean_and_covers_every_menu_label_in_both_languages()
    {
        using var app = new AppHost();
        Assert.Equal(0, Log.ErrorCount);
        // Read as bytes so that the line endings are seen as stored. A carriage return or a final
        // line feed would each make the loader log an error, as the rows above show.
        var raw = File.ReadAllBytes(Path.Combine(app.Rt.Resources.Root, "My", "lang.txt"));
        Assert.DoesNotContain((byte)'\r', raw);
        Assert.NotEqual((byte)'\n', raw[^1]);

        var m = LocalizationManager.GetInstance;
        var texts = new List<Text>();
        app.Obj("LevelMenuPanel").GetComponentsInChildren(texts, includeInactive: true);
        Assert.NotEmpty(texts);
        foreach (var t in texts)
        {
            var l = t.Owner.GetComponent<LocalizationText>();
            // Player data is passed over only when it has no LocalizationText; with one, it must
            // meet the same checks as other labels.
            if (l is null && IsPlayerData(t.Owner)) continue;
            Assert.True(l is not null, $"{t.Owner} ({t.Content}) has no table key");
            Assert.True(m.Has(l.key), $"{l.Owner}: key {l.key} is not in the table");
            Assert.NotEqual("", m.dic2[l.key]);
            // A line without English falls back to the Chinese text, so two equal texts reveal a
            // missing translation.
            Assert.NotEqual(m.dic1[l.key], m.dic2[l.key]);
        }
    }

    /// <summary>The players' names and star counts, and the names a parent may pick, are data, not texts to translate.</summary>
    private static bool IsPlayerData(SceneObject o)
    {
        bool underPlayers = false;
        // Looks at all ancestors up to the root, since the name may sit several levels above the
        // label.
        for (var p = o.Parent; p is not null; p = p.Parent) underPlayers |= p.Name == "players" || p.Name == "stars";
        if (!underPlayers) return false;
        // For example, "Text" under "name_2" somewhere below "players" is data, but "Text" under
        // another parent is not. Parent can't be null here, because underPlayers is true only when
        // at least one ancestor exists.
        return o.Name is "count" or "name" or "field" or "scale" || o.Name.StartsWith("stars_", StringComparison.Ordinal)
            || (o.Name == "Text" && o.Parent!.Name.StartsWith("name_", StringComparison.Ordinal));
    }

    [Fact]
    public void Set_lang_switches_texts_and_pictures_in_the_next_frame_and_a_missing_key_empties_its_label()
    {
        using var app = new AppHost();
        var probe = new SceneObject("probe", app.Obj("LevelMenuPanel"));
        probe.AddComponent<Text>().Content = "scene text";
        probe.AddComponent<LocalizationText>().key = "no_such_key";
        var pic = new SceneObject("pic", app.Obj("LevelMenuPanel"));
        var img = pic.AddComponent<Image>();
        var li = pic.AddComponent<LocalizationImage>();
        li.zh = app.Rt.Resources.LoadSprite("Menu/host_lang_zh");
        li.en = app.Rt.Resources.LoadSprite("Menu/host_lang_en");
        // The label and the picture pick up their values in a frame. The picture shows zh because
        // no language has been chosen yet.
        app.Host.Frame();
        Assert.Equal("", probe.GetComponent<Text>()!.Content);
        Assert.Same(li.zh, img.Sprite);

        LocalizationManager.GetInstance.setLang("en");
        // The choice is stored at once, before a frame has refreshed the labels.
        Assert.Equal("en", app.Rt.Prefs.GetString("lang"));
        app.Host.Frame();
        Assert.Equal("Happy Playroom", app.Obj("titleText").GetComponent<Text>()!.Content);
        app.Play("click @settingBtn");
        Assert.Equal("Settings", app.Obj("settingPanel").FindDeep("title")!.GetComponent<Text>()!.Content);
        Assert.Same(li.en, img.Sprite);

        LocalizationManager.GetInstance.setLang("xx"); // English texts, pictures unchanged
        app.Host.Frame();
        Assert.Equal("Happy Playroom", app.Obj("titleText").GetComponent<Text>()!.Content);
        // The picture was already English, so an unknown code leaves it as it was instead of
        // falling back to zh.
        Assert.Same(li.en, img.Sprite);
    }

    [Fact]
    public void Without_a_table_labels_keep_the_scene_texts()
    {
        Log.Reset();
        Log.EchoToConsole = false;
        var root = Path.Combine(Path.GetTempPath(), "playroom-noassets-" + Guid.NewGuid().ToString("N"));
        // The folder stays empty, so the lookup of My/lang finds nothing.
        Directory.CreateDirectory(root);
        try
        {
            var host = new HeadlessHost(new RuntimeOptions { AssetRoot = root });
            // Drops a manager kept from an earlier test; otherwise GetInstance could return one
            // with a loaded table.
            LocalizationManager.Reset();
            var o = new SceneObject("label");
            o.AddComponent<Text>().Content = "快乐游戏屋";
            o.AddComponent<LocalizationText>().key = "menu_title";
            host.Frames(2);
            Assert.Equal("快乐游戏屋", o.GetComponent<Text>()!.Content);
            Assert.False(LocalizationManager.GetInstance.Loaded);
            Assert.Contains("no table at My/lang", Log.Text);
        }
        finally
        {
            // The manager without a table must not stay behind for the next test that uses
            // GetInstance.
            LocalizationManager.Reset();
            Directory.Delete(root, true);
        }
    }
}
