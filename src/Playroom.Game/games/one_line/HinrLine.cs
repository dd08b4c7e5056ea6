using Playroom.Engine;

namespace Playroom.Game;

/// <summary>Makes the hint line breathe: its alpha falls from 1 to <see cref="alphaFloor"/> and back, one way per <see cref="roundTime"/>.</summary>
public sealed class HinrLine : Component
{
    /// <summary>The hint line; its colour plays the part of the material colour.</summary>
    public LineRenderer? thisMaterial;
    public bool upMode;
    public float roundTime = 2f;
    public float timeIndex;
    public float alphaFloor = 0.5f;

    protected override void OnActivated()
    {
        if (thisMaterial is not null) thisMaterial.Color = SetColorAlpha(thisMaterial.Color, 1f);
        upMode = false;
        timeIndex = roundTime;
    }

    protected override void OnFrame()
    {
        if (thisMaterial is null) return;
        if (timeIndex > 0)
        {
            timeIndex -= Runtime.Time.DeltaTime;
            if (timeIndex <= 0)
            {
                timeIndex = roundTime;
                upMode = !upMode;
            }
        }
        float t = roundTime > 0 ? Math.Clamp((roundTime - timeIndex) / roundTime, 0f, 1f) : 1f;
        float alpha = upMode ? alphaFloor + (1f - alphaFloor) * t : 1f + (alphaFloor - 1f) * t;
        thisMaterial.Color = SetColorAlpha(thisMaterial.Color, alpha);
    }

    private static Color SetColorAlpha(Color setColor, float newAlpha) => setColor with { A = newAlpha };
}
