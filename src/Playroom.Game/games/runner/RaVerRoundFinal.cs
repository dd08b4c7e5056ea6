/*
 * Runs a gate from launch to effect: InitFinal labels and pictures both sides, ScaleOn and
 * DoMoveTo start the tweens, and OnTarget applies the choice through GetFinal. The enum name
 * supplies the labels and picture names, while RaVerGateTable supplies the effect. InitFinal,
 * GetFinal and ReturnPool are virtual because RaVerRoundEnd adds a switched state and destroys
 * itself instead of going back to the pool.
 */
using Playroom.Engine;

namespace Playroom.Game;

/// <summary>A two-choice gate flying down the middle lane; the side the avatar stands on picks the choice.</summary>
public class RaVerRoundFinal : PoolObjBase
{
    public RaVerFinalType theType;
    public Image? leftImg;
    public Image? rightImg;
    public Text? leftName;
    public Text? rightName;
    public string loadImgPath = "RaVer/Sprites/";
    public TweenHandle scaleTweener;
    public TweenHandle moveTweener;

    private static readonly Action Nothing = static () => { };
    /// <summary>
    /// Shared by all gates, so each name is cut up only once.
    /// </summary>
    private static readonly Dictionary<RaVerFinalType, (string left, string right)> Halves = new();

    /// <summary>The two choice names of a gate: the name split at its first "O", with "Or" dropped.</summary>
    public static (string left, string right) SplitName(RaVerFinalType type)
    {
        if (Halves.TryGetValue(type, out var h)) return h;
        var name = type.ToString();
        int k = name.IndexOf('O');
        // For 鱼Or莲藕, k is 1: the left is "鱼" and the right starts at index 3, "莲藕". A name without
        // "O" goes whole to the left, with an empty right.
        h = k < 0 ? (name, "") : (name[..k], k + 2 <= name.Length ? name[(k + 2)..] : "");
        Halves[type] = h;
        return h;
    }

    public virtual void InitFinal(RaVerFinalType type)
    {
        theType = type;
        var (left, right) = SplitName(type);
        if (leftName is not null) leftName.Content = left;
        if (rightName is not null) rightName.Content = right;
        SetPicture(leftImg, left);
        SetPicture(rightImg, right);
    }

    private void SetPicture(Image? img, string name)
    {
        if (img is null) return;
        var path = loadImgPath + name;
        var sprite = Runtime.Resources.LoadSprite(path);
        // The placeholder leaves early, so only a real sprite sets the image to its native size.
        if (sprite is null) { img.Sprite = Runtime.Resources.SpriteOrPlaceholder(path); return; }
        img.Sprite = sprite;
        img.SetNativeSize();
    }

    public void ScaleOn(float time) => scaleTweener = Runtime.Tweens.Scale(Owner, 0.9f, time);

    public void DoMoveTo(RectTransform trans, float time) => moveTweener = Runtime.Tweens.Move(Owner, trans.Position, time);

    public void OnTarget() => GetFinal();

    public virtual void ReturnPool()
    {
        scaleTweener.Kill();
        moveTweener.Kill();
        if (ObjectPool.instance is { } pool) pool.SaveObjToPool(thisType, this);
        else Owner.SetActive(false);
    }

    protected virtual void GetFinal()
    {
        var avatar = RaVerGamePanel.Avatar;
        if (avatar is null) return;
        AudioManager.instance?.PlaySoundByType(SE_Type.哪吒事件音, false);
        // The side is read from the avatar's position at this moment, so steering counts until the
        // gate is applied.
        var row = RaVerGateTable.Choice(theType, RaVerRules.GateSideIsLeft(avatar.Transform.LocalPosition.X));
        // Rows without an accessory, such as 莲藕, show nothing here but still give their caption
        // and power.
        row.Accessory?.Invoke(avatar)?.SetActive(true);
        RaVerGamePanel.Hint?.OpenHint(row.Caption, 3f, Nothing);
        avatar.power = avatar.power + row.Power;
        // The first gate changes the avatar's box and swaps its figure whichever side was taken.
        if (theType == RaVerFinalType.鱼Or莲藕)
        {
            avatar.ChangeBox(true);
            avatar.raVer?.SetActive(true);
            avatar.yinfEr?.SetActive(false);
        }
    }
}
