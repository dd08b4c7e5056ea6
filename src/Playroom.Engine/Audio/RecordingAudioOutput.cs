namespace Playroom.Engine;

/// <summary>Records what played on which source, so a test can assert it.</summary>
public sealed class RecordingAudioOutput : NullAudioOutput
{
    public readonly record struct Entry(string Kind, string Source, string Clip, bool Loop);

    // Sized for a long test, so the recorder's own growth never shows in an allocation check.
    public List<Entry> Entries { get; } = new(4096);

    public override void Play(AudioSource source, AudioClip clip, bool loop)
    {
        base.Play(source, clip, loop);
        Entries.Add(new Entry("play", source.Owner.Name, clip.Path, loop));
    }

    public override void PlayOneShot(AudioSource source, AudioClip clip)
    {
        base.PlayOneShot(source, clip);
        Entries.Add(new Entry("oneshot", source.Owner.Name, clip.Path, false));
    }

    public override void Stop(AudioSource source)
    {
        base.Stop(source);
        Entries.Add(new Entry("stop", source.Owner.Name, "", false));
    }

    public int Count(string kind, string clipPath) => Entries.Count(e => e.Kind == kind && e.Clip == clipPath);
}
