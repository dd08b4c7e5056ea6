using System.Numerics;
using Playroom.Engine;

namespace Playroom.Game;

/// <summary>
/// The game-over stage: a copy of the avatar as the run left it plays the failure animation, which pauses
/// for the spoken remark (event "Anim1Finish") and then shows the result panel (event "Anim2Finish").
/// </summary>
public sealed class RaVerOverObjs : RaVerObjBase
{
    public AnimationPlayer? anim1;
    public SceneObject? overPanel;
    public Button? returnBtn;
    public Button? tryAgainBtn;
    public RectTransform? avatarCopyT;
    public AudioSource? thisSource;

    public const string FailClip = "fail";
    public const string Remark = "这是什么玩意，这号完全废了";
    public const float RemarkTime = 3f;

    private Action? _resume;

    protected override void OnCreated()
    {
        thisSource = Owner.AddComponent<AudioSource>();
        thisSource.PlayOnEnable = false;
        thisSource.Loop = false;
        _resume = Resume;
    }

    protected override void OnFirstFrame() => RaVerGamePanel.WireResultButtons(returnBtn, tryAgainBtn);

    public override void Open()
    {
        base.Open();
        Init();
    }

    public void Init()
    {
        overPanel?.SetActive(false);
        if (thisSource is not null) AudioManager.instance?.PlaySoundByType(SE_Type.哪吒失败, thisSource, false);
        if (avatarCopyT is not null)
        {
            var children = avatarCopyT.Owner.Children;
            for (int i = children.Count - 1; i >= 0; i--) Runtime.DestroyImmediate(children[i]);
        }
        // A run left during the remark would leave the clip frozen for the next game over.
        if (anim1 is not null) anim1.Speed = 1f;
        if (anim1 is not null && anim1.Play(FailClip)) { anim1.SetTime(0); anim1.Stop(); }
        var avatar = RaVerGamePanel.Avatar;
        if (avatar is not null && avatarCopyT is not null)
        {
            var copy = Runtime.Instantiate(avatar.Owner, avatarCopyT.Owner);
            copy.Transform.LocalPosition = Vector3.Zero;
            copy.SetActive(true);
            // The copy is a picture only: it must not catch anything.
            var box = copy.GetComponent<BoxTrigger>();
            if (box is not null) box.Enabled = false;
        }
        anim1?.Play(FailClip);
    }

    protected override void OnAnimationEvent(string name)
    {
        if (name == "Anim1Finish") Anim1Finish();
        else if (name == "Anim2Finish") Anim2Finish();
    }

    public void Anim1Finish()
    {
        if (anim1 is not null) anim1.Speed = 0f;
        RaVerGamePanel.Hint?.OpenHint(Remark, RemarkTime, _resume ??= Resume);
    }

    private void Resume()
    {
        if (anim1 is not null) anim1.Speed = 1f;
    }

    public void Anim2Finish() => overPanel?.SetActive(true);
}
