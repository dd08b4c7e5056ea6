using Microsoft.Xna.Framework.Audio;
using Playroom.Engine;

namespace Playroom.Desktop.Audio;

/// <summary>
/// Plays sources through the sound device: one main voice per source (play restarts it) and one-shots on
/// pooled voices so they overlap. Sounds are loaded on first play; once they hold more than the budget,
/// those played longest ago and not playing now are released and loaded again if played (the game keeps
/// its clips as loaded for good). If the device cannot be used it says so once and hands over to a silent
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
    private readonly List<Loaded> _loaded = new();
    private long _plays;
    private float _volume = 1f;

    /// <summary>Sample bytes kept before sounds not played lately are released.</summary>
    public const long DefaultBudgetBytes = 6L << 20;
    public long BudgetBytes { get; set; } = DefaultBudgetBytes;
    /// <summary>Sample bytes of the sounds held now.</summary>
    public long Bytes { get; private set; }

    private sealed class Loaded(AudioClip clip, SoundEffect effect, long bytes)
    {
        public readonly AudioClip Clip = clip;
        public readonly SoundEffect Effect = effect;
        public readonly long Bytes = bytes;
        public long LastPlayed;
    }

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
            try { if (_main.Remove(source, out var old)) { old.Voice.Stop(); _voiceEffects.Remove(old.Voice); old.Voice.Dispose(); } }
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
                _voiceEffects[voice] = effect;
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
            if (_main.Remove(source, out var main)) { main.Voice.Stop(); _voiceEffects.Remove(main.Voice); main.Voice.Dispose(); }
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
        _plays++;
        if (clip.Native is Loaded l && !l.Effect.IsDisposed)
        {
            l.LastPlayed = _plays;
            return l.Effect;
        }
        if (ReferenceEquals(clip.Native, Unloadable) || clip.FullPath is null) return null;
        try
        {
            long bytes;
            SoundEffect effect;
            using (var stream = File.OpenRead(clip.FullPath))
            {
                bytes = stream.Length;
                effect = SoundEffect.FromStream(stream);
            }
            var entry = new Loaded(clip, effect, bytes) { LastPlayed = _plays };
            clip.Native = entry;
            _loaded.Add(entry);
            Bytes += bytes;
            Trim();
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

    /// <summary>Releases the sounds played longest ago while over the budget; one that is playing stays.</summary>
    private void Trim()
    {
        while (Bytes > BudgetBytes)
        {
            Loaded? oldest = null;
            for (int i = 0; i < _loaded.Count; i++)
            {
                var l = _loaded[i];
                if (l.LastPlayed < _plays && !InUse(l.Effect) && (oldest is null || l.LastPlayed < oldest.LastPlayed)) oldest = l;
            }
            if (oldest is null) return;
            Release(oldest);
        }
    }

    private bool InUse(SoundEffect effect)
    {
        foreach (var m in _main.Values)
            if (m.Voice.State != SoundState.Stopped && ReferenceEquals(EffectOf(m.Voice), effect)) return true;
        foreach (var s in _oneShots)
            if (ReferenceEquals(s.Effect, effect)) return true;
        return false;
    }

    private readonly Dictionary<SoundEffectInstance, SoundEffect> _voiceEffects = new();

    private SoundEffect? EffectOf(SoundEffectInstance voice) => _voiceEffects.TryGetValue(voice, out var e) ? e : null;

    private void Release(Loaded l)
    {
        _loaded.Remove(l);
        Bytes -= l.Bytes;
        foreach (var (source, main) in _main.ToArray())
            if (ReferenceEquals(EffectOf(main.Voice), l.Effect)) { _main.Remove(source); _voiceEffects.Remove(main.Voice); main.Voice.Dispose(); }
        if (_pool.Remove(l.Effect, out var free)) foreach (var v in free) v.Dispose();
        l.Effect.Dispose();
        if (ReferenceEquals(l.Clip.Native, l)) l.Clip.Native = null;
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
        _voiceEffects.Clear();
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
            foreach (var l in _loaded) l.Effect.Dispose();
        }
        catch (Exception) { } // the device may already be gone at exit
        _main.Clear(); _oneShots.Clear(); _pool.Clear(); _loaded.Clear(); _voiceEffects.Clear();
    }
}
