using Playroom.Game;

namespace Playroom.Soak;

/// <summary>
/// Checks, frame by frame, that the avatar's power moves only by what the items and gates it met this
/// frame are worth (or starts again from zero for a new round).
/// </summary>
public sealed class PowerLedger
{
    private readonly List<PoolObjBase> _outBefore = new();
    private readonly HashSet<int> _sums = new();
    private readonly HashSet<int> _next = new();
    private RaVerAvatar? _avatar;
    private int _before;

    public void BeforeFrame()
    {
        _outBefore.Clear();
        _avatar = RaVerGamePanel.Avatar;
        if (_avatar is null) return;
        _before = _avatar.Power;
        if (ObjectPool.instance is not { } pool) return;
        foreach (var list in pool.outDictionary.Values) _outBefore.AddRange(list);
    }

    /// <summary>The fault, or null when the change is explained.</summary>
    public string? AfterFrame()
    {
        var avatar = RaVerGamePanel.Avatar;
        if (avatar is null || avatar != _avatar) return null;
        int after = avatar.Power;
        if (after == _before || after == 0) return null;
        _sums.Clear();
        _sums.Add(0);
        var pool = ObjectPool.instance;
        foreach (var o in _outBefore)
        {
            if (pool is not null && pool.outDictionary.TryGetValue(o.thisType, out var still) && still.Contains(o)) continue;
            _next.Clear();
            foreach (var s in _sums)
            {
                _next.Add(s);
                if (o is RaVerEater e) _next.Add(s + RaVerRules.PowerOf(e.thisEater));
                else if (o is RaVerRoundFinal g and not RaVerRoundEnd)
                {
                    _next.Add(s + RaVerGateTable.Choice(g.theType, true).Power);
                    _next.Add(s + RaVerGateTable.Choice(g.theType, false).Power);
                }
            }
            _sums.Clear();
            _sums.UnionWith(_next);
        }
        return _sums.Contains(after - _before) ? null : $"power went from {_before} to {after}, which nothing met this frame explains";
    }
}
