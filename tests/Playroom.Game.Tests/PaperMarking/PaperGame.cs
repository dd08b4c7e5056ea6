using System.Numerics;
using Playroom.Engine;

namespace Playroom.Game.Tests.PaperMarking;

/// <summary>The app with the paper-marking game open and its teaching overlay closed; strokes in screen pixels.</summary>
public sealed class PaperGame : IDisposable
{
    // Screen pixels (y up) over the middle of the paper, clear of every button, on the 540 x 960 test screen.
    public static readonly Vector2 Low = new(150, 380), High = new(400, 630);
    public static readonly Vector2 LowRight = new(400, 380), HighLeft = new(150, 630);

    public AppHost App { get; }
    public MarkPaperGamePanel Panel { get; }
    public MarkPaperLevel Level => Panel.nowLevel!;
    public Runtime Rt => App.Rt;

    public PaperGame(bool closeTeach = true)
    {
        App = new AppHost();
        App.Click("MarkPaperGamePanelBtn");
        App.Host.Frame();
        // The card speaks the game's name first; the teaching line starts when it ends.
        var voices = AudioManager.instance!;
        for (int i = 0; i < 600 && !(voices.Speaking == VoiceTable.PaperStart && voices.InstructionPlaying); i++) App.Host.Frame();
        Panel = (MarkPaperGamePanel)PanelManager.instance!.markPaperGamePanel!;
        if (closeTeach)
        {
            Panel.CloseTeachPanel();
            App.Host.Frame();
        }
    }

    public void Frames(int n) => App.Host.Frames(n);
    public void Seconds(float s) => App.Host.Seconds(s);

    public void Down(Vector2 screen) { Rt.Input.Feed(screen, true); App.Host.Frame(); }
    public void Up(Vector2 screen) { Rt.Input.Feed(screen, false); App.Host.Frame(); }

    /// <summary>Press, a move halfway, release: three frames.</summary>
    public void Stroke(Vector2 from, Vector2 to)
    {
        Down(from);
        Rt.Input.Feed((from + to) / 2, true);
        App.Host.Frame();
        Up(to);
    }

    public void Tick() => Stroke(Low, High);
    public void RightHalf() => Stroke(HighLeft, LowRight);
    public void LeftHalf() => Stroke(High, Low);
    public void Cross() { RightHalf(); LeftHalf(); }
    public void TapAt(Vector2 screen) => Stroke(screen, screen);

    /// <summary>Marks the current exercise as it deserves and lets its verdict and reveal finish.</summary>
    public void MarkCurrentCorrectly()
    {
        if (Level.nowChooseExercises!.isRight) Tick(); else Cross();
        Seconds(0.9f);
    }

    /// <summary>Marks the current exercise against its truth and lets the flash finish.</summary>
    public void MarkCurrentWrongly()
    {
        if (Level.nowChooseExercises!.isRight) Cross(); else Tick();
        Seconds(1.4f); // the flash and the heart's fade
    }

    public int FloatingHints => Panel.floatingHintT!.Owner.Children.Count;

    public void Dispose() => App.Dispose();
}
