namespace Playroom.Engine;

/// <summary>Reports pointer pressed, released and left on its rectangle (needs a raycast graphic on the object).</summary>
public sealed class PointerArea : Component
{
    public UiEvent OnPressed = new();
    public UiEvent OnReleased = new();
    public UiEvent OnLeft = new();
    public bool IsPressed { get; internal set; }
    internal bool Hovered;

    protected override void OnCloned()
    {
        OnPressed = new UiEvent(); OnReleased = new UiEvent(); OnLeft = new UiEvent();
        IsPressed = false; Hovered = false;
    }

    protected override void OnDeactivated()
    {
        IsPressed = false;
        Hovered = false;
    }
}
