using Playroom.Engine;

namespace Playroom.Game;

/// <summary>
/// The level strip of a game: a sub-panel with one button per level (<c>Level_&lt;n&gt;</c>) showing its number
/// and the player's stars there, the level on the board highlighted. Every level can be chosen; choosing one
/// starts it. Boards with an overlay list ignore the finger while it is open; the others stand still
/// (<see cref="pauseTime"/>) so no clock runs behind it.
/// </summary>
public sealed class LevelStrip : Component
{
    public GameLevel? level;
    public SceneObject? sub;
    /// <summary>The top bar's button that opens the strip.</summary>
    public Button? levelsBtn;
    public Button? closeBtn;
    public List<Button> tiles = new();
    /// <summary>Three stars per tile, in tile order.</summary>
    public List<List<Image>> tileStars = new();
    public OverlayList? overlays;
    public bool pauseTime;
    public string tileSprite = "";
    public string currentSprite = "";

    private float _scaleBefore = 1f;

    public bool IsOpen => sub is { ActiveSelf: true };

    protected override void OnFirstFrame()
    {
        ButtonClick.Wire(levelsBtn, Open);
        ButtonClick.Wire(closeBtn, Close);
        for (int i = 0; i < tiles.Count; i++)
        {
            int n = i + 1;
            ButtonClick.Wire(tiles[i], () => level?.Play(n));
        }
    }

    public void Open()
    {
        if (sub is null || level is null || IsOpen) return;
        var player = PlayroomApp.Progress?.Current;
        var res = Runtime.Resources;
        for (int i = 0; i < tiles.Count; i++)
        {
            int n = i + 1;
            if (tiles[i].Owner.GetComponent<Image>() is { } face)
                face.Sprite = res.SpriteOrPlaceholder(n == level.level ? currentSprite : tileSprite);
            GameLevel.Light(tileStars[i], player?.Record(level.game, n).Stars ?? 0);
        }
        if (overlays is not null) overlays.Open(sub);
        else sub.SetActive(true);
        if (pauseTime)
        {
            _scaleBefore = Time.TimeScale;
            Time.TimeScale = 0f;
        }
    }

    public void Close()
    {
        if (sub is null || !IsOpen) return;
        if (overlays is not null) overlays.Close(sub);
        else sub.SetActive(false);
        if (pauseTime) Time.TimeScale = _scaleBefore;
    }
}
