using System.Collections;
using Playroom.Engine;

namespace Playroom.Game;

/// <summary>
/// The verdict banner after the confirm button: the right or wrong icon grows, holds and shrinks, then the
/// board opens the complete sub-panel or clears the line. It is listed as an overlay while it shows.
/// </summary>
public sealed class OneLineSettleFade : Component
{
    public SceneObject? iconTrans;
    public SceneObject? trueIcon;
    public SceneObject? falseIcon;
    public OneLineGamePanel? gamePanel;
    public float upTime = 0.3f;
    public float waitTime = 0.6f;
    public float downTime = 0.3f;

    public void OpenSettleFade(bool isTrue)
    {
        if (gamePanel is not null) gamePanel.overLevelUI.Open(Owner);
        else Owner.SetActive(true);
        if (iconTrans is not null)
        {
            // A banner cut short (the panel reopened) may leave its shrink tween running.
            Runtime.Tweens.KillAll(iconTrans);
            iconTrans.Transform.LocalScale = System.Numerics.Vector3.Zero;
        }
        trueIcon?.SetActive(isTrue);
        falseIcon?.SetActive(!isTrue);
        AudioManager.instance?.PlaySoundByType(isTrue ? SE_Type.通用正确 : SE_Type.通用错误, false);
        StartSequence(WaitTimeCallBack(isTrue));
    }

    public IEnumerator WaitTimeCallBack(bool isTrue)
    {
        if (iconTrans is not null) Runtime.Tweens.Scale(iconTrans, 1f, upTime);
        yield return new WaitSeconds(upTime);
        yield return new WaitSeconds(waitTime);
        if (iconTrans is not null) Runtime.Tweens.Scale(iconTrans, 0f, downTime);
        yield return new WaitSeconds(downTime);
        // The complete sub-panel is listed before the banner leaves, so the board never sees an empty list between.
        gamePanel?.nowLevel?.SettleCallBack(isTrue);
        CloseSettleFade();
    }

    public void CloseSettleFade()
    {
        if (gamePanel is not null) gamePanel.overLevelUI.Close(Owner);
        else Owner.SetActive(false);
    }
}
