/*
 * Checks spoken lines by reading the audio log of the app rather than by listening. Each case
 * starts its own app, usually sets the language, clicks its way to a screen and compares the clips
 * logged since a remembered position with the paths VoiceTable gives. The Games table holds what
 * differs between games, so the same checks run over all of them in both languages.
 */
using Playroom.Engine;

namespace Playroom.Game.Tests.Voice;

/// <summary>
/// What a child who cannot read hears: every game says its name, its start screen's line and its hint, the
/// speaker button says the screen's line again, and the parent gate says it is for a grown-up.
/// </summary>
public class SpokenLinesTests
{
    private static readonly string[] Languages = { "zh", "en" };

    /// <summary>A game by its card, the line its start screen speaks, and how its hint is opened.</summary>
    private sealed record Game(PanelType Panel, string StartKey, Action<AppHost> OpenHint, Func<string> HintKey);

    /// <summary>
    /// The hint key is a function because the paper game's hint depends on the exercise chosen when
    /// the panel is open. Keep the order, since a test below picks the words game by its index, 2.
    /// </summary>
    private static readonly Game[] Games =
    {
        new(PanelType.OneLineGamePanel, VoiceTable.OneLineStart, a => a.Click("hintBtn"), () => VoiceTable.OneLineHint),
        new(PanelType.MarkPaperGamePanel, VoiceTable.PaperStart, a =>
        {
            // The teaching panel is closed first and given a frame, so the hint button can be
            // clicked.
            var paper = (MarkPaperGamePanel)PanelManager.instance!.markPaperGamePanel!;
            paper.CloseTeachPanel();
            a.Host.Frame();
            a.Click("hintBtn"); // test mode: the video succeeds at once and gives a hint
            a.Click("hintBtn");
        }, () => VoiceTable.PaperHint(((MarkPaperGamePanel)PanelManager.instance!.markPaperGamePanel!).nowLevel!.nowChooseExercises!.hintVoice)),
        new(PanelType.WordsBurstGamePanel, VoiceTable.WordsStart, a => a.Click("hintBtn"),
            () => VoiceTable.Clue(WordGridLevelData.Load(WordGridLevelData.DefaultPath).Words[0].Sound)),
        new(PanelType.QuestionPassGamePanel, VoiceTable.QuizStart, a =>
        {
            a.Click("gameStartBtn");
            a.Click("hintBtn");
        }, () => VoiceTable.QuizHint),
        new(PanelType.RaVerGamePanel, VoiceTable.RunnerStart, a => a.Click("hintBtn"), () => VoiceTable.RunnerHint),
    };

    /// <summary>The voice lines the audio manager started, oldest first (its click sounds are one-shots).</summary>
    private static List<string> Voices(AppHost app, int from = 0) => app.Audio.Entries.Skip(from)
        .Where(e => e.Kind == "play" && e.Source == "AudioManager").Select(e => e.Clip).ToList();

    private static void RunUntilSpoken(AppHost app, string clip, float seconds)
    {
        // Counts 60 frames to a second and stops as soon as the clip has been played. Running out
        // of time is not reported, so callers must check for the clip themselves.
        for (int f = 0; f < seconds * 60 && app.Audio.Count("play", clip) == 0; f++) app.Host.Frame();
    }

