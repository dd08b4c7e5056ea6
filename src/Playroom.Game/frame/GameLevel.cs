using Playroom.Engine;

namespace Playroom.Game;

/// <summary>
/// The level a game panel is playing: logs its start and its clear, keeps the clear and its stars in the
/// current player's progress (a better result replaces a worse one), lights the clear sub-panel's stars and
/// shows its <see cref="nextLevelBtn"/>, and starts another level in the same panel.
/// </summary>
public sealed class GameLevel : Component
{
    public static readonly Color StarOff = new(0.55f, 0.52f, 0.62f, 0.45f);

    public LevelGame game;
    public PanelType panel;
    public LevelStrip? strip;
    /// <summary>The clear sub-panel's stars, lit by the stars earned.</summary>
    public List<Image> clearStars = new();
    /// <summary>On the clear sub-panel: the next level, or the strip after the last one.</summary>
    public Button? nextLevelBtn;

    /// <summary>The level on the board (from 1); 0 before the first start.</summary>
    public int level;
    /// <summary>Stars of this play's clear; 0 while the level is not cleared.</summary>
    public int stars;

    public bool IsCleared => stars > 0;

    private static LevelCatalog? Levels => PlayroomApp.Levels;

    protected override void OnFirstFrame() => ButtonClick.Wire(nextLevelBtn, PlayNext);

    /// <summary>The board of the catalogue's current level is being shown.</summary>
    public void Started()
    {
        level = Levels?.Current(game) ?? 1;
        stars = 0;
        strip?.Close();
        nextLevelBtn?.Owner.SetActive(false);
        Log.Info($"Level {LevelCatalog.NameOf(game)} {level} started");
    }

    /// <summary>The game ended in its own success with <paramref name="earned"/> stars (1 to 3); once per play.</summary>
    public int Cleared(int earned)
    {
        if (IsCleared) return stars;
        stars = Math.Clamp(earned, 1, LevelRecord.MaxStars);
        Log.Info($"Level {LevelCatalog.NameOf(game)} {level} cleared, stars {stars}");
        PlayroomApp.Progress?.Record(game, level, stars, true);
        Light(clearStars, stars);
        nextLevelBtn?.Owner.SetActive(true);
        return stars;
    }

    /// <summary>Shows the first <paramref name="lit"/> stars over their pale slots, so the child sees what is left.</summary>
    public static void Light(List<Image> row, int lit)
    {
        for (int i = 0; i < row.Count; i++) row[i].Owner.SetActive(i < lit);
    }

    /// <summary>Starts level <paramref name="n"/> in this panel from scratch.</summary>
    public void Play(int n)
    {
        if (Levels is not { } levels || !levels.Choose(game, n))
        {
            Log.Error($"Level {LevelCatalog.NameOf(game)} {n} does not exist");
            return;
        }
        PanelManager.instance?.RestartPanel(panel);
    }

    public bool HasNext => Levels is { } levels && level < levels.Count(game);

    public void PlayNext()
    {
        if (HasNext) Play(level + 1);
        else strip?.Open();
    }
}
