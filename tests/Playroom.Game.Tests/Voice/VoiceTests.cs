/*
 * Checks the spoken instructions from the key table to the audio output: that keys have clips in
 * both languages, and that screens speak them in the right language, order and number. The tests
 * run the game headless, click its buttons, advance frames, then compare the recorded audio
 * entries with paths from VoiceTable and with AudioManager's Speaking key. Managers are reached
 * through static instances, so a test opens its host before touching them and sets the language
 * before the click that should speak. AllKeys feeds the clip check, and Games feeds the card
 * theory.
 */
using Playroom.Engine;

namespace Playroom.Game.Tests.Voice;

public class VoiceTests
{
    /// <summary>Every key the game can speak: the table's own, the papers' start and hints, every grid's clues.</summary>
    private static List<string> AllKeys(AppHost app)
    {
        // The start key of the papers is added by hand; hint and clue keys are then built from the
        // content files, so a new paper or level is covered without touching this test.
        var keys = new List<string>(VoiceTable.Keys) { VoiceTable.PaperStart };
        var root = app.Rt.Resources.Root;
        // The main paper.txt lies one folder above the others, so it has to be put in front of the
        // folder listing.
        var papers = Directory.GetFiles(Path.Combine(root, "MarkPaper", "Papers"), "*.txt").Prepend(Path.Combine(root, "MarkPaper", "paper.txt"));
        int hints = 0, clues = 0;
        foreach (var file in papers)
            foreach (var e in PaperSheet.Parse(File.ReadAllText(file)).Exercises)
            {
                // An exercise without a voice name has no spoken hint, so it needs neither a clip
                // nor English text here.
                if (e.Voice.Length == 0) continue;
                keys.Add(VoiceTable.PaperHint(e.Voice));
                hints++;
                Assert.True(e.HintEn.Length > 0, $"{file}: the hint {e.Voice} has no English text");
            }
        foreach (var file in Directory.GetFiles(Path.Combine(root, "WordsBurst", "Levels"), "*.txt"))
        {
            // Load takes a path relative to the resource root, with forward slashes and no
            // extension. Cutting four characters drops ".txt": WordsBurst\Levels\level1.txt
            // becomes WordsBurst/Levels/level1.
            var rel = Path.GetRelativePath(root, file).Replace('\\', '/')[..^4];
            foreach (var w in WordGridLevelData.Load(rel).Words)
            {
                keys.Add(VoiceTable.Clue(w.Sound));
                clues++;
                Assert.True(w.ClueEn.Length > 0, $"{rel}: the clue of {w.Text} has no English text");
            }
        }
        // Guards against a hollow pass: if the folders were empty or the parser returned nothing,
        // the loops above would assert nothing at all.
        Assert.True(hints >= 40 && clues >= 100, $"{hints} hints, {clues} clues");
        return keys;
    }

    [Fact]
    public void Every_spoken_instruction_has_a_clip_in_both_languages()
    {
        using var app = new AppHost();
        var keys = AllKeys(app);
        Assert.True(keys.Count > 30);
        // Gaps are collected rather than asserted one by one, so a single run names all the
        // missing clips.
        var missing = new List<string>();
        foreach (var key in keys)
            foreach (var lang in new[] { "zh", "en" })
            {
                var path = VoiceTable.PathOf(key, lang);
                var clip = app.Rt.Resources.LoadClip(path);
                // A clip shorter than 0.3 s counts as missing, so an empty or cut-off recording
                // does not pass for speech.
                if (clip is null || clip.Duration < 0.3f) missing.Add($"{key} ({lang}): {path}");
            }
        Assert.True(missing.Count == 0, "no clip for: " + string.Join(", ", missing));
        // The two languages never share a file: an English screen must not speak Mandarin.
        foreach (var key in keys) Assert.NotEqual(VoiceTable.PathOf(key, "zh"), VoiceTable.PathOf(key, "en"));
    }

