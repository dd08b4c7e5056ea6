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
    public Image? BGImg;
    public Text? hintText;

    /// <summary>
    /// A clone of <paramref name="template"/> under <paramref name="parent"/> where the finger is
    /// (<paramref name="screen"/>, pixels), kept inside the parent with room to rise below the top bar.
    /// </summary>
    public static void SpawnAt(MarkFloatingHint template, RectTransform parent, Vector2 screen)
    {
        var rt = template.Runtime;
        var copy = rt.Instantiate(template.Owner, parent.Owner);
        var at = parent.InverseTransformPoint(Canvas.ScreenToCanvas(screen, rt.Input.ScreenWidth, rt.Input.ScreenHeight));
        float halfW = parent.Size.X / 2 - copy.Transform.Size.X / 2 - 20;
        float halfH = parent.Size.Y / 2 - 420;
        at = new Vector2(Math.Clamp(at.X, -halfW, halfW), Math.Clamp(at.Y, -halfH, halfH));
        copy.Transform.LocalPosition = new Vector3(at, 0);
        copy.SetActive(true);
    }

    protected override void OnFirstFrame() => StartSequence(Rise());

    private IEnumerator Rise()
    {
        var p = Transform.LocalPosition;
        Runtime.Tweens.LocalMove(Owner, new Vector3(p.X, p.Y + movePos, p.Z), moveTime);
        yield return new WaitSeconds(MathF.Max(0, moveTime - fadeTime));
        if (BGImg is not null) Runtime.Tweens.Fade(BGImg, 0, fadeTime);
        if (hintText is not null) Runtime.Tweens.Fade(hintText, 0, fadeTime);
        yield return new WaitSeconds(fadeTime);
        Runtime.Destroy(Owner);
    }
}
