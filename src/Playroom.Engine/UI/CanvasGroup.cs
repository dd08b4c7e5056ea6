namespace Playroom.Engine;

/// <summary>Multiplies the opacity of everything under its object; can make the subtree ignore the pointer.</summary>
public sealed class CanvasGroup : Component
{
    public float Alpha = 1f;
    public bool BlocksRaycasts = true;
}
