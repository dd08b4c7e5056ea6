/*
 * Tests how ResourceStore reports sounds and pictures that are absent or damaged: a missing file
 * and an unreadable one get different messages, and the message names the reason. Each test writes
 * at most one file under a temporary root, loads it by a path without extension, and checks the
 * result and the log. The static Log is reset in the constructor, because the tests count its
 * errors.
 */
using System.Text;
using Playroom.Engine;

namespace Playroom.Engine.Tests;

public sealed class ResourceTests : IDisposable
{
    private readonly string _root = Directory.CreateTempSubdirectory("playroom-assets-").FullName;

    public ResourceTests()
    {
        Log.Reset();
        Log.EchoToConsole = false;
    }

    public void Dispose() => Directory.Delete(_root, true);

    /// <summary>A WAV header with the given encoding and channels, then <paramref name="dataBytes"/> of sound.</summary>
    private static byte[] Wav(int format = 1, int channels = 1, int byteRate = 44100, int dataBytes = 22050, bool withFmt = true)
    {
        var ms = new MemoryStream();
        var w = new BinaryWriter(ms);
        // The RIFF size is left at 0, so the good row also shows that loading does not depend on
        // it.
        w.Write("RIFF"u8); w.Write(0); w.Write("WAVE"u8);
        if (withFmt)
        {
            // The chunk declares 16 bytes, the sum of the fields on the next line (2 + 2 + 4 + 4 +
            // 2 + 2).
            w.Write("fmt "u8); w.Write(16);
            w.Write((short)format); w.Write((short)channels); w.Write(22050); w.Write(byteRate); w.Write((short)2); w.Write((short)16);
        }
        w.Write("data"u8); w.Write(dataBytes); w.Write(new byte[dataBytes]);
        return ms.ToArray();
    }

    /// <summary>
    /// Each row holds a name, the file's bytes (null for no file) and the text the log must contain
    /// (empty for success). The cuts follow the layout of Wav: 12 bytes of RIFF header and 24 of
    /// format chunk put the sound chunk at 36, so 36 bytes end just before it, while 20 end inside
    /// the format chunk. Format 0x55 is reported in decimal, as 85.
    /// </summary>
    public static TheoryData<string, byte[]?, string> Sounds => new()
    {
        { "a good one", Wav(), "" },
        { "no file", null, "Missing sound: Audio/x" },
        { "empty", [], "Unreadable sound: Audio/x (x.wav is empty)" },
        { "text", Encoding.UTF8.GetBytes("this is not a sound at all, only words"), "(x.wav is not a WAV file (no RIFF header))" },
        { "another RIFF kind", [.. "RIFF"u8, 4, 0, 0, 0, .. "AVI LIST"u8], "(x.wav is not a WAV file (a RIFF file of another kind))" },
        { "cut in its header", Wav()[..20], "(x.wav is cut short inside its headers)" },
        { "no format chunk", Wav(withFmt: false), "(x.wav has no format chunk before its sound data)" },
        { "MP3 inside", Wav(format: 0x55), "(x.wav is encoded as format 85, which the player cannot decode" },
        { "six channels", Wav(channels: 6), "(x.wav has 6 channels; only mono and stereo can be played)" },
        { "no data", Wav()[..36], "(x.wav has no sound data chunk)" },
    };

    [Theory]
    [MemberData(nameof(Sounds))]
    public void A_sound_that_is_there_but_will_not_decode_is_called_unreadable_with_the_reason(string kind, byte[]? content, string said)
    {
        Directory.CreateDirectory(Path.Combine(_root, "Audio"));
        if (content is not null) File.WriteAllBytes(Path.Combine(_root, "Audio", "x.wav"), content);
        var store = new ResourceStore(_root);
        var first = store.LoadClip("Audio/x");
        var again = store.LoadClip("Audio/x");
        // The outcome is remembered for failures as well, so the second request returns the same
        // null and logs nothing more.
        Assert.Same(first, again);
        if (said == "")
        {
            Assert.NotNull(first);
            // 22050 bytes of sound at 44100 bytes a second last 0.5 s.
            Assert.Equal(0.5f, first!.Duration, 3);
            Assert.Equal(0, Log.ErrorCount);
            return;
        }
        Assert.Null(first);
        Assert.Equal(1, Log.ErrorCount); // once, however often it is asked for
        Assert.True(Log.Text.Contains(said, StringComparison.Ordinal), $"{kind}: {Log.Text}");
        // "Missing" may appear only when there was no file; a damaged file must not be called
        // missing.
        Assert.Equal(content is null, Log.Text.Contains("Missing", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData(null, "Missing picture: Pics/p")]
    [InlineData("", "Unreadable picture: Pics/p (p.png is empty)")]
    [InlineData("GIF89a, not the picture you asked for", "Unreadable picture: Pics/p (p.png is not a PNG file (no PNG signature))")]
    [InlineData("\u0089PNG\r\n\u001a\n\0\0\0\rIHDR", "Unreadable picture: Pics/p (p.png is cut short inside its header)")]
    public void A_picture_that_is_there_but_will_not_read_is_called_unreadable(string? content, string said)
    {
        Directory.CreateDirectory(Path.Combine(_root, "Pics"));
        if (content is not null) File.WriteAllBytes(Path.Combine(_root, "Pics", "p.png"), Encoding.Latin1.GetBytes(content));
        var store = new ResourceStore(_root);
        Assert.Null(store.LoadSprite("Pics/p"));
        // This second request gets a placeholder marked Missing and must not add to the single
        // error.
        Assert.True(store.SpriteOrPlaceholder("Pics/p").Missing);
        Assert.Equal(1, Log.ErrorCount);
        Assert.Contains(said, Log.Text);
    }
}
