/*
 * Carries one pooled power item through a flight: InitEater gives it a type, lane and picture,
 * ScaleOn and DoMoveTo start its tweens, OnTarget tests for a catch, and ReturnPool ends the
 * flight. The same object serves many launches, so InitEater must run before each one to replace
 * the values of the last.
 */
using System.Numerics;
using Playroom.Engine;

namespace Playroom.Game;

/// <summary>A power item flying down one lane; caught only while the avatar stands in that lane.</summary>
public sealed class RaVerEater : PoolObjBase
{
    public RaVerEaterType thisEater;
    public LineDirection dir;
    public Image? thisImg;
    public string loadImgPath = "RaVer/Sprites/";
    public BoxTrigger? thisBox;
    public TweenHandle scaleTweener;
    public TweenHandle moveTweener;

    // Built once: a launch every two seconds should not build path strings.
    private static readonly string[] Names = Enum.GetNames<RaVerEaterType>();

    public void InitEater(RaVerEaterType eatType, LineDirection setDir)
    {
        thisEater = eatType;
        dir = setDir;
        if (thisImg is not null)
        {
            int i = (int)eatType;
            // A value outside the name list falls back to ToString, which gives its number,
            // instead of overrunning the array.
            var path = loadImgPath + (i >= 0 && i < Names.Length ? Names[i] : eatType.ToString());
            var sprite = Runtime.Resources.LoadSprite(path);
            if (sprite is not null)
            {
                thisImg.Sprite = sprite;
                thisImg.SetNativeSize();
            }
            else thisImg.Sprite = Runtime.Resources.SpriteOrPlaceholder(path);
        }
        if (thisBox is not null) thisBox.Size = Transform.Size;
    }

    public void ScaleOn(float time) => scaleTweener = Runtime.Tweens.Scale(Owner, 1f, time);

    public void DoMoveTo(RectTransform trans, float time) => moveTweener = Runtime.Tweens.Move(Owner, trans.Position, time);

    /// <summary>
    /// Returns false and changes nothing when the avatar is missing or in another lane. On a catch
    /// the power changes first, and items that are not fire also call Miss.
    /// </summary>
    public bool OnTarget()
    {
        var avatar = RaVerGamePanel.Avatar;
        if (avatar is null) return false;
        if (RaVerRules.LaneAt(avatar.Transform.LocalPosition.X) != dir) return false;
        AudioManager.instance?.PlaySoundByType(SE_Type.哪吒道具音, false);
        avatar.power = avatar.power + RaVerRules.PowerOf(thisEater);
        if (!RaVerRules.IsFire(thisEater)) avatar.Miss();
        return true;
    }

    public void ReturnPool()
    {
        // Tweens stop before the object is handed back; one still running could move it during its
        // next launch.
        scaleTweener.Kill();
        moveTweener.Kill();
        if (ObjectPool.instance is { } pool) pool.SaveObjToPool(thisType, this);
        else Owner.SetActive(false);
    }
}
