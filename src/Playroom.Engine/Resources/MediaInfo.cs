using System.Buffers.Binary;

namespace Playroom.Engine;

/// <summary>
/// Reads the size of a PNG and the length of a WAV from their headers, without decoding. Each returns null
/// when the file reads, or else what is wrong with it, worded to follow the file's name in a log line.
/// </summary>
public static class MediaInfo
{
    /// <summary>The WAV encodings the desktop's decoder plays: PCM, MS ADPCM, IEEE float, IMA ADPCM, extensible.</summary>
    private static readonly int[] PlayableWavFormats = [1, 2, 3, 0x11, 0xFFFE];

    // Bytes, not characters: a reader's text decoding could take more than four bytes of a damaged file.
    private static string Tag(BinaryReader r) => System.Text.Encoding.ASCII.GetString(r.ReadBytes(4));

    public static string? CheckPng(string file, out int width, out int height)
    {
        width = height = 0;
        try
        {
            Span<byte> head = stackalloc byte[24];
            using var fs = File.OpenRead(file);
            int read = fs.ReadAtLeast(head, head.Length, throwOnEndOfStream: false);
            if (read == 0) return "is empty";
            if (read < 8 || head[0] != 0x89 || head[1] != 'P' || head[2] != 'N' || head[3] != 'G') return "is not a PNG file (no PNG signature)";
            if (read < 24) return "is cut short inside its header";
            width = BinaryPrimitives.ReadInt32BigEndian(head[16..]);
            height = BinaryPrimitives.ReadInt32BigEndian(head[20..]);
            return width > 0 && height > 0 ? null : $"gives its size as {width}x{height}";
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return "cannot be opened: " + e.Message; }
    }

    /// <summary>Seconds of sound in a WAV file of an encoding the player decodes.</summary>
    public static string? CheckWav(string file, out float seconds)
    {
        seconds = 0;
        try
        {
            using var fs = File.OpenRead(file);
            using var r = new BinaryReader(fs);
            if (fs.Length == 0) return "is empty";
            if (fs.Length < 12) return $"is too short to be a WAV file ({fs.Length} bytes)";
            if (Tag(r) != "RIFF") return "is not a WAV file (no RIFF header)";
            r.ReadInt32();
            if (Tag(r) != "WAVE") return "is not a WAV file (a RIFF file of another kind)";
            int byteRate = 0;
            while (fs.Position + 8 <= fs.Length)
            {
                var id = Tag(r);
                int size = r.ReadInt32();
                if (size < 0) return "has a chunk of broken size";
                if (id == "fmt ")
                {
                    if (size < 16) return "has a format chunk too short to read";
                    var start = fs.Position;
                    int format = r.ReadUInt16();
                    int channels = r.ReadUInt16();
                    r.ReadInt32(); // sample rate
                    byteRate = r.ReadInt32();
                    if (Array.IndexOf(PlayableWavFormats, format) < 0)
                        return $"is encoded as format {format}, which the player cannot decode (PCM, IEEE float or ADPCM can be)";
                    if (channels is < 1 or > 2) return $"has {channels} channels; only mono and stereo can be played";
                    if (byteRate <= 0) return $"gives {byteRate} bytes per second";
                    fs.Position = start + size;
                }
                else if (id == "data")
                {
                    if (byteRate <= 0) return "has no format chunk before its sound data";
                    long avail = Math.Min(size, fs.Length - fs.Position);
                    seconds = (float)avail / byteRate;
                    return null;
                }
                else fs.Position += size + (size & 1);
            }
            return "has no sound data chunk";
        }
        catch (EndOfStreamException) { return "is cut short inside its headers"; }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return "cannot be opened: " + e.Message; }
    }
}