    /// <summary>
    /// Each row is one run of the theory below, which plays it in both languages on a fresh host.
    /// </summary>
    public static TheoryData<string, string, string> Games => new()
    {
        // menu card, name key, the instruction its screen speaks
        { "OneLineGamePanelBtn", "game.OneLineGamePanel", VoiceTable.OneLineStart },
        { "MarkPaperGamePanelBtn", "game.MarkPaperGamePanel", VoiceTable.PaperStart },
        { "WordsBurstGamePanelBtn", "game.WordsBurstGamePanel", VoiceTable.WordsStart },
        { "QuestionPassGamePanelBtn", "game.QuestionPassGamePanel", VoiceTable.QuizStart },
    };

    [Theory]
    [MemberData(nameof(Games))]
    public void A_card_speaks_the_game_name_after_its_click_then_the_screen_instruction_in_the_run_language(
        string card, string nameKey, string startKey)
    {
        foreach (var lang in new[] { "zh", "en" })
        {
            using var app = new AppHost();
            LocalizationManager.GetInstance.setLang(lang);
            app.Click(card);
            app.Host.Frames(1);
            // The click is filtered out by source and kind, leaving what AudioManager itself
            // played. Exactly one entry is allowed: the instruction must still be waiting behind
            // the name.
            var plays = app.Audio.Entries.Where(e => e.Kind == "play" && e.Source == "AudioManager").Select(e => e.Clip).ToList();
            Assert.Equal(new[] { VoiceTable.PathOf(nameKey, lang) }, plays);
            // FindIndex gives -1 for a sound that was not played. The check below catches both
            // cases: a missing click fails the first half, a missing name fails the second.
            int click = app.Audio.Entries.FindIndex(e => e.Clip == "Audio/SE/click");
            int name = app.Audio.Entries.FindIndex(e => e.Clip == VoiceTable.PathOf(nameKey, lang));
            Assert.True(click >= 0 && click < name);

            // Runs just past the end of the name at 60 frames a second. A clip of 1.0 s gives 60 *
            // 1.2 = 72 frames, which leaves 0.2 s for the queued instruction to start.
            app.Host.Frames((int)(60 * (app.Rt.Resources.LoadClip(VoiceTable.PathOf(nameKey, lang))!.Duration + 0.2f)));
            Assert.Equal(startKey, AudioManager.instance!.Speaking);
            Assert.Equal(1, app.Audio.Count("play", VoiceTable.PathOf(startKey, lang)));
        }
    }

    /// <summary>
    /// Uses two hosts, because the sound switch turned off in the first half must not silence the
    /// second.
    /// </summary>
    [Fact]
    public void Instructions_follow_the_sound_switch_and_stop_when_the_child_leaves()
    {
        using (var app = new AppHost())
        {
            GameManager.instance!.soundSwtich = false;
            app.Click("QuestionPassGamePanelBtn");
            app.Host.Frames(30);
            Assert.DoesNotContain(app.Audio.Entries, e => e.Clip.StartsWith("Voice/", StringComparison.Ordinal));
        }
        using (var app = new AppHost())
        {
            app.Click("QuestionPassGamePanelBtn");
            // The name is already speaking right after the click, so opening the menu here
            // interrupts it midway with the instruction still queued.
            Assert.Equal(VoiceTable.GameName(PanelType.QuestionPassGamePanel), AudioManager.instance!.Speaking);
            PanelManager.instance!.OpenPanel(PanelType.LevelMenuPanel);
            Assert.Null(AudioManager.instance.Speaking);
            app.Host.Frames(400); // the start line that waited behind the name never comes
            Assert.Equal(0, app.Audio.Count("play", VoiceTable.PathOf(VoiceTable.QuizStart, "zh")));
        }
    }

