using System.Numerics;
using Playroom.Engine;
using Playroom.Game;

namespace Playroom.Bench;

/// <summary>
/// A random player that stays in one game and allocates nothing itself: drags between shown pictures of the
/// panel, taps its buttons (seldom the back buttons), and reopens the game if it ends up on the menu.
/// </summary>
public sealed class SteadyPlayer
{
    private readonly HeadlessHost _host;
    private readonly PanelType _game;
    private readonly SceneObject _menuButton;
    private readonly Random _rng;
    private readonly List<Graphic> _graphics = new(4096);
    private readonly List<Button> _buttons = new(512);
    private int _wait = 30;
    private int _dragLeft, _dragFrames;
    private Vector2 _from, _to;

    public SteadyPlayer(HeadlessHost host, PanelType game, int seed)
    {
        _host = host;
        _game = game;
        _rng = new Random(seed);
        _menuButton = host.Runtime.Find(game + "Btn") ?? throw new InvalidOperationException($"no menu button for {game}");
    }

    /// <summary>Feeds this frame's input; the caller then runs the frame.</summary>
    public void BeforeFrame()
    {
        var input = _host.Runtime.Input;
        if (_dragLeft > 0)
        {
            _dragLeft--;
            var p = Vector2.Lerp(_from, _to, 1f - _dragLeft / (float)_dragFrames);
            input.Feed(_host.ToScreen(p), _dragLeft > 0);
            return;
        }
        if (--_wait > 0) return;
        _wait = _rng.Next(5, 40);
        var pm = PanelManager.instance!;
        if (pm.nowOpenPanel != _game)
        {
            if (_menuButton.ActiveInHierarchy) input.FeedTap(_host.ToScreen(_menuButton.Transform.WorldCenter));
            return;
        }
        var panel = pm.panelDic[_game].Owner;
        if (_rng.Next(100) < 30 && PickButton(panel) is { } b)
        {
            input.FeedTap(_host.ToScreen(b.Transform.WorldCenter));
            return;
        }
        _from = PickPoint(panel);
        _to = PickPoint(panel);
        _dragFrames = _dragLeft = _rng.Next(5, 30);
        input.Feed(_host.ToScreen(_from), true);
    }

    private SceneObject? PickButton(SceneObject panel)
    {
        _buttons.Clear();
        panel.GetComponentsInChildren(_buttons);
        for (int tries = 0; tries < 8 && _buttons.Count > 0; tries++)
        {
            var b = _buttons[_rng.Next(_buttons.Count)];
            // Back buttons close sub-panels as often as they leave the game; one in four is let through.
            if (b.Interactable && (b.GetComponent<BackButton>() is null || _rng.Next(4) == 0)) return b.Owner;
        }
        return null;
    }

    private Vector2 PickPoint(SceneObject panel)
    {
        _graphics.Clear();
        panel.GetComponentsInChildren(_graphics);
        if (_graphics.Count == 0) return Vector2.Zero;
        return _graphics[_rng.Next(_graphics.Count)].Owner.Transform.WorldCenter;
    }
}
