using System.Collections;
using System.Numerics;
using Playroom.Engine;

namespace Playroom.Game;

/// <summary>A short reminder that rises from where the child touched and fades away.</summary>
public sealed class MarkFloatingHint : Component
{
    public float movePos = 150;
    public float moveTime = 1.2f;
    public float fadeTime = 0.5f;
    public Image BGImg = null!;
    public Text hintText = null!;

    protected override void OnFirstFrame() => StartSequence(Rise());

    private IEnumerator Rise()
    {
        var p = Transform.LocalPosition;
        Runtime.Tweens.LocalMove(Owner, new Vector3(p.X, p.Y + movePos, p.Z), moveTime);
        yield return new WaitSeconds(MathF.Max(0, moveTime - fadeTime));
        Runtime.Tweens.Fade(BGImg, 0, fadeTime);
        Runtime.Tweens.Fade(hintText, 0, fadeTime);
        yield return new WaitSeconds(fadeTime);
        Runtime.Destroy(Owner);
    }
}