    [Fact]
    public void The_word_grid_hint_speaks_the_clue_it_shows_and_only_when_opened()
    {
        using var app = new AppHost();
        Assert.DoesNotContain(app.Audio.Entries, e => e.Clip.Contains("words.clue", StringComparison.Ordinal));
        LocalizationManager.GetInstance.setLang("en");
        app.Click("WordsBurstGamePanelBtn");
        app.Click("hintBtn");
        // The level is loaded apart from the panel, so the expected clue comes from the level
        // file. With nothing traced yet, the hint is about the first word.
        var grid = WordGridLevelData.Load(WordGridLevelData.DefaultPath);
        Assert.Equal(VoiceTable.Clue(grid.Words[0].Sound), AudioManager.instance!.Speaking);
        Assert.Contains(grid.Words[0].ClueEn, app.Obj("clueText").GetComponent<Text>()!.Content);
    }

    [Fact]
    public void The_runner_caption_waits_for_the_name_and_no_two_voices_ever_overlap()
    {
        using var app = new AppHost();
        var output = app.Audio;
        app.Click("RaVerGamePanelBtn");
        const string caption1 = "RaVer/AudioClip/疼疼疼，居然让老娘自己在这生";
        bool heardCaption = false;
        int voicedFrames = 0;
        // Under a voice, once the music has had its 50 ms to fall, it stays 12 dB or more under its level.
        float ducked = AudioManager.instance!.musicLevel * MathF.Pow(10, -12f / 20) + 1e-4f;
        // Steps one frame at a time for 14 seconds, since an overlap of a single frame would be
        // missed by a check at the end. The bound on the music is about a quarter of its level:
        // 10^(-12/20) is 0.251.
        for (int f = 0; f < 60 * 14; f++)
        {
            app.Host.Frame();
            int speaking = 0;
            if (AudioManager.instance!.instructionSource!.IsPlaying) speaking++;
            if (AudioManager.instance.thisSource!.IsPlaying) { speaking++; heardCaption = true; }
            Assert.True(speaking <= 1, $"two voices at once in frame {f}");
            // Counts voiced frames in a row and starts again at each silence. The music is checked
            // from the fifth on; four frames at 60 a second are about 67 ms, beyond the 50 ms
            // allowed for the fall.
            voicedFrames = speaking == 1 ? voicedFrames + 1 : 0;
            if (voicedFrames > 4) Assert.True(output.MusicGain <= ducked, $"music at {output.MusicGain} under a voice in frame {f}");
        }
        Assert.True(heardCaption);
        int name = output.Entries.FindIndex(e => e.Clip == VoiceTable.PathOf(VoiceTable.GameName(PanelType.RaVerGamePanel), "zh"));
        int caption = output.Entries.FindIndex(e => e.Kind == "play" && e.Clip == caption1);
        int teach = output.Entries.FindIndex(e => e.Clip == VoiceTable.PathOf(VoiceTable.RunnerStart, "zh"));
        // The chain also proves that all three were played: a missing caption or teaching line has
        // index -1 and breaks the order.
        Assert.True(name >= 0 && name < caption && caption < teach, $"{name} {caption} {teach}");
    }

    [Fact]
    public void On_an_English_run_the_paper_hint_shows_and_speaks_its_English_line()
    {
        using var g = new Playroom.Game.Tests.PaperMarking.PaperGame();
        LocalizationManager.GetInstance.setLang("en");
        var p = g.Panel;
        g.MarkCurrentCorrectly();
        g.App.Click("hintBtn"); // test mode: the video succeeds at once
        g.App.Click("hintBtn");
        // Marking the first exercise moves play on to the second, index 1, so that is the one
        // whose hint must appear.
        var exercise = g.Level.allExercises[1];
        Assert.NotEqual("", exercise.hintStrEn);
        Assert.Equal(exercise.hintStrEn, p.hintPanelText!.Content);
        Assert.Equal(1, g.App.Audio.Count("play", VoiceTable.PathOf(VoiceTable.PaperHint(exercise.hintVoice), "en")));
        g.App.Click("hintCloseBtn");
        Assert.Null(AudioManager.instance!.Speaking); // closing the hint hushes it
    }
}
