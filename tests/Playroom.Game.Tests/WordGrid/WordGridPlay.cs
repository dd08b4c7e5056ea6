using Playroom.Engine;

namespace Playroom.Game.Tests.WordGrid;

/// <summary>Opens the word grid game headless and drives its cells with the pointer, a frame per step.</summary>
public static class WordGridPlay
{
    public static AppHost Open(int seed = 1)
    {
        var app = new AppHost(seed: seed);
        app.Play("click @WordsBurstGamePanelBtn");
        return app;
    }

    public static WordsBurstGamePanel Panel => (WordsBurstGamePanel)PanelManager.instance!.wordsBurstGamePanel!;

    public static WordLevel Board => Panel.nowLevel!;

    public static WordCompment Cell(this AppHost app, int row, int column) =>
        app.Obj($"Cell_{row}_{column}").GetComponent<WordCompment>()!;

    public static void Down(this AppHost app, int row, int column) => app.Host.Press(app.Obj($"Cell_{row}_{column}").Transform.WorldCenter);

    public static void Over(this AppHost app, int row, int column) => app.Host.MoveTo(app.Obj($"Cell_{row}_{column}").Transform.WorldCenter);

    /// <summary>Press on the first cell, move over the others, release over the last, then let the word settle.</summary>
    public static void Trace(this AppHost app, params (int Row, int Column)[] cells)
    {
        app.Down(cells[0].Row, cells[0].Column);
        for (int i = 1; i < cells.Length; i++) app.Over(cells[i].Row, cells[i].Column);
        app.Host.Release(app.Obj($"Cell_{cells[^1].Row}_{cells[^1].Column}").Transform.WorldCenter);
        app.Host.Frames(6);
    }

    public static bool IsIdle(WordCompment c) =>
        !c.isReady && !c.isClear && c.outline!.Color == Color.Black && c.mainImg!.Sprite?.Path == c.iconLoadPath + "白";
}
