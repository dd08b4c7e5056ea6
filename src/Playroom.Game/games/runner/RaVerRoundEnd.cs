using Playroom.Engine;

namespace Playroom.Game;

/// <summary>
/// The fifth gate: no power change. A tap on its middle part switches it (<see cref="FixOn"/>), and a switched
/// gate answers with "我全部都要" instead of a choice. Cloned and destroyed, never pooled.
/// </summary>
public sealed class RaVerRoundEnd : RaVerRoundFinal
{
    public AnimationPlayer? fixAnim;
    public SceneObject? mid;
    public bool isFixed;

    public const string FixClip = "fix";
    private static readonly Action Nothing = static () => { };

    protected override void OnFirstFrame()
    {
        // The tap on the middle part is this gate's binding of FixOn; clones get fresh click events.
        ButtonClick.Wire(mid?.GetComponent<Button>(), FixOn);
    }

    public override void InitFinal(RaVerFinalType type)
    {
        base.InitFinal(type);
        if (fixAnim is not null)
        {
            fixAnim.Speed = 1f;
            if (fixAnim.Play(FixClip)) fixAnim.SetTime(0);
            fixAnim.Stop();
        }
        isFixed = false;
    }

    public void FixOn()
    {
        if (isFixed) return;
        fixAnim?.Play(FixClip);
        isFixed = true;
    }

    public override void ReturnPool()
    {
        scaleTweener.Kill();
        moveTweener.Kill();
        // Hidden at once, so a later physics step of this frame cannot apply it again.
        Owner.SetActive(false);
        Runtime.Destroy(Owner);
    }

    protected override void GetFinal()
    {
        if (isFixed)
        {
            RaVerGamePanel.Hint?.OpenHint(RaVerGateTable.AllOfThem, 3f, Nothing);
            return;
        }
        base.GetFinal();
    }
}
