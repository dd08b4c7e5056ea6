using Microsoft.Xna.Framework.Audio;
using Playroom.Engine;

namespace Playroom.Desktop.Audio;

/// <summary>
/// Plays sources through the sound device: one main voice per source (play restarts it) and one-shots on
/// pooled voices so they overlap. If the device cannot be used it says so once and hands over to a silent
/// output, so a machine without sound still plays.
/// </summary>
public sealed class SoundEffectOutput : IAudioOutput, IDisposable
{
    public const string NoDeviceMessage = "No sound device found: playing silently";

    private static readonly object Unloadable = new();
    private readonly AudioSystem _system;
    private readonly Dictionary<AudioSource, (SoundEffectInstance Voice, AudioChannel Channel)> _main = new();
    private readonly List<(AudioSource Source, SoundEffectInstance Voice, SoundEffect Effect, AudioChannel Channel)> _oneShots = new();
    private readonly float[] _gains = { 1f, 1f, 1f };
    // Measurement only: PLAYROOM_MUTE=voice (or music, effects) silences a channel at the device while the
    // game runs as ever, so a recording of the rest shows, for one, the music under a voice (docs/audio.md).
    private readonly float[] _mute = MuteFromEnvironment();
    private readonly Dictionary<SoundEffect, Stack<SoundEffectInstance>> _pool = new();
    private readonly List<SoundEffect> _loaded = new();
    private float _volume = 1f;

    /// <summary>True once the device failed and the silent output took over.</summary>
    public bool Failed { get; private set; }

    private SoundEffectOutput(AudioSystem system)
    {
        _system = system;
        for (int i = 0; i < _gains.Length; i++) _gains[i] *= _mute[i];
    }

    /// <summary>Installs a device output on the runtime; when no device answers, the silent one instead.</summary>
    public static SoundEffectOutput Install(Runtime runtime)
    {
        var output = new SoundEffectOutput(runtime.Audio);
        runtime.Audio.UseOutput(output);
        try
        {
            // Opening a voice is what first touches the device, so a missing one shows here and not mid-game.
            using var probe = new SoundEffect(new byte[64], 22050, AudioChannels.Mono);
            using var voice = probe.CreateInstance();
            SoundEffect.MasterVolume = 1f;
        }
        catch (Exception) { output.Fail(); }
        return output;
    }

    public float MasterVolume
    {
        get => _volume;
        set
        {
            _volume = value;
            if (Failed) { _system.Output.MasterVolume = value; return; }
            try { SoundEffect.MasterVolume = value; }
            catch (Exception) { Fail(); }
        }
    }

    public void Play(AudioSource source, AudioClip clip, bool loop)
    {
        var effect = Failed ? null : Load(clip);
        if (!Failed)
        {
            // The voice it replaces stops even when the new clip cannot be decoded.
            try { if (_main.Remove(source, out var old)) { old.Voice.Stop(); old.Voice.Dispose(); } }
            catch (Exception) { Fail(); }
        }
        if (effect is not null && !Failed)
        {
            try
            {
                var voice = effect.CreateInstance();
                voice.IsLooped = loop;
                voice.Volume = _gains[(int)clip.Channel];
                voice.Play();
                _main[source] = (voice, clip.Channel);
            }
            catch (InstancePlayLimitException) { }
            catch (Exception) { Fail(); }
        }
        if (Failed) _system.Output.Play(source, clip, loop);
    }

    public void PlayOneShot(AudioSource source, AudioClip clip)
    {
        var effect = Failed ? null : Load(clip);
        if (effect is not null)
        {
            SoundEffectInstance? voice = null;
            try
            {
                voice = _pool.TryGetValue(effect, out var free) && free.Count > 0 ? free.Pop() : effect.CreateInstance();
                voice.Volume = _gains[(int)clip.Channel];
                voice.Play();
                _oneShots.Add((source, voice, effect, clip.Channel));
            }
            catch (InstancePlayLimitException)
            {
                // Too many voices at once: this one is skipped, the device is fine.
                if (voice is not null) Return(effect, voice);
            }
            catch (Exception) { Fail(); }
        }
        if (Failed) _system.Output.PlayOneShot(source, clip);
    }

    public void Stop(AudioSource source)
    {
        if (Failed) { _system.Output.Stop(source); return; }
        try
        {
            if (_main.Remove(source, out var main)) { main.Voice.Stop(); main.Voice.Dispose(); }
            for (int i = _oneShots.Count - 1; i >= 0; i--)
            {
                var s = _oneShots[i];
                if (s.Source != source) continue;
                s.Voice.Stop();
                Return(s.Effect, s.Voice);
                _oneShots.RemoveAt(i);
            }
        }
        catch (Exception) { Fail(); }
    }

