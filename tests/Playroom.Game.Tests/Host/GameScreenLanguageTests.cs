using System.Text.RegularExpressions;
using Playroom.Engine;

namespace Playroom.Game.Tests.Host;

public class GameScreenLanguageTests
{
    private static readonly PanelType[] Games =
    {
        PanelType.OneLineGamePanel, PanelType.MarkPaperGamePanel, PanelType.WordsBurstGamePanel,
        PanelType.QuestionPassGamePanel, PanelType.RaVerGamePanel,
    };

    // The games' own quoted texts and data stay as they are in both languages: score and time captions,
    // the runner's captions and counters, the quiz's grades and statements, the grid's characters, the paper's
    // questions and the child's answers, item names on the runner's gates.
    private static readonly string[] KeptPrefixes = { "得分：", "小测时间：", "时间：", "剩余事件:", "妖气：", "仙气:" };
    private static readonly string[] KeptObjects =
    {
        "wordText", "matrixShow", "startText", "hintText", "leftName", "rightName", "questionText", "statement", "clearUnderText",
    };

    private static bool Kept(Text t)
    {
        var c = t.Content;
        if (!Regex.IsMatch(c, @"\p{IsCJKUnifiedIdeographs}")) return true;
        foreach (var p in KeptPrefixes) if (c.StartsWith(p, StringComparison.Ordinal)) return true;
        var name = t.Owner.Name;
        if (Array.IndexOf(KeptObjects, name) >= 0 || name.StartsWith("AnswerText_", StringComparison.Ordinal)) return true;
        // Everything printed on the exam paper is the paper's, not ours.
        return t.Owner.IsDescendantOf(Runtime.Current.Find("scrollContent")!);
    }

    [Fact]
    public void Every_game_screen_shows_English_labels_on_an_English_run_and_keeps_the_games_own_texts()
    {
        using var app = new AppHost();
        var m = LocalizationManager.GetInstance;
        m.setLang("en");
        var chinese = new List<string>();
        var texts = new List<Text>();
        var keys = new List<LocalizationText>();
        foreach (var game in Games)
        {
            PanelManager.instance!.OpenPanel(game);
            var panel = app.Obj(game.ToString());
            // Every sub-panel too: shown one frame so its labels refresh, as when the child opens it.
            var hidden = new List<SceneObject>();
            Walk(panel, o => { if (!o.ActiveSelf) { hidden.Add(o); o.SetActive(true); } });
            app.Host.Frame();
            texts.Clear();
            panel.GetComponentsInChildren(texts, includeInactive: true);
            foreach (var t in texts)
            {
                // A key the scene gave the label wins over the one found by its Chinese text.
                keys.Clear();
                t.Owner.GetComponents(keys);
                var l = keys.Find(k => !k.fromText) ?? (keys.Count > 0 ? keys[0] : null);
                if (l is not null)
                {
                    Assert.True(m.Has(l.key), $"{t.Owner}: key {l.key} is not in the table");
                    Assert.Equal(l.args is { Length: > 0 } ? string.Format(m.dic2[l.key], l.args) : m.dic2[l.key], t.Content);
                }
                else if (!Kept(t)) chinese.Add($"{game}/{t.Owner.Name}: {t.Content}");
            }
            foreach (var o in hidden) o.SetActive(false);
            PanelManager.instance.OpenPanel(PanelType.LevelMenuPanel);
        }
        Assert.True(chinese.Count == 0, "Chinese on an English screen: " + string.Join("; ", chinese));

        // The table itself: one key per Chinese text (labels find their key by it) and an English text for each.
        var byChinese = new Dictionary<string, string>();
        foreach (var (key, zh) in m.dic1)
        {
            Assert.True(byChinese.TryAdd(zh, key), $"{key} and {byChinese.GetValueOrDefault(zh)} share the Chinese text {zh}");
            Assert.NotEqual("", m.dic2[key]);
        }
    }

    private static void Walk(SceneObject o, Action<SceneObject> visit)
    {
        visit(o);
        foreach (var c in o.Children) Walk(c, visit);
    }
}
