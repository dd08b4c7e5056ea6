using Playroom.Engine;
using Playroom.Game;
using Playroom.Game.Scenes;

namespace Playroom.Desktop.SimHost;

/// <summary>
/// The simulated host's dialogs, on a canvas above the app's. While one is open it takes all pointer input
/// and the Escape key, and game time stands still, as when a real host's screen covers the app.
/// </summary>
[ExecutionOrder(1000)] // after the app's Escape handling, which stands aside while a dialog is open
public sealed class SimHostOverlay : Component, IFrameDemand
{
    public const int SortOrder = 1000;

    private SimHostSettings _settings = new();
    private bool _english;
    private SceneObject _video = null!, _dialog = null!;
    private ParentGateModal _gate = null!;
    private Text _videoTitle = null!, _videoCount = null!, _dialogTitle = null!, _dialogText = null!;
    private SceneObject _rewardBtn = null!, _playIcon = null!;
    private Button _dialogClose = null!, _videoClose = null!;
    private Func<Canvas, bool>? _onlyMine;
    private Canvas _canvas = null!;
    private float _savedTimeScale = 1f;
    private bool _modal;
    private float _videoLeft;
    private int _shownSecond = -1;
    private bool _videoDone;
    private TweenHandle _pulse;
    private Image _progress = null!;

    public bool VideoWatched => _videoDone;
    // The video's countdown runs every frame; otherwise the overlay only answers keys.
    bool IFrameDemand.NeedsNextFrame => _video.ActiveSelf && !_videoDone;
    public bool IsOpen => _modal;

    public static SimHostOverlay Create(SimHostSettings settings)
    {
        var canvas = Canvas.Create("HostCanvas", SortOrder);
        Runtime.Current.KeepAcrossLoads(canvas.Owner);
        var o = canvas.Owner.AddComponent<SimHostOverlay>();
        o._settings = settings;
        o._english = settings.Channel == "overseas";
        o._canvas = canvas;
        o.Build();
        return o;
    }

    private string T(string zh, string en) => _english ? en : zh;

    private void Build()
    {
        var root = Owner;
        _onlyMine = c => c == _canvas;

        // The video: a poster with a pulsing play mark, a progress bar, the seconds left and a close button.
        _video = Ui.Modal(root, "HostVideoPanel", 960, 1180, out var screen, y: 60, dimColor: new Color(0.05f, 0.04f, 0.1f, 0.92f));
        _videoTitle = Ui.Label(screen, "title", T("广告视频播放中", "Video playing"), 0, -110, 820, 100, 64, Palette.Ink, anchor: Ui.Top);
        // The "advert" is a poster of one of the app's own games with a pulsing play mark.
        Ui.Image(screen, "poster", "Menu/game_runner", 0, 90, 560, 560);
        _playIcon = Ui.Image(screen, "playIcon", Paths.IconVideo, 0, 90, 200, 200).Owner;
        var bar = Ui.Image(screen, "progressBack", "Common/white", 0, -250, 760, 36, color: new Color(0.85f, 0.83f, 0.9f));
        _progress = Ui.Image(bar.Owner, "progress", "Common/white", 0, 0, 760, 36, color: Palette.Grass);
        _progress.FillMethod = FillMethod.Horizontal;
        _progress.FillAmount = 0;
        _videoCount = Ui.Label(screen, "HostVideoCount", "", 0, -350, 820, 110, 72, Palette.Coral);
        _videoClose = Ui.Button(screen, "HostVideoCloseBtn", Paths.BtnClose, -40, -40, 130, 130, Ui.TopRight);
        ButtonClick.Wire(_videoClose, CloseVideo);
        var reward = Ui.Button(screen, "HostVideoRewardBtn", Paths.BtnGreen, 0, 110, 520, 150, Ui.Bottom,
            caption: T("领取奖励", "Get reward"), captionSize: 60);
        ButtonClick.Wire(reward, CloseVideo);
        _rewardBtn = reward.Owner;

        // One message dialog serves privacy, customer service, more games and tips.
        _dialog = Ui.Modal(root, "HostDialogPanel", 880, 820, out var box);
        _dialogTitle = Ui.Label(box, "HostDialogTitle", "", 0, -100, 700, 110, 70, Palette.Ink, anchor: Ui.Top);
        _dialogText = Ui.Label(box, "HostDialogText", "", 0, 20, 760, 380, 50, Palette.Ink);
        _dialogClose = Ui.Button(box, "HostDialogCloseBtn", Paths.BtnClose, -30, -30, 130, 130, Ui.TopRight);
        ButtonClick.Wire(_dialogClose, Close);
        var ok = Ui.Button(box, "HostDialogOkBtn", Paths.BtnGreen, 0, 110, 400, 140, Ui.Bottom,
            caption: T("知道了", "OK"), captionSize: 56);
        ButtonClick.Wire(ok, Close);

        // What a child must not tap through (paying, leaving, the host's other pages) waits for a grown-up's hold.
        _gate = ParentGateView.BuildModal(root, "HostGatePanel");

        _video.SetActive(false);
        _dialog.SetActive(false);
    }

    // ---- opening and closing ---------------------------------------------------------------