    [Fact]
    public void Every_game_speaks_its_name_its_start_screen_and_its_hint_in_both_languages()
    {
        // Fails when a panel type ending in GamePanel is added without an entry in the table, so a
        // new game cannot go unchecked.
        Assert.Equal(Enum.GetValues<PanelType>().Count(t => t.ToString().EndsWith("GamePanel", StringComparison.Ordinal)), Games.Length);
        // Faults are gathered and reported together, so one silent game does not hide the others.
        var faults = new List<string>();
        foreach (var game in Games)
            foreach (var lang in Languages)
            {
                using var app = new AppHost();
                // The language is set before the game is opened, because the name is spoken on
                // that click.
                LocalizationManager.GetInstance.setLang(lang);
                app.Click(game.Panel + "Btn");
                var name = VoiceTable.PathOf(VoiceTable.GameName(game.Panel), lang);
                app.Host.Frame();
                int click = app.Audio.Entries.FindIndex(e => e.Clip == "Audio/SE/click");
                int said = app.Audio.Entries.FindIndex(e => e.Kind == "play" && e.Clip == name);
                // A name that was never spoken has index -1, which is also less than the click's
                // index, so the one comparison covers both missing and too early.
                if (click < 0 || said < click) faults.Add($"{game.Panel} ({lang}): name {name} not spoken after the click");

                var start = VoiceTable.PathOf(game.StartKey, lang);
                // Some start lines may come only after an opening, hence up to 30 seconds.
                RunUntilSpoken(app, start, 30);
                if (app.Audio.Count("play", start) == 0) faults.Add($"{game.Panel} ({lang}): start line {start} never spoken");

                // Remembers the length of the log, so that only lines spoken after the hint was
                // asked for are searched.
                int before = app.Audio.Entries.Count;
                game.OpenHint(app);
                app.Host.Frame();
                // The key is read only after the hint was opened, when the game's state says which
                // line belongs to it.
                var hint = VoiceTable.PathOf(game.HintKey(), lang);
                if (!Voices(app, before).Contains(hint)) faults.Add($"{game.Panel} ({lang}): hint {hint} not spoken; heard {string.Join(", ", Voices(app, before))}");
            }
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    [Fact]
    public void The_speaker_button_of_every_game_says_the_screen_line_again_in_the_run_language()
    {
        var faults = new List<string>();
        foreach (var game in Games)
            foreach (var lang in Languages)
            {
                using var app = new AppHost();
                LocalizationManager.GetInstance.setLang(lang);
                app.Click(game.Panel + "Btn");
                var start = VoiceTable.PathOf(game.StartKey, lang);
                RunUntilSpoken(app, start, 30);
                // Gives a caption that follows the start line time to be spoken, so that the last
                // line is the one the speaker should repeat.
                app.Host.Seconds(1);
                // What the screen said last: its start line, or on the runner a caption after it.
                var last = Voices(app).Last();
                int before = app.Audio.Entries.Count;
                app.Click("speakerBtn");
                app.Host.Frame();
                var again = Voices(app, before);
                // Exactly one line may be heard: silence, a second line or a different one is a
                // fault.
                if (again.Count != 1 || again[0] != last)
                    faults.Add($"{game.Panel} ({lang}): speaker said [{string.Join(", ", again)}], not {last}");
                // The runner is exempt, as its captions may already have replaced the start line.
                if (game.Panel != PanelType.RaVerGamePanel && last != start)
                    faults.Add($"{game.Panel} ({lang}): the last line was {last}, not the start line {start}");
                if (!app.Audio.Entries.Skip(before).Any(e => e.Clip == "Audio/SE/click"))
                    faults.Add($"{game.Panel} ({lang}): the speaker gave no click");
            }
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    /// <summary>
    /// The line to repeat follows the latest instruction, not the screen's first one, and opening
    /// another panel clears it.
    /// </summary>
    [Fact]
    public void After_a_hint_the_speaker_says_the_hint_and_a_new_screen_starts_with_nothing_to_repeat()
    {
        using var app = new AppHost();
        LocalizationManager.GetInstance.setLang("en");
        app.Click("WordsBurstGamePanelBtn");
        app.Click("hintBtn");
        app.Click("hintCloseBtn");
        // The hint panel is closed by now, yet its clue must still be what the speaker repeats.
        app.Host.Frames(2);
        var clue = VoiceTable.PathOf(Games[2].HintKey(), "en");
        int before = app.Audio.Entries.Count;
        app.Click("speakerBtn");
        app.Host.Frame();
        Assert.Equal(new[] { clue }, Voices(app, before));

        // Back on the menu and into a game that has not spoken yet: nothing of the grid is said again.
        PanelManager.instance!.OpenPanel(PanelType.LevelMenuPanel);
        Assert.Null(AudioManager.instance!.LastInstruction);
        // With nothing stored, the repeat reports false.
        Assert.False(AudioManager.instance.RepeatInstruction());
    }

    [Fact]
    public void With_the_sound_off_the_speaker_wiggles_and_says_nothing()
    {
        using var app = new AppHost();
        // Switched off before the game opens, so its name and start line are silenced too.
        GameManager.instance!.soundSwtich = false;
        app.Click("OneLineGamePanelBtn");
        app.Host.Frames(30);
        var speaker = app.Obj("speakerBtn");
        // The resting position is noted before the click, to compare with during and after the
        // wiggle.
        var home = speaker.Transform.AnchoredPosition;
        int before = app.Audio.Entries.Count;
        app.Click("speakerBtn");
        app.Host.Frames(3);
        Assert.NotEqual(home, speaker.Transform.AnchoredPosition);
        // The extra tenth of a second lets the wiggle finish, after which the button must be
        // exactly back in place.
        app.Host.Seconds(SpeakerButton.WiggleTime + 0.1f);
        Assert.Equal(home, speaker.Transform.AnchoredPosition);
        Assert.Empty(Voices(app, before));
        // Broader than the check above, which sees only what the audio manager started: no voice
        // clip may be logged by any source or in any way.
        Assert.DoesNotContain(app.Audio.Entries.Skip(before), e => e.Clip.Contains("Voice/", StringComparison.Ordinal));
    }

    [Fact]
    public void The_parent_gate_says_ask_a_grown_up_in_the_run_language_through_the_instruction_voice()
    {
        foreach (var lang in Languages)
        {
            using var app = new AppHost();
            LocalizationManager.GetInstance.setLang(lang);
            app.Click("playersBtn");
            // Taken after the players screen opened, so that anything said there does not count.
            int before = app.Audio.Entries.Count;
            app.Click("parentBtn");
            app.Host.Frame();
            Assert.True(app.Shown("parentGate"));
            Assert.Equal(new[] { VoiceTable.PathOf(VoiceTable.GateAsk, lang) }, Voices(app, before));
            // Speaking holds the key of the line, not the path of its clip, so it is the same in
            // both languages.
            Assert.Equal(VoiceTable.GateAsk, AudioManager.instance!.Speaking);
        }
    }
}