    public void SetLoop(AudioSource source, bool loop)
    {
        if (Failed) { _system.Output.SetLoop(source, loop); return; }
        if (!_main.TryGetValue(source, out var main)) return;
        try { main.Voice.IsLooped = loop; }
        catch (InvalidOperationException) { } // a voice that is playing keeps its flag until played again
        catch (Exception) { Fail(); }
    }

    public bool IsPlaying(AudioSource source)
    {
        if (Failed) return _system.Output.IsPlaying(source);
        try { return _main.TryGetValue(source, out var main) && main.Voice.State == SoundState.Playing; }
        catch (Exception) { Fail(); return false; }
    }

    public bool IsPlaying(AudioChannel channel)
    {
        if (Failed) return _system.Output.IsPlaying(channel);
        try
        {
            foreach (var m in _main.Values)
                if (m.Channel == channel && m.Voice.State == SoundState.Playing) return true;
            for (int i = 0; i < _oneShots.Count; i++)
                if (_oneShots[i].Channel == channel && _oneShots[i].Voice.State == SoundState.Playing) return true;
        }
        catch (Exception) { Fail(); }
        return false;
    }

    public void SetGains(float effects, float music, float voice)
    {
        _gains[(int)AudioChannel.Effects] = effects * _mute[(int)AudioChannel.Effects];
        _gains[(int)AudioChannel.Music] = music * _mute[(int)AudioChannel.Music];
        _gains[(int)AudioChannel.Voice] = voice * _mute[(int)AudioChannel.Voice];
        if (Failed) { _system.Output.SetGains(effects, music, voice); return; }
        try
        {
            foreach (var m in _main.Values) m.Voice.Volume = _gains[(int)m.Channel];
            for (int i = 0; i < _oneShots.Count; i++) _oneShots[i].Voice.Volume = _gains[(int)_oneShots[i].Channel];
        }
        catch (Exception) { Fail(); }
    }

    public void Tick(float unscaledDelta)
    {
        if (Failed) return;
        try
        {
            for (int i = _oneShots.Count - 1; i >= 0; i--)
            {
                var s = _oneShots[i];
                if (s.Voice.State != SoundState.Stopped) continue;
                Return(s.Effect, s.Voice);
                _oneShots.RemoveAt(i);
            }
        }
        catch (Exception) { Fail(); }
    }

    private static float[] MuteFromEnvironment()
    {
        var mute = new[] { 1f, 1f, 1f };
        foreach (var name in (Environment.GetEnvironmentVariable("PLAYROOM_MUTE") ?? "").Split(','))
            if (Enum.TryParse<AudioChannel>(name.Trim(), ignoreCase: true, out var channel) && Enum.IsDefined(channel))
            {
                mute[(int)channel] = 0f;
                Log.Info($"Audio: {channel} muted at the device (PLAYROOM_MUTE)");
            }
        return mute;
    }

    private void Return(SoundEffect effect, SoundEffectInstance voice)
    {
        if (!_pool.TryGetValue(effect, out var free)) _pool[effect] = free = new Stack<SoundEffectInstance>();
        free.Push(voice);
    }

    private SoundEffect? Load(AudioClip clip)
    {
        if (clip.Native is SoundEffect e && !e.IsDisposed) return e;
        if (ReferenceEquals(clip.Native, Unloadable) || clip.FullPath is null) return null;
        try
        {
            using var stream = File.OpenRead(clip.FullPath);
            var effect = SoundEffect.FromStream(stream);
            clip.Native = effect;
            _loaded.Add(effect);
            return effect;
        }
        catch (Exception ex) when (IsDeviceFailure(ex))
        {
            Fail();
            return null;
        }
        catch (Exception ex)
        {
            Log.Error($"Unreadable sound: {clip.Path} ({Path.GetFileName(clip.FullPath)} could not be decoded: {ex.Message}); it stays silent");
            clip.Native = Unloadable;
            return null;
        }
    }

    private static bool IsDeviceFailure(Exception e) =>
        e is NoAudioHardwareException or DllNotFoundException or TypeInitializationException or EntryPointNotFoundException;

    private void Fail()
    {
        if (Failed) return;
        Failed = true;
        Log.Info(NoDeviceMessage);
        _main.Clear();
        _oneShots.Clear();
        _pool.Clear();
        var silent = new NullAudioOutput { MasterVolume = _volume };
        silent.SetGains(_gains[0], _gains[1], _gains[2]);
        _system.UseOutput(silent);
    }

    public void Dispose()
    {
        if (Failed) return;
        try
        {
            foreach (var v in _main.Values) v.Voice.Dispose();
            foreach (var s in _oneShots) s.Voice.Dispose();
            foreach (var free in _pool.Values) foreach (var v in free) v.Dispose();
            foreach (var e in _loaded) e.Dispose();
        }
        catch (Exception) { } // the device may already be gone at exit
        _main.Clear(); _oneShots.Clear(); _pool.Clear(); _loaded.Clear();
    }
}
