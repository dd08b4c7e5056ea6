using Playroom.Engine;

namespace Playroom.Game;

/// <summary>
/// Plays the sound effects (gated by the sound switch) and background tracks (gated by the music switch);
/// keeps the background sources so the music switch can silence and restore them. Speaks the instructions
/// of <see cref="VoiceTable"/> in the language of the run. Voices, effects and music each have a level, and
/// the music ducks under every voice (see <see cref="AudioSystem"/>). The first one wins.
/// </summary>
public sealed class AudioManager : Component, IFrameDemand
{
    // Frames are needed only while a line waits for the one playing to end.
    bool IFrameDemand.NeedsNextFrame => _next is not null || _pending is not null || _caption is not null;

    public static AudioManager? instance;

    public Dictionary<SE_Type, AudioClip?> SE_Dic = new();
    public Dictionary<BGM_Type, AudioClip?> BGM_Dic = new();
    public List<AudioSource> soundSourceList = new();
    public List<AudioSource> voiceSourceList = new();
    public AudioClip? Click_SE, true_SE, wrong_SE, gameClear_SE;
    public AudioClip? OneLine_BG_BGM, MarkPaper_BG_BGM, WordsBurst_BG_BGM;
    public AudioClip? fail_SE, eat_SE, event_SE, miss_SE;
    public AudioSource? thisSource;
    /// <summary>Where instructions are spoken: one at a time, a new one replacing the one speaking.</summary>
    public AudioSource? instructionSource;
    public float voiceLevel = 1f;
    public float effectsLevel = 0.8f;
    public float musicLevel = 0.7f;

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

        foreach (var clip in BGM_Dic.Values) if (clip is not null) clip.Channel = AudioChannel.Music;
        instructionSource = Owner.AddComponent<AudioSource>();
        instructionSource.PlayOnEnable = false;
        ApplyLevels();
    }

    /// <summary>Hands the three levels to the audio system; call again after changing one.</summary>
    public void ApplyLevels()
    {
        var audio = Runtime.Current.Audio;
        audio.SetLevel(AudioChannel.Voice, voiceLevel);
        audio.SetLevel(AudioChannel.Effects, effectsLevel);
        audio.SetLevel(AudioChannel.Music, musicLevel);
    }

    /// <summary>
    /// Speaks the instruction <paramref name="key"/> of <see cref="VoiceTable"/> in the current language at the
    /// end of this frame, replacing the one speaking; with <paramref name="first"/> the one speaking (or about
    /// to) follows it instead (a game's name before the instruction its screen has just asked for). Follows the
    /// sound switch, as every other voice does.
    /// </summary>
    public void SpeakInstruction(string key, bool first = false)
    {
        if (string.IsNullOrEmpty(key)) return;
        // A game's name is not what the screen asks of the child; the speaker button repeats the screen's line.
        if (!first) Remember(key, null);
        ClipOf(key); // loaded now, so a line that waits starts later without loading mid-game
        _pending = !first ? null : _next ?? (InstructionPlaying ? _speaking : null);
        _next = key;
        _nextFirst = first;
    }

    /// <summary>
    /// Silences the instruction speaking and every line waiting, when their screen goes; <paramref name="forget"/>
    /// also drops the line <see cref="RepeatInstruction"/> would say (a new screen has said nothing yet).
    /// </summary>
    public void StopInstruction(bool forget = false)
    {
        if (forget) Remember(null, null);
        _next = _pending = _speaking = null;
        _nextFirst = false;
        _caption = null;
        instructionSource?.Stop();
    }

    /// <summary>
    /// Says again the line the screen last spoke: its instruction, hint or clue, or the runner's caption.
    /// False when the sound is off or the screen has said nothing yet, so the caller answers without a voice.
    /// </summary>
    public bool RepeatInstruction()
    {
        if (!SoundOn) return false;
        if (_lastCaption is not null)
        {
            PlaySoundByClip(_lastCaption, false);
            return true;
        }
        if (_lastKey is null) return false;
        SpeakInstruction(_lastKey);
        return true;
    }

    /// <summary>What <see cref="RepeatInstruction"/> would say: an instruction's key, or null.</summary>
    public string? LastInstruction => _lastKey;

    private void Remember(string? key, AudioClip? caption)
    {
        _lastKey = key;
        _lastCaption = caption;
    }

    private string? _lastKey;
    private AudioClip? _lastCaption;

    /// <summary>The key speaking now or about to (next in line once the one speaking ends); null when silent.</summary>
    public string? Speaking => _next ?? (InstructionPlaying ? _speaking : _pending);

    // Started in the frame's update, so two requests of one frame (a card's name, its screen's line) keep their order.
    private string? _next, _pending, _speaking;
    private bool _nextFirst;
    private AudioClip? _caption;
    // Clips by key, so speaking a line again builds no path.
    private readonly Dictionary<string, AudioClip?> _zhClips = new(), _enClips = new();

    private AudioClip? ClipOf(string key)
    {
        var language = LocalizationManager.GetInstance.language;
        var clips = language == LocalizationManager.chinese ? _zhClips : _enClips;
        if (!clips.TryGetValue(key, out var clip))
            clips[key] = clip = Runtime.Resources.LoadClip(VoiceTable.PathOf(key, language));
        return clip;
    }

    private bool Speak(string key)
    {
        if (!SoundOn || instructionSource is null || string.IsNullOrEmpty(key)) return false;
        var clip = ClipOf(key);
        if (clip is null) return false; // the store has logged the missing file
        clip.Channel = AudioChannel.Voice;
        instructionSource.Loop = false;
        instructionSource.Clip = clip;
        instructionSource.Play();
        _speaking = key;
        return true;
    }

    protected override void OnFrame()
    {
        if (thisSource is null) return;
        bool instruction = InstructionPlaying, caption = thisSource.IsPlaying;
        // A game's name goes before a caption asked for in the same moment; other lines wait for a caption,
        // which has its bubble on screen.
        if (_next is not null && _nextFirst && !caption)
        {
            StartNext();
            return;
        }
        if (_caption is not null)
        {
            if (instruction || caption) return;
            thisSource.Clip = _caption;
            _caption = null;
            if (SoundOn) thisSource.Play();
            return;
        }
        if (caption) return;
        if (_next is not null) StartNext();
        else if (_pending is not null && !instruction)
        {
            var key = _pending;
            _pending = null;
            Speak(key);
        }
    }

    private void StartNext()
    {
        var key = _next!;
        _next = null;
        _nextFirst = false;
        if (!Speak(key)) _speaking = null;
    }

    public bool InstructionPlaying => instructionSource is { IsPlaying: true };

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
        if (clip is not null && !isLoop) Remember(null, clip);
        if (!SoundOn || thisSource is null) return;
        if (clip is not null) clip.Channel = AudioChannel.Voice; // the runner's spoken captions
        thisSource.Loop = isLoop;
        thisSource.Clip = clip;
        // One voice at a time: the caption starts at the end of this frame, or when the line speaking ends.
        if (clip is not null) _caption = clip;
        else thisSource.Play();
    }

    public void PlaySoundByClip(AudioClip? clip, AudioSource playSource, bool isLoop)
    {
        if (!SoundOn) return;
        if (clip is not null) clip.Channel = AudioChannel.Voice; // the word grid's spoken words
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
        if (clip is not null) clip.Channel = AudioChannel.Music;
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
