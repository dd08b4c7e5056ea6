using Playroom.Engine;

namespace Playroom.Game;

/// <summary>A menu card's stars: the current player's stars in that game, a star picture and its count.</summary>
public sealed class MenuStars : Component
{
    public LevelGame game;
    public Text? count;

    private int _shown = -1;

    public int Shown => _shown;

    protected override void OnActivated() => Refresh();

    /// <summary>Shows the current player's stars; the text is remade only when the number changes.</summary>
    public void Refresh()
    {
        int stars = PlayroomApp.Progress?.Current.Stars(game) ?? 0;
        if (stars == _shown || count is null) return;
        _shown = stars;
        count.Content = stars.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }
}
