using Playroom.Engine;

namespace Playroom.Game;

/// <summary>Shows the text of <see cref="key"/> in the current language on its label, following changes within a frame.</summary>
public sealed class LocalizationText : Component, IFrameDemand
{
    // The language changes only in frames that had input; the window runs one more frame after those.
    bool IFrameDemand.NeedsNextFrame => false;

    public string key = " ";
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
        if (_label is null) return;
        var m = LocalizationManager.GetInstance;
        if (!m.Loaded) return;
        var text = m.GetValue(key);
        if (!string.Equals(_label.Content, text, StringComparison.Ordinal)) _label.Content = text;
    }
}
