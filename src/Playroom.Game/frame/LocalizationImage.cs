/*
 * Picks one of two sprites by LocalizationManager's language, on the first frame and again on a
 * later frame that finds the language changed.
 */
using Playroom.Engine;

namespace Playroom.Game;

/// <summary>Shows <see cref="zh"/> or <see cref="en"/> on its image by the current language.</summary>
public sealed class LocalizationImage : Component, IFrameDemand
{
    bool IFrameDemand.NeedsNextFrame => false;

    /// <summary>The language applied last.</summary>
    public string key = "";
    public Sprite? zh;
    public Sprite? en;
    private Image? _image;

    protected override void OnCreated()
    {
        _image = Owner.GetComponent<Image>();
        if (_image is null) Log.Error($"LocalizationImage on {Owner} has no image");
    }

    protected override void OnFirstFrame() => Apply();

    protected override void OnFrame()
    {
        if (key != LocalizationManager.GetInstance.language) Apply();
    }

    private void Apply()
    {
        // Recorded even when there is no image, so OnFrame does not call Apply again until the
        // language changes.
        key = LocalizationManager.GetInstance.language;
        if (_image is null) return;
        // Any other language code leaves the present sprite in place.
        if (key == LocalizationManager.chinese) _image.Sprite = zh;
        else if (key == LocalizationManager.english) _image.Sprite = en;
    }
}
