using System.Collections;
using Playroom.Engine;

namespace Playroom.Game;

/// <summary>The clear stage: the clear sound, and 0.7 s later the result panel with its two buttons.</summary>
public sealed class RaVerClearObjs : RaVerObjBase
{
    public SceneObject? panel;
    public Button? returnBtn;
    public Button? tryAgainBtn;
    public AudioSource? thisSource;
    /// <summary>The stars earned on the result panel, and the way on to the next course.</summary>
    public List<Image> stars = new();
    public Button? nextLevelBtn;

    public const float PanelDelay = 0.7f;
    private static readonly WaitSeconds WaitPanel = new(PanelDelay);

    protected override void OnCreated()
    {
        thisSource = Owner.AddComponent<AudioSource>();
        thisSource.PlayOnEnable = false;
        thisSource.Loop = false;
    }

    protected override void OnFirstFrame() => RaVerGamePanel.WireResultButtons(returnBtn, tryAgainBtn);

    public override void Open()
    {
        base.Open();
        panel?.SetActive(false);
        if (thisSource is not null) AudioManager.instance?.PlaySoundByType(SE_Type.通用通关, thisSource, false);
        StartSequence(ShowPanel());
    }

    private IEnumerator ShowPanel()
    {
        yield return WaitPanel;
        panel?.SetActive(true);
    }
}
