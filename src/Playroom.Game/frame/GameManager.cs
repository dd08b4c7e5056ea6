using Playroom.Engine;

namespace Playroom.Game;

/// <summary>
/// Holds the music and sound-effect switches (stored as "voiceSwtich" and "soundSwtich") and forwards
/// rewarded-video requests and state codes to the host bridge. The first one lives for the whole run.
/// </summary>
[ExecutionOrder(-100)] // its switches must be loaded before the panel manager opens the first panel
public sealed class GameManager : Component
{
    public static GameManager? instance;

    public bool VoiceSwtich = true;
    public bool SoundSwtich = true;

    public bool voiceSwtich
    {
        get => VoiceSwtich;
        set
        {
            VoiceSwtich = value;
            Runtime.Prefs.SetInt("voiceSwtich", value ? 1 : 0);
            PanelManager.instance?.levelMenuPanel?.UpdateVoiceBtn(VoiceSwtich);
            AudioManager.instance?.AllVoiceSourceSwtich(VoiceSwtich);
        }
    }

    public bool soundSwtich
    {
        get => SoundSwtich;
        set
        {
            SoundSwtich = value;
            Runtime.Prefs.SetInt("soundSwtich", value ? 1 : 0);
            PanelManager.instance?.levelMenuPanel?.UpdateSoundBtn(SoundSwtich);
        }
    }

    protected override void OnCreated()
    {
        if (!Single.Alive(instance))
        {
            instance = this;
            Runtime.KeepAcrossLoads(Owner);
        }
        else
        {
            Runtime.Destroy(Owner);
            Log.Error("双重控制器");
        }
    }

    protected override void OnFirstFrame()
    {
        if (instance != this) return;
        voiceSwtich = Runtime.Prefs.GetInt("voiceSwtich", 1) == 1;
        soundSwtich = Runtime.Prefs.GetInt("soundSwtich", 1) == 1;
    }

    public void OpenVideo(Action action) => Constant.instance!.openVideo(action);

    public void ChangeState(int Index) => Constant.instance!.changeState(Index);
}
