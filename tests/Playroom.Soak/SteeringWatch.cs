using Playroom.Engine;
using Playroom.Game;

namespace Playroom.Soak;

/// <summary>
/// Frame by frame: a finger that holds the runner's touch pad and stays on it keeps steering, and the avatar
/// stands under it. Whatever flies past underneath must not make the pad let go.
/// </summary>
public sealed class SteeringWatch
{
    private bool _armed;
    private RaVerInGame? _stage;
    private SceneObject? _pad;

    public void BeforeFrame(Runtime rt)
    {
        _armed = false;
        var stage = RaVerGamePanel.Current?.inGameObjs;
        if (stage is null || !stage.touchOn || !Playing(rt, stage)) return;
        if (stage != _stage)
        {
            _stage = stage;
            _pad = stage.Owner.FindDeep("TouchPad");
        }
        _armed = _pad is not null;
    }

    /// <param name="answered">The frame delivered a host answer, which may restart the run.</param>
    public string? AfterFrame(Runtime rt, bool answered)
    {
        if (!_armed || answered || _stage is not { } stage || _pad is not { } pad) return null;
        var input = rt.Input;
        if (!input.PointerHeld || input.PointerDown || !Playing(rt, stage) || !pad.ActiveInHierarchy) return null;
        var at = input.PointerCanvas;
        if (!pad.Transform.Contains(at)) return null;
        if (!stage.touchOn)
        {
            var hits = rt.Ui.HitTest(at);
            var front = hits.Count > 0 ? hits[0].Owner.Name : "nothing";
            return $"runner: the pad let go of a finger held on it at ({at.X:F0}, {at.Y:F0}), under {front}";
        }
        float want = Math.Clamp(at.X, -RaVerRules.SteerLimit, RaVerRules.SteerLimit);
        float x = stage.avatar?.Transform.LocalPosition.X ?? want;
        // Steering works in whole screen pixels: on a small screen one pixel spans many canvas units.
        float pixel = 1f / MathF.Max(1e-6f, Canvas.ScaleFor(input.ScreenWidth, input.ScreenHeight));
        return MathF.Abs(x - want) > 1f + pixel ? $"runner: avatar at x {x:F0} under a finger at x {want:F0}" : null;
    }

    /// <summary>The playing stage is up and running, with no pause or hint panel over it.</summary>
    private static bool Playing(Runtime rt, RaVerInGame stage)
    {
        var panel = RaVerGamePanel.Current;
        return stage.Owner.ActiveInHierarchy && rt.Time.TimeScale == 1f
            && panel is not null && panel.pausePanel is not { ActiveSelf: true } && panel.hintPanel is not { ActiveSelf: true };
    }
}
