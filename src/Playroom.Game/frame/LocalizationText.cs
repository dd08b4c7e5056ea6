using Playroom.Engine;

namespace Playroom.Game;

/// <summary>
/// Shows the text of <see cref="key"/> in the current language on its label, following changes within a frame.
/// A text with {0}, {1}... is filled with <see cref="args"/> (a count the scene knows when it builds the label).
/// </summary>
public sealed class LocalizationText : Component, IFrameDemand
{
    // The language changes only in frames that had input; the window runs one more frame after those.
    bool IFrameDemand.NeedsNextFrame => false;

    public string key = " ";
    public object[]? args;
    /// <summary>Keyed by the label's own Chinese text (Ui.Localize); a key the scene gives the label itself wins.</summary>
    public bool fromText;
    private string? _formatted, _formattedFrom;
    private bool _yields;
    private Text? _label;
    private bool _ready;

    protected override void OnCreated()
    {
        _label = Owner.GetComponent<Text>();
        if (_label is null) Log.Error($"LocalizationText on {Owner} has no text label");
    }

    protected override void OnFirstFrame()
    {
        _ready = true;
        if (fromText)
            foreach (var c in Owner.Components)
                if (c is LocalizationText other && other != this && !other.fromText) _yields = true;
        Refresh();
    }

    // A label shown by a timed sequence (after this frame's update) must not draw one frame stale.
    protected override void OnActivated()
    {
        if (_ready) Refresh();
    }

    protected override void OnFrame() => Refresh();

    private void Refresh()
    {
        if (_label is null || _yields) return;
        var m = LocalizationManager.GetInstance;
        if (!m.Loaded) return;
        var text = m.GetValue(key);
        if (args is { Length: > 0 })
        {
            // Formatted once per language, not every frame.
            if (!ReferenceEquals(_formattedFrom, text)) { _formatted = string.Format(text, args); _formattedFrom = text; }
            text = _formatted!;
        }
        if (!string.Equals(_label.Content, text, StringComparison.Ordinal)) _label.Content = text;
    }
}