    private void Open(SceneObject panel)
    {
        _video.SetActive(panel == _video);
        _dialog.SetActive(panel == _dialog);
        if (panel != _gate.Owner) _gate.Owner.SetActive(false);
        if (_modal) return;
        _modal = true;
        _savedTimeScale = Runtime.Time.TimeScale;
        Runtime.Time.TimeScale = 0f;
        Runtime.Ui.CanvasFilter = _onlyMine;
    }

    private void Close()
    {
        _video.SetActive(false);
        _dialog.SetActive(false);
        _gate.Owner.SetActive(false);
        if (!_modal) return;
        _modal = false;
        Runtime.Time.TimeScale = _savedTimeScale;
        if (Runtime.Ui.CanvasFilter == _onlyMine) Runtime.Ui.CanvasFilter = null;
    }

    private static void Send(string message)
    {
        Log.Info("SimHost: " + message);
        Runtime.Current.PostMessage(RewardNode.ObjectName, message);
    }

    public void ShowVideo()
    {
        _videoLeft = Math.Max(0.1f, _settings.VideoSeconds);
        _videoDone = false;
        _shownSecond = -1;
        _rewardBtn.SetActive(false);
        _progress.FillAmount = 0;
        _videoTitle.Content = T("广告视频播放中", "Video playing");
        Open(_video);
        UpdateCount();
        _pulse.Kill();
        _playIcon.Transform.LocalScale = System.Numerics.Vector3.One;
        _pulse = Runtime.Tweens.Scale(_playIcon, 1.12f, 0.45f).SetLoops(-1, LoopType.Yoyo).SetUnscaled();
    }

    private void CloseVideo()
    {
        if (!_video.ActiveSelf) return;
        bool watched = _videoDone;
        _pulse.Kill();
        Close();
        if (watched) Send("RewardSuccess");
        else Log.Info("SimHost: video closed early; no reward");
    }

    /// <summary>
    /// Shows the parent gate for <paramref name="what"/>; a full hold closes it and runs <paramref name="passed"/>,
    /// its close button (or Escape) closes it and logs the cancel.
    /// </summary>
    private void AskGrownUp(string what, string text, Action passed)
    {
        _gate.Ask(what, () => { Close(); passed(); }, () =>
        {
            Close();
            Log.Info($"SimHost: {what} cancelled");
        }, text: text);
        Open(_gate.Owner);
    }

    public void ShowPay() => AskGrownUp("payment",
        T($"解锁全部内容 {_settings.Price}\n（模拟支付，不会扣款）", $"Unlock everything for {_settings.Price}\n(simulated, nothing is charged)"),
        () => Send("buySuccess"));

    public void ShowPrivacy() => AskGrownUp("privacy", T("隐私政策", "Privacy"), () => ShowDialog(T("隐私政策", "Privacy"),
        T("本游戏不收集任何个人信息。\n游戏设置只保存在这台设备上。", "This game collects no personal data.\nIts settings stay on this device.")));

    /// <summary>The host's message dialog; customer service is the app's one caller, so it waits for a grown-up too.</summary>
    public void ShowMessage(string title, string text) => AskGrownUp("message", title, () => ShowDialog(title, text));

    public void ShowMoreGames() => AskGrownUp("more games", T("更多游戏", "More games"), () => ShowDialog(T("更多游戏", "More games"),
        T("更多好玩的游戏正在制作中，\n敬请期待！", "More fun games are on the way.\nCome back soon!")));

    public void ShowTip(string text) => ShowDialog(T("提示", "Tip"), text);

    public void ShowExit() => AskGrownUp("exit", T("要退出游戏吗？", "Leave the game?"), () => Runtime.Current.Quit(0));

    private void ShowDialog(string title, string text)
    {
        _dialogTitle.Content = title;
        _dialogText.Content = text;
        Open(_dialog);
    }

    // ---- every frame ---------------------------------------------------------------------------

    protected override void OnFrame()
    {
        if (_video.ActiveSelf && !_videoDone)
        {
            _videoLeft -= Runtime.Time.UnscaledDeltaTime;
            _progress.FillAmount = Math.Clamp(1f - _videoLeft / Math.Max(0.1f, _settings.VideoSeconds), 0f, 1f);
            if (_videoLeft <= 0)
            {
                _videoDone = true;
                _videoTitle.Content = T("观看完成！", "Finished!");
                _videoCount.Content = T("奖励已送达", "Reward ready");
                _rewardBtn.SetActive(true);
            }
            else UpdateCount();
        }
        // Like a phone's back key: closes the host's dialog without its result.
        if (_modal && Runtime.Input.KeyDown(Key.Escape))
        {
            if (_video.ActiveSelf) _videoClose.Click();
            else if (_gate.IsOpen) _gate.closeBtn?.Click();
            else _dialogClose.Click();
        }
    }

    private void UpdateCount()
    {
        int s = (int)MathF.Ceiling(_videoLeft);
        if (s == _shownSecond) return;
        _shownSecond = s;
        _videoCount.Content = T($"{s} 秒后可领取奖励", $"Reward in {s} s");
    }

    protected override void OnDestroyed()
    {
        if (_modal && Runtime.Ui.CanvasFilter == _onlyMine) Runtime.Ui.CanvasFilter = null;
    }
}
