using System.Numerics;

namespace Playroom.Engine;

/// <summary>
/// The UI hit test and pointer dispatch. A button clicks only for a press that began on it and ends over it,
/// front-most. A pointer area gets pressed, released and left; the area holding a press keeps it until the
/// finger moves off its rectangle or lifts, whatever passes in front meanwhile. Draggable scroll views follow
/// the pointer.
/// </summary>
public sealed class UiEvents
{
    private readonly Runtime _rt;
    private readonly List<Graphic> _hits = new();
    private readonly List<Graphic> _walk = new();
    private readonly List<Canvas> _canvases = new();
    private readonly List<PointerArea> _hovered = new();
    private readonly List<PointerArea> _nowHovered = new();
    private Button? _pressedButton;
    private PointerArea? _pressedArea;
    private ScrollView? _dragView;
    private Vector2 _dragStart;
    private float _dragStartOffset;
    private bool _dragging;

    /// <summary>Set to false to let a modal overlay (the host's dialogs) take all pointer input.</summary>
    public Func<Canvas, bool>? CanvasFilter { get; set; }

    internal UiEvents(Runtime rt) => _rt = rt;

    public Button? PressedButton => _pressedButton;

    /// <summary>The raycast graphics under a canvas point, front-most first. The list is reused: copy it to keep it.</summary>
    public IReadOnlyList<Graphic> HitTest(Vector2 canvasPoint)
    {
        _hits.Clear();
        _canvases.Clear();
        // Indexed: a foreach over the read-only view would box its enumerator on every hit test.
        var roots = _rt.Roots;
        for (int i = 0; i < roots.Count; i++)
        {
            var r = roots[i];
            if (!r.ActiveInHierarchy) continue;
            var c = r.GetComponent<Canvas>();
            if (c is not null && c.IsActive) _canvases.Add(c);
        }
        // Highest sort order is in front; among equals, the later root is in front.
        for (int i = 1; i < _canvases.Count; i++)
        {
            var x = _canvases[i];
            int j = i - 1;
            while (j >= 0 && _canvases[j].SortOrder > x.SortOrder) { _canvases[j + 1] = _canvases[j]; j--; }
            _canvases[j + 1] = x;
        }
        for (int i = _canvases.Count - 1; i >= 0; i--)
        {
            var canvas = _canvases[i];
            if (CanvasFilter is not null && !CanvasFilter(canvas)) continue;
            _walk.Clear();
            Walk(canvas.Owner, Matrix3x2.Identity, canvasPoint);
            for (int k = _walk.Count - 1; k >= 0; k--) _hits.Add(_walk[k]);
        }
        return _hits;
    }

    private void Walk(SceneObject o, Matrix3x2 parent, Vector2 p)
    {
        if (!o.ActiveInHierarchy) return;
        var m = o.Transform.LocalMatrix * parent;
        var group = o.GetComponent<CanvasGroup>();
        if (group is not null && group.IsActive && !group.BlocksRaycasts) return;
        bool inside = false, computed = false;
        var clip = o.GetComponent<RectClip>();
        if (clip is not null && clip.IsActive)
        {
            inside = Inside(o, m, p);
            computed = true;
            if (!inside) return;
        }
        var comps = o.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is Graphic g && g.RaycastTarget && g.IsActive)
            {
                if (!computed) { inside = Inside(o, m, p); computed = true; }
                if (inside) _walk.Add(g);
                break;
            }
        }
        var ch = o.Children;
        for (int i = 0; i < ch.Count; i++) Walk(ch[i], m, p);
    }

    private static bool Inside(SceneObject o, Matrix3x2 m, Vector2 p)
    {
        if (!Matrix3x2.Invert(m, out var inv)) return false;
        return o.Transform.Rect.Contains(Vector2.Transform(p, inv));
    }

    /// <summary>The front-most hit whose object carries a <typeparamref name="T"/>.</summary>
    public bool TryFind<T>(Vector2 canvasPoint, out T? found) where T : class
    {
        foreach (var g in HitTest(canvasPoint))
        {
            var c = g.Owner.GetComponent<T>();
            if (c is not null) { found = c; return true; }
        }
        found = null;
        return false;
    }

    private static T? InParents<T>(Graphic? g) where T : Component
    {
        for (var o = g?.Owner; o is not null; o = o.Parent)
        {
            var c = o.GetComponent<T>();
            if (c is not null && c.IsActive) return c;
        }
        return null;
    }

    internal void Process()
    {
        var input = _rt.Input;
        var p = input.PointerCanvas;
        bool needHits = input.PointerDown || input.PointerUp || input.PointerHeld || _hovered.Count > 0 || _pressedButton is not null;
        Graphic? top = null;
        if (needHits)
        {
            var hits = HitTest(p);
            top = hits.Count > 0 ? hits[0] : null;
        }

        if (input.PointerDown)
        {
            var b = InParents<Button>(top);
            if (b is not null && b.Interactable) { _pressedButton = b; b.IsPressed = true; }
            var area = InParents<PointerArea>(top);
            if (area is not null)
            {
                _pressedArea = area;
                area.IsPressed = true;
                area.OnPressed.Invoke();
            }
            _dragView = InParents<ScrollView>(top);
            if (_dragView is not null && !_dragView.Draggable) _dragView = null;
            _dragStart = p;
            _dragStartOffset = _dragView?.Offset ?? 0;
            _dragging = false;
        }

        // Hover: areas along the chain of the front-most hit.
        _nowHovered.Clear();
        for (var o = top?.Owner; o is not null; o = o.Parent)
        {
            var a = o.GetComponent<PointerArea>();
            if (a is not null && a.IsActive) _nowHovered.Add(a);
        }
        // The area holding the press keeps it while the finger is over its rectangle: something flying in
        // front of a still finger is not the finger leaving.
        var held = _pressedArea;
        if (held is not null && held.IsActive && held.Hovered && !_nowHovered.Contains(held) && held.Transform.Contains(p))
            _nowHovered.Add(held);
        foreach (var a in _hovered)
            if (!_nowHovered.Contains(a) && a.Hovered)
            {
                a.Hovered = false;
                if (a.IsActive) a.OnLeft.Invoke();
            }
        _hovered.Clear();
        foreach (var a in _nowHovered) { a.Hovered = true; _hovered.Add(a); }

        if (input.PointerHeld && _dragView is not null && _dragView.IsActive)
        {
            var d = p.Y - _dragStart.Y;
            if (!_dragging && MathF.Abs(d) > 24)
            {
                _dragging = true;
                if (_pressedButton is not null) { _pressedButton.IsPressed = false; _pressedButton = null; }
            }
            if (_dragging) _dragView.Offset = _dragStartOffset + d;
        }

        if (input.PointerUp)
        {
            var b = _pressedButton;
            _pressedButton = null;
            if (b is not null)
            {
                b.IsPressed = false;
                if (b.IsActive && b.Interactable && top is not null && top.Owner.IsDescendantOf(b.Owner)) b.OnClick.Invoke();
            }
            var area = _pressedArea;
            _pressedArea = null;
            if (area is not null)
            {
                area.IsPressed = false;
                if (area.IsActive) area.OnReleased.Invoke();
            }
            _dragView = null;
            _dragging = false;
        }
        else if (_pressedButton is not null && !_pressedButton.IsActive)
        {
            _pressedButton.IsPressed = false;
            _pressedButton = null;
        }
    }
}
