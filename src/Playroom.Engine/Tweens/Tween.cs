/*
 * Holds one tween's state, filled by Tweener.Add, advanced by Tick and pooled afterwards;
 * Generation changes on reuse, so a TweenHandle can detect a recycled record.
 */
using System.Numerics;

namespace Playroom.Engine;

internal sealed class Tween
{
    public TweenKind Kind;
    public SceneObject Target = null!;
    public Graphic? Graphic;
    public Image? Image;
    public CanvasGroup? Group;
    public Action<float>? Setter;
    public Vector4 From, To;
    public float Duration, Elapsed, Delay;
    public Ease Ease;
    public int Loops; // -1 forever
    public LoopType LoopType;
    public bool Unscaled;
    public bool Started;
    public Action? OnComplete;
    public bool Done;
    public int Generation;
}
