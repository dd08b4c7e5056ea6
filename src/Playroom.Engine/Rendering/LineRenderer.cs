/*
 * Keeps a polyline's vertices in a growable array of which only the first _count entries are live;
 * PositionCount must be set before SetPosition can fill them by index.
 */
using System.Numerics;

namespace Playroom.Engine;

/// <summary>A polyline through its vertices (world canvas units), drawn with round joins and caps.</summary>
public sealed class LineRenderer : Component
{
    private Vector3[] _points = new Vector3[16];
    private int _count;

    public Color Color = Color.Red;
    public float Width = 24f;

    public int PositionCount
    {
        get => _count;
        set
        {
            if (value < 0) value = 0;
            if (value > _points.Length) Array.Resize(ref _points, Math.Max(value, _points.Length * 2));
            // Shrinking leaves old points in the array, so slots that come back into use are
            // zeroed here.
            for (int i = _count; i < value; i++) _points[i] = Vector3.Zero;
            _count = value;
        }
    }

    public void SetPosition(int index, Vector3 p)
    {
        if ((uint)index >= (uint)_count) { Log.Error($"LineRenderer on {Owner}: vertex {index} outside 0..{_count - 1}"); return; }
        _points[index] = p;
    }

    public Vector3 GetPosition(int index) => (uint)index < (uint)_count ? _points[index] : Vector3.Zero;

    /// <summary>
    /// A view of the live array: growing PositionCount may replace that array, so take the span
    /// afresh afterwards.
    /// </summary>
    public ReadOnlySpan<Vector3> Points => _points.AsSpan(0, _count);

    protected override void OnCloned()
    {
        _points = (Vector3[])_points.Clone();
    }
}
