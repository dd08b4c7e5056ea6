using Playroom.Engine;

namespace Playroom.Game;

/// <summary>
/// Plays the sound effects (gated by the sound switch) and background tracks (gated by the music switch);
/// keeps the background sources so the music switch can silence and restore them. The first one wins.
/// </summary>
public sealed class AudioManager : Component
{
    public static AudioManager? instance;

    public Dictionary<SE_Type, AudioClip?> SE_Dic = new();
    public Dictionary<BGM_Type, AudioClip?> BGM_Dic = new();
    public List<AudioSource> soundSourceList = new();
    public List<AudioSource> voiceSourceList = new();
    public AudioClip? Click_SE, true_SE, wrong_SE, gameClear_SE;
    public AudioClip? OneLine_BG_BGM, MarkPaper_BG_BGM, WordsBurst_BG_BGM;
    public AudioClip? fail_SE, eat_SE, event_SE, miss_SE;
    public AudioSource? thisSource;

    private static bool SoundOn => GameManager.instance?.soundSwtich ?? true;
    private static bool MusicOn => GameManager.instance?.voiceSwtich ?? true;

    protected override void OnCreated()
    {
        if (!Single.Alive(instance)) instance = this;
        else Runtime.Destroy(Owner);

        SE_Dic.Clear();
        SE_Dic.Add(SE_Type.点击音效, Click_SE);
        SE_Dic.Add(SE_Type.通用正确, true_SE);
        SE_Dic.Add(SE_Type.通用错误, wrong_SE);
        SE_Dic.Add(SE_Type.通用通关, gameClear_SE);
        BGM_Dic.Add(BGM_Type.游戏背景音1, OneLine_BG_BGM);
        BGM_Dic.Add(BGM_Type.游戏背景音2, MarkPaper_BG_BGM);
        BGM_Dic.Add(BGM_Type.游戏背景音3, WordsBurst_BG_BGM);
        SE_Dic.Add(SE_Type.哪吒失败, fail_SE);
        SE_Dic.Add(SE_Type.哪吒事件音, event_SE);
        SE_Dic.Add(SE_Type.哪吒道具音, eat_SE);
        SE_Dic.Add(SE_Type.轻提示音, miss_SE);

        thisSource = Owner.AddComponent<AudioSource>();
        thisSource.PlayOnEnable = false;
        thisSource.Loop = false;
    }

    protected override void OnFirstFrame() => CheckSoundSwtich();

    private AudioClip? Effect(SE_Type type)
    {
        if (SE_Dic.TryGetValue(type, out var clip) && clip is not null) return clip;
        Log.Error($"AudioManager: no clip for sound effect {type}");
        return null;
    }

    public void PlaySoundByType(SE_Type type, bool isLoop)
    {
        if (!SoundOn || thisSource is null) return;
        thisSource.Loop = isLoop;
        thisSource.PlayOneShot(Effect(type));
    }

    public void PlaySoundByType(SE_Type type, AudioSource playSource, bool isLoop)
    {
        if (!SoundOn) return;
        playSource.Loop = isLoop;
        if (isLoop)
        {
            playSource.Clip = Effect(type);
            playSource.Play();
        }
        else playSource.PlayOneShot(Effect(type));
    }

    public void PlaySoundByClip(AudioClip? clip, bool isLoop)
    {
        if (!SoundOn || thisSource is null) return;
        thisSource.Loop = isLoop;
        thisSource.Clip = clip;
        thisSource.Play();
    }

    public void PlaySoundByClip(AudioClip? clip, AudioSource playSource, bool isLoop)
    {
        if (!SoundOn) return;
        if (isLoop)
        {
            playSource.Clip = clip;
            playSource.Play();
        }
        else playSource.PlayOneShot(clip);
    }

    public void StopSound(AudioSource playSource)
    {
        if (SoundOn) playSource.Stop();
    }

    public void ButtonClickSoundInvoke() => PlaySoundByType(SE_Type.点击音效, false);

    public void PlayVoiceByType(BGM_Type type, AudioSource playSource, bool isLoop)
    {
        if (!voiceSourceList.Contains(playSource)) voiceSourceList.Add(playSource);
        playSource.Loop = isLoop;
        if (!BGM_Dic.TryGetValue(type, out var clip))
        {
            Log.Error($"AudioManager: no background track for {type}");
            return;
        }
        StartTrack(clip, playSource);
    }

    public void PlayVoiceByClip(AudioClip? clip, AudioSource playSource, bool isLoop)
    {
        if (!voiceSourceList.Contains(playSource)) voiceSourceList.Add(playSource);
        playSource.Loop = isLoop;
        StartTrack(clip, playSource);
    }

    private static void StartTrack(AudioClip? clip, AudioSource playSource)
    {
        playSource.Clip = clip;
        if (!MusicOn) return;
        // A track whose file would not load (logged by the resource store) means silence, not the last panel's track.
        if (clip is null) playSource.Stop();
        else playSource.Play();
    }

    public void StopVoice(AudioSource playSource)
    {
        if (MusicOn) playSource.Stop();
    }

    public void AllVoiceSourceSwtich(bool on)
    {
        CheckMissingVoiceSource();
        foreach (var s in voiceSourceList) s.Enabled = on;
    }

    public void CheckMissingVoiceSource() => voiceSourceList.RemoveAll(static s => s is null || s.IsDestroyed);

    public void CheckSoundSwtich()
    {
        foreach (var s in soundSourceList) if (s is not null && !s.IsDestroyed) s.Enabled = SoundOn;
    }

    public void CheckVoiceSwtich()
    {
        foreach (var s in voiceSourceList)
        {
            if (s is null || s.IsDestroyed) continue;
            s.Enabled = MusicOn;
            if (s.Clip is not null) s.Play();
        }
    }
}
