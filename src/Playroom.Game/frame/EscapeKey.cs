using Playroom.Engine;

namespace Playroom.Game;

/// <summary>Escape clicks the front-most shown <see cref="BackButton"/> of the UI canvas.</summary>
public sealed class EscapeKey : Component, IFrameDemand
{
    // Wakes only for a key.
    bool IFrameDemand.NeedsNextFrame => false;

    public SceneObject? canvas;
    private readonly List<BackButton> _found = new();

    protected override void OnFrame()
    {
        if (!Runtime.Input.KeyDown(Key.Escape) || canvas is null) return;
        // A modal overlay of the host takes the key as it takes the pointer.
        var own = canvas.GetComponent<Canvas>();
        if (own is not null && Runtime.Ui.CanvasFilter is { } modal && !modal(own)) return;
        _found.Clear();
        canvas.GetComponentsInChildren(_found);
        // Highest priority first; among equals, later in drawing order is in front.
        Button? best = null;
        int bestPriority = int.MinValue;
        for (int i = _found.Count - 1; i >= 0; i--)
        {
            var b = _found[i].Owner.GetComponent<Button>();
            if (b is null || !b.IsActive || !b.Interactable) continue;
            if (_found[i].Priority > bestPriority) { best = b; bestPriority = _found[i].Priority; }
        }
        best?.Click();
    }
}
