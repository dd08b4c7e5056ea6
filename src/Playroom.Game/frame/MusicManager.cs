using Playroom.Engine;

namespace Playroom.Game;

/// <summary>Keeps the master sound value ("music": 1 on, 0 off), applies it to the output volume and shows its icon.</summary>
public sealed class MusicManager : Component, IFrameDemand
{
    // The switch changes only in frames that had input; the window runs one more frame after those.
    bool IFrameDemand.NeedsNextFrame => false;

    public SceneObject? music_on;
    public SceneObject? music_off;

    protected override void OnCreated()
    {
        if (!Runtime.Prefs.HasKey("music")) Runtime.Prefs.SetInt("music", 1);
    }

    protected override void OnFrame()
    {
        var prefs = Runtime.Prefs;
        if (prefs.GetInt("music", 0) == 1)
        {
            Runtime.Audio.MasterVolume = 1f;
            music_on?.SetActive(true);
            music_off?.SetActive(false);
        }
        else if (prefs.GetInt("music", 0) == 0)
        {
            Runtime.Audio.MasterVolume = 0f;
            music_on?.SetActive(false);
            music_off?.SetActive(true);
        }
    }

    public void setMusic(int num) => Runtime.Prefs.SetInt("music", num);
}
