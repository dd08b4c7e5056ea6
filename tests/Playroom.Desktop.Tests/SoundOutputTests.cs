/*
 * Drives the sound output with two WAV files that Wav builds in memory: one playable, one whose
 * header gives a block size of zero. Both go under a temporary asset root, which Dispose deletes
 * when the test is over. A single AudioSource plays the good clip, the bad one, then the good one
 * again, and each check relies on the state the step before it left.
 */
using Playroom.Desktop.Audio;
using Playroom.Engine;

namespace Playroom.Desktop.Tests;

/// <summary>The sound device output (OpenAL; CI's is the silent null device), in this process.</summary>
[Collection(InProcessApp.Name)]
public sealed class SoundOutputTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("playroom-sound-").FullName;

    public void Dispose() => Directory.Delete(_dir, true);

    private static byte[] Wav(short format, short blockAlign, int seconds)
    {
        var ms = new MemoryStream();
        var w = new BinaryWriter(ms);
        // One second is 22050 mono samples of 2 bytes, so 3 seconds give 132300 data bytes. The
        // count ignores format and blockAlign, so a header with odd values still has a full data
        // block behind it.
        int bytes = 22050 * 2 * seconds;
        w.Write("RIFF"u8); w.Write(36 + bytes); w.Write("WAVE"u8);
        w.Write("fmt "u8); w.Write(16);
        w.Write(format); w.Write((short)1); w.Write(22050); w.Write(44100); w.Write(blockAlign); w.Write((short)16);
        w.Write("data"u8); w.Write(bytes); w.Write(new byte[bytes]);
        return ms.ToArray();
    }

    [SkippableFact]
    public void A_clip_the_decoder_refuses_stops_the_voice_it_replaces_and_is_named_unreadable()
    {
        Log.Reset();
        Log.EchoToConsole = false;
        var audio = Directory.CreateDirectory(Path.Combine(_dir, "Audio")).FullName;
        File.WriteAllBytes(Path.Combine(audio, "good.wav"), Wav(1, 2, 3));
        // Its headers read, so the resource store lets it through; the decoder then divides by its block size.
        File.WriteAllBytes(Path.Combine(audio, "bad.wav"), Wav(2, 0, 1));
        var host = new HeadlessHost(new RuntimeOptions { AssetRoot = _dir });
        using var output = SoundEffectOutput.Install(host.Runtime);
        Skip.If(output.Failed, "no sound device, not even a silent one (set ALSOFT_DRIVERS=null)");
        var source = new SceneObject("music").AddComponent<AudioSource>();
        host.Frame();
        var good = host.Runtime.Resources.LoadClip("Audio/good")!;
        var bad = host.Runtime.Resources.LoadClip("Audio/bad")!;
        Assert.NotNull(bad);

        source.Clip = good;
        // Looping rules out the clip simply reaching its end, so the later stop can only come from
        // the refused clip.
        source.Loop = true;
        source.Play();
        Assert.True(source.IsPlaying);
        source.Clip = bad;
        source.Play();
        Assert.False(source.IsPlaying); // not the last clip carrying on
        Assert.Contains("Unreadable sound: Audio/bad (bad.wav could not be decoded", Log.Text);
        source.Clip = good;
        source.Play();
        Assert.True(source.IsPlaying);
    }
}
