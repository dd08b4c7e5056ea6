using System.Numerics;
using Playroom.Engine;

namespace Playroom.Game;

/// <summary>
/// The figure the player steers. Carries the power (shown in its label), switches its look between the baby
/// and the RaVer form with the accessories the gates add, and resolves what touches it.
/// </summary>
public sealed class RaVerAvatar : Component
{
    public int Power;
    public bool isYmode = true;
    public Text? powerNumberText;
    public SceneObject? yinfEr;
    public SceneObject? raVer;
    public SceneObject? yu;
    public SceneObject? qianKunQiang;
    public SceneObject? bangBangTang;
    public SceneObject? hunTianLing;
    public SceneObject? hunShuiLing;
    public SceneObject? xiaoFeiZhu;
    public SceneObject? shenGongBao;
    public BoxTrigger? thisBox;
    public Vector2 raVerBoxCenter = new(0, 80);
    public Vector2 raVerBoxSize = new(160, 200);
    public Vector2 yingErBoxCenter = new(0, 25);
    public Vector2 yingErBoxSize = new(160, 150);
    /// <summary>An icy glow over the figure that flashes when an ice item is caught; optional.</summary>
    public Image? missFlash;
    /// <summary>What shakes then (the power label, which just went down); optional.</summary>
    public SceneObject? missShake;
    public const float MissFlashAlpha = 0.85f;
    public const float MissFlashTime = 0.4f;

    public static readonly Color YColor = new(1, 0, 0, 1);
    public static readonly Color XianColor = ToolsManager.NumberToColor("00BCFF");

    public int power
    {
        get => Power;
        set
        {
            Power = value;
            bool mode = value >= 0;
            if (mode != isYmode)
            {
                isYmode = mode;
                if (powerNumberText is not null) powerNumberText.Color = mode ? YColor : XianColor;
            }
            if (powerNumberText is not null) powerNumberText.Content = (isYmode ? "妖气：" : "仙气:") + value;
        }
    }

    protected override void OnCreated()
    {
        thisBox = Owner.GetComponent<BoxTrigger>();
        if (thisBox is null) Log.Error("RaVerAvatar: no trigger box on " + Owner);
    }

    public void InitAvataer()
    {
        isYmode = true;
        if (powerNumberText is not null) powerNumberText.Color = YColor;
        ChangeBox(false);
        power = 0;
        yinfEr?.SetActive(true);
        yu?.SetActive(false);
        raVer?.SetActive(false);
        qianKunQiang?.SetActive(false);
        bangBangTang?.SetActive(false);
        hunTianLing?.SetActive(false);
        hunShuiLing?.SetActive(false);
        xiaoFeiZhu?.SetActive(false);
        shenGongBao?.SetActive(false);
        if (missFlash is not null)
        {
            Runtime.Tweens.KillAll(missFlash.Owner);
            missFlash.Alpha = 0;
        }
    }

    /// <summary>An ice item was caught: the figure flashes icy, the power label shakes, the soft miss sound plays.</summary>
    public void Miss()
    {
        MissCue.Play(missShake);
        if (missFlash is null) return;
        Runtime.Tweens.KillAll(missFlash.Owner);
        missFlash.Alpha = MissFlashAlpha;
        Runtime.Tweens.Fade(missFlash, 0, MissFlashTime);
    }

    public void ChangeBox(bool isRaVer)
    {
        if (thisBox is null) return;
        thisBox.Offset = isRaVer ? raVerBoxCenter : yingErBoxCenter;
        thisBox.Size = isRaVer ? raVerBoxSize : yingErBoxSize;
    }

    protected override void OnTriggerStarted(BoxTrigger other) => Contact(other);

    protected override void OnTriggerOngoing(BoxTrigger other) => Contact(other);

    private static void Contact(BoxTrigger other)
    {
        var eater = other.Owner.GetComponent<RaVerEater>();
        if (eater is not null)
        {
            if (eater.OnTarget()) eater.ReturnPool();
            return;
        }
        var gate = other.Owner.GetComponent<RaVerRoundFinal>();
        if (gate is not null)
        {
            gate.OnTarget();
            gate.ReturnPool();
        }
    }
}
