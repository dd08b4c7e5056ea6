namespace Playroom.Engine;

/// <summary>
/// Clicked when the pointer is pressed and released over it. While pressed it draws darker and a little
/// smaller, so a child sees the press.
/// </summary>
public sealed class Button : Component
{
    public UiEvent OnClick = new();
    public bool Interactable = true;
    public float PressedScale = 0.93f;

    /// <summary>True while the pointer that pressed it is held.</summary>
    public bool IsPressed { get; internal set; }

    protected override void OnCloned()
    {
        OnClick = new UiEvent();
        IsPressed = false;
    }

    protected override void OnDeactivated() => IsPressed = false;

    /// <summary>Clicks from code (Escape key, play scripts), as a press and release would.</summary>
    public void Click()
    {
        if (!Interactable || !IsActive) return;
        OnClick.Invoke();
    }
}
