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
    private readonly Dictionary<AudioSource, SoundEffectInstance> _main = new();
    private readonly List<(AudioSource Source, SoundEffectInstance Voice, SoundEffect Effect)> _oneShots = new();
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

    private SoundEffectOutput(AudioSystem system) => _system = system;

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
            try { if (_main.Remove(source, out var old)) { old.Stop(); _voiceEffects.Remove(old); old.Dispose(); } }
            catch (Exception) { Fail(); }
        }
        if (effect is not null && !Failed)
        {
            try
            {
                var voice = effect.CreateInstance();
                voice.IsLooped = loop;
                voice.Play();
                _main[source] = voice;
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
                voice.Play();
                _oneShots.Add((source, voice, effect));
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
            if (_main.Remove(source, out var voice)) { voice.Stop(); _voiceEffects.Remove(voice); voice.Dispose(); }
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
        if (!_main.TryGetValue(source, out var voice)) return;
        try { voice.IsLooped = loop; }
        catch (InvalidOperationException) { } // a voice that is playing keeps its flag until played again
        catch (Exception) { Fail(); }
    }

    public bool IsPlaying(AudioSource source)
    {
        if (Failed) return _system.Output.IsPlaying(source);
        try { return _main.TryGetValue(source, out var voice) && voice.State == SoundState.Playing; }
        catch (Exception) { Fail(); return false; }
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
        foreach (var v in _main.Values)
            if (v.State != SoundState.Stopped && ReferenceEquals(EffectOf(v), effect)) return true;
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
        foreach (var (source, voice) in _main.ToArray())
            if (ReferenceEquals(EffectOf(voice), l.Effect)) { _main.Remove(source); _voiceEffects.Remove(voice); voice.Dispose(); }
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
        _system.UseOutput(new NullAudioOutput { MasterVolume = _volume });
    }

    public void Dispose()
    {
        if (Failed) return;
        try
        {
            foreach (var v in _main.Values) v.Dispose();
            foreach (var s in _oneShots) s.Voice.Dispose();
            foreach (var free in _pool.Values) foreach (var v in free) v.Dispose();
            foreach (var l in _loaded) l.Effect.Dispose();
        }
        catch (Exception) { } // the device may already be gone at exit
        _main.Clear(); _oneShots.Clear(); _pool.Clear(); _loaded.Clear(); _voiceEffects.Clear();
    }
}
