namespace Playroom.Engine;

/// <summary>
/// Overlap of trigger boxes on a fixed step of 0.02 s of scaled game time (a time scale of 0 stops it).
/// Each step: "started" for pairs that begin to overlap, "ongoing" for pairs that still do.
/// </summary>
public sealed class Physics2D
{
    public const float FixedStep = 0.02f;
    private readonly Runtime _rt;
    private readonly List<BoxTrigger> _boxes = new();
    // A contact hook may hide or show triggers; the step walks a copy so boxes and rects stay paired.
    private readonly List<BoxTrigger> _stepBoxes = new();
    private readonly List<RectF> _rects = new();
    private HashSet<long> _contacts = new();
    private HashSet<long> _next = new();
    private float _accumulator;

    internal Physics2D(Runtime rt) => _rt = rt;

    public int StepCount { get; private set; }

    internal void Add(BoxTrigger b) { if (!_boxes.Contains(b)) _boxes.Add(b); }
    internal void Remove(BoxTrigger b) => _boxes.Remove(b);

    internal void Step(float scaledDelta)
    {
        _accumulator += scaledDelta;
        int guard = 0;
        while (_accumulator >= FixedStep - 1e-6f && guard++ < 8)
        {
            _accumulator -= FixedStep;
            RunStep();
        }
        if (guard >= 8) _accumulator = 0;
    }

    private static long Key(BoxTrigger a, BoxTrigger b)
    {
        long x = a.Owner.Id, y = b.Owner.Id;
        return x < y ? (x << 32) | (uint)y : (y << 32) | (uint)x;
    }

    private void RunStep()
    {
        StepCount++;
        _rects.Clear();
        _stepBoxes.Clear();
        _stepBoxes.AddRange(_boxes);
        for (int i = 0; i < _stepBoxes.Count; i++) _rects.Add(_stepBoxes[i].WorldBox);
        _next.Clear();
        int n = _stepBoxes.Count;
        for (int i = 0; i < n; i++)
        {
            for (int j = i + 1; j < n; j++)
            {
                var a = _stepBoxes[i];
                var b = _stepBoxes[j];
                if (a.Owner == b.Owner || !_rects[i].Overlaps(_rects[j])) continue;
                var k = Key(a, b);
                _next.Add(k);
                bool started = !_contacts.Contains(k);
                Notify(a, b, started);
                Notify(b, a, started);
            }
        }
        (_contacts, _next) = (_next, _contacts);
    }

    private static void Notify(BoxTrigger self, BoxTrigger other, bool started)
    {
        if (!self.IsActive || !other.IsActive) return;
        var comps = self.Owner.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (!c.IsActive) continue;
            try
            {
                if (started) c.CallOnTriggerStarted(other); else c.CallOnTriggerOngoing(other);
            }
            catch (Exception e) { Log.Fault($"{c.GetType().Name} trigger on {self.Owner}", e); }
        }
    }
}
