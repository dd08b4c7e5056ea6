using Playroom.Engine;

namespace Playroom.Game;

/// <summary>One star of the board: yellow (the line may enter it) or pink (it may not), with its row and column label.</summary>
public sealed class OneLinePoint : Component
{
    public Text? pointMatrixNum;
    public bool isTruePoint;
    public Image? iconImg;
    public string iconLoadPath = "OneLine/Icon/";
    /// <summary>A glow behind the star, shown while the star is part of the line.</summary>
    public SceneObject? litMark;

    public void SetLit(bool lit) => litMark?.SetActive(lit);

    public void SetPointType(bool isTrue)
    {
        isTruePoint = isTrue;
        if (iconImg is null)
        {
            Log.Error($"OneLinePoint {Owner.Name}: no star image set");
            return;
        }
        var path = iconLoadPath + (isTrue ? "游戏界面-星星-黄" : "游戏界面-星星-粉");
        // A missing picture is logged once by the store; the placeholder keeps the point visible and usable.
        iconImg.Sprite = Runtime.Resources.SpriteOrPlaceholder(path);
        iconImg.Color = Color.White;
    }
}
