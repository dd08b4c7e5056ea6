/*
 * Drives keyframed properties of a small object tree from one clock position. Play looks up a
 * clip, resolves each track's path to an object once, and shows the first pose; OnFrame then moves
 * the time on, has Apply write the sampled values, and has Fire send the events passed on the way.
 * Posing comes before events, so a handler sees the objects as they stand at the new time.
 * Handlers may call back into the player, which is why the running clip is compared again between
 * events.
 */
using System.Numerics;

namespace Playroom.Engine;

/// <summary>
/// Plays clips on its object and the objects below it, on scaled time. Events call
/// <see cref="Component.OnAnimationEvent"/> on every component of this object, then <see cref="EventFired"/>.
/// </summary>
public sealed class AnimationPlayer : Component, IFrameDemand
{
    public List<AnimationClip> Clips = new();
    public string? PlayOnActivate;
    public float Speed = 1f;
    public event Action<string>? EventFired;

    private AnimationClip? _clip;
    /// <summary>
    /// Parallel to the current clip's Tracks: entry i is the object track i moves, or null when its
    /// path found nothing. It is sized in Play, so adding tracks to a clip that is current makes
    /// Apply index past its end.
    /// </summary>
    private SceneObject?[] _targets = Array.Empty<SceneObject?>();
    private float _time;
    private bool _playing;

    public AnimationClip? Current => _clip;
    public bool IsPlaying => _playing;
    public float CurrentTime => _time;
    /// <summary>
    /// At time scale 0 the delta is 0 and the pose cannot change, so no further frame is asked for.
    /// </summary>
    bool IFrameDemand.NeedsNextFrame => _playing && _clip is not null && Runtime.Time.TimeScale > 0;

    /// <summary>
    /// The copy is made memberwise, so it starts with the source's subscribers and with targets in
    /// the source's tree; left in place, the copy would animate the original's objects.
    /// </summary>
    protected override void OnCloned()
    {
        EventFired = null;
        _clip = null;
        _playing = false;
        _targets = Array.Empty<SceneObject?>();
    }

    protected override void OnActivated()
    {
        // Runs at each activation, so hiding and showing the object restarts this clip from 0.
        // Without it, a clip interrupted by hiding goes on from where it stood.
        if (PlayOnActivate is not null) Play(PlayOnActivate);
    }

    public AnimationClip? Find(string name)
    {
        foreach (var c in Clips) if (c.Name == name) return c;
        return null;
    }

    /// <summary>
    /// Returns false for an unknown name and leaves whatever was playing untouched.
    /// </summary>
    public bool Play(string name, float fromTime = 0)
    {
        var c = Find(name);
        if (c is null) { Log.Error($"Animation '{name}' not found on {Owner}"); return false; }
        _clip = c;
        _targets = new SceneObject?[c.Tracks.Count];
        for (int i = 0; i < c.Tracks.Count; i++)
        {
            var p = c.Tracks[i].Path;
            _targets[i] = p.Length == 0 ? Owner : Owner.Find(p);
        }
        _time = fromTime;
        _playing = true;
        // Shows the starting pose at once; otherwise the old pose would stay visible until the
        // next OnFrame.
        Apply();
        return true;
    }

    /// <summary>
    /// Keeps the clip and its time, so the pose stays and SetTime still works.
    /// </summary>
    public void Stop() => _playing = false;

    /// <summary>Jumps to a time of the current clip and shows that pose (events in between do not fire).</summary>
    public void SetTime(float t)
    {
        if (_clip is null) return;
        _time = t;
        Apply();
    }

    protected override void OnFrame()
    {
        if (!_playing || _clip is null) return;
        float prev = _time;
        _time += Time.DeltaTime * Speed;
        var clip = _clip;
        bool wrapped = false;
        if (_time >= clip.Length)
        {
            // With a length of 1, a time of 0.9 and a step of 0.2, the time becomes 1.1 and wraps
            // to 0.1. A looping clip of length 0 takes the other branch, as the remainder would be
            // NaN.
            if (clip.Loop && clip.Length > 0) { _time %= clip.Length; wrapped = true; }
            else { _time = clip.Length; _playing = false; }
        }
        Apply();
        // A wrap covers two stretches: in that example above 0.9 up to the end, then the start up
        // to 0.1. Starting just below 0 lets an event at time 0 fire on the wrap.
        if (wrapped) { Fire(clip, prev, clip.Length + 1e-4f); Fire(clip, -1e-4f, _time); }
        else Fire(clip, prev, _time);
    }

    private void Fire(AnimationClip clip, float from, float to)
    {
        foreach (var (t, name) in clip.Events)
        {
            // The range excludes its start and includes its end, so an event on a frame boundary
            // belongs to the earlier frame. The second test lets in an event at 0 when play starts
            // from exactly 0.
            if (!(t > from && t <= to) && !(from == 0 && t == 0 && to > 0)) continue;
            // An earlier handler may have started another clip or hidden this object; the
            // remaining events of the old clip are then dropped.
            if (_clip != clip || !IsActive) return;
            var comps = Owner.Components;
            for (int i = 0; i < comps.Count; i++)
            {
                var c = comps[i];
                if (!c.IsActive) continue;
                try { c.CallOnAnimationEvent(name); } catch (Exception e) { Log.Fault($"animation event {name}", e); }
            }
            try { EventFired?.Invoke(name); } catch (Exception e) { Log.Fault($"animation event {name}", e); }
        }
    }

    private void Apply()
    {
        if (_clip is null) return;
        for (int i = 0; i < _clip.Tracks.Count; i++)
        {
            var o = _targets[i];
            if (o is null || o.IsDestroyed) continue;
            var tr = _clip.Tracks[i];
            var v = tr.Sample(_time);
            var t = o.Transform;
            switch (tr.Property)
            {
                case AnimProperty.PositionX: t.AnchoredPosition = new Vector2(v, t.AnchoredPosition.Y); break;
                case AnimProperty.PositionY: t.AnchoredPosition = new Vector2(t.AnchoredPosition.X, v); break;
                case AnimProperty.Scale: t.LocalScale = new Vector3(v, v, 1); break;
                case AnimProperty.ScaleX: t.LocalScale = new Vector3(v, t.LocalScale.Y, t.LocalScale.Z); break;
                case AnimProperty.ScaleY: t.LocalScale = new Vector3(t.LocalScale.X, v, t.LocalScale.Z); break;
                case AnimProperty.Rotation: t.Rotation = v; break;
                case AnimProperty.Alpha:
                    var g = o.GetComponent<Graphic>();
                    if (g is not null) g.Color = g.Color.WithAlpha(v);
                    break;
                case AnimProperty.FillAmount:
                    var img = o.GetComponent<Image>();
                    if (img is not null) img.FillAmount = v;
                    break;
                case AnimProperty.Active: o.SetActive(v >= 0.5f); break;
                case AnimProperty.SpriteFrame:
                    var im = o.GetComponent<Image>();
                    // The value is truncated and held within the array: with 3 frames, 1.9 shows
                    // frame 1 and 5 shows frame 2.
                    if (im is not null && tr.Frames is { Length: > 0 } f) im.Sprite = f[Math.Clamp((int)v, 0, f.Length - 1)];
                    break;
            }
        }
    }
}
