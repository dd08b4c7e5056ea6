using System.Numerics;
using Playroom.Engine;

namespace Playroom.Game.Tests.OneLine;

/// <summary>The app headless with the one-line game open, and pointer helpers on its stars.</summary>
public sealed class OneLineApp : IDisposable
{
    public AppHost App { get; } = new();
    public OneLineGamePanel Panel => (OneLineGamePanel)PanelManager.instance!.oneLineGamePanel!;
    public OneLineLevel Board => Panel.nowLevel!;
    public LineRenderer Red => Board.redLine!;
    public LineRenderer Hint => Board.HintLine!;
    public HeadlessHost Host => App.Host;

    public OneLineApp(bool open = true)
    {
        if (open) Open();
    }

    public void Open()
    {
        App.Click("OneLineGamePanelBtn");
        Host.Frames(2);
    }

    public OneLinePoint Point(int number) => Board.allPoints[number - 1];

    public Vector2 At(int number) => Point(number).Transform.WorldCenter;

    /// <summary>A spot of the board background between stars 1, 2, 4 and 5.</summary>
    public Vector2 BoardGap => (At(1) + At(5)) / 2;

    /// <summary>Presses on the first star, slides through the others, and lifts the finger on the last.</summary>
    public void Stroke(params int[] numbers)
    {
        Host.Press(At(numbers[0]));
        for (int i = 1; i < numbers.Length; i++) Slide(At(numbers[i - 1]), At(numbers[i]));
        Host.Release(At(numbers[^1]));
    }

    public void Slide(Vector2 from, Vector2 to, int steps = 6)
    {
        for (int s = 1; s <= steps; s++) Host.MoveTo(Vector2.Lerp(from, to, s / (float)steps));
    }

    public int[] Line()
    {
        var result = new int[Board.inSetPoints.Count];
        for (int i = 0; i < result.Length; i++) result[i] = Board.allPoints.IndexOf(Board.inSetPoints[i]) + 1;
        return result;
    }

    /// <summary>Runs a script of the scripts folder; a line "# check: NAME" hands over to <paramref name="check"/> first.</summary>
    public void PlayScript(string file, Action<string>? check = null)
    {
        var path = TestScripts.PathOf("OneLine", file);
        var section = new System.Text.StringBuilder();
        foreach (var line in File.ReadLines(path))
        {
            if (line.StartsWith("# check: ", StringComparison.Ordinal))
            {
                App.Play(section.ToString());
                section.Clear();
                check?.Invoke(line["# check: ".Length..].Trim());
                continue;
            }
            section.AppendLine(line);
        }
        App.Play(section.ToString());
    }

    public void Dispose() => App.Dispose();
}
