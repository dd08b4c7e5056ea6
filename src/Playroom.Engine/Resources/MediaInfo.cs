using System.Buffers.Binary;

namespace Playroom.Engine;

/// <summary>Reads the size of a PNG and the length of a WAV from their headers, without decoding.</summary>
public static class MediaInfo
{
    public static bool TryPngSize(string file, out int width, out int height)
    {
        width = height = 0;
        try
        {
            Span<byte> head = stackalloc byte[24];
            using var fs = File.OpenRead(file);
            if (fs.Read(head) < 24) return false;
            if (head[0] != 0x89 || head[1] != 'P' || head[2] != 'N' || head[3] != 'G') return false;
            width = BinaryPrimitives.ReadInt32BigEndian(head[16..]);
            height = BinaryPrimitives.ReadInt32BigEndian(head[20..]);
            return width > 0 && height > 0;
        }
        catch (IOException) { return false; }
        catch (UnauthorizedAccessException) { return false; }
    }

    /// <summary>Seconds of sound in a PCM WAV file; false when it is not one.</summary>
    public static bool TryWavDuration(string file, out float seconds)
    {
        seconds = 0;
        try
        {
            using var fs = File.OpenRead(file);
            using var r = new BinaryReader(fs);
            if (fs.Length < 44) return false;
            if (new string(r.ReadChars(4)) != "RIFF") return false;
            r.ReadInt32();
            if (new string(r.ReadChars(4)) != "WAVE") return false;
            int byteRate = 0;
            while (fs.Position + 8 <= fs.Length)
            {
                var id = new string(r.ReadChars(4));
                int size = r.ReadInt32();
                if (size < 0) return false;
                if (id == "fmt ")
                {
                    var start = fs.Position;
                    r.ReadInt16(); r.ReadInt16(); r.ReadInt32();
                    byteRate = r.ReadInt32();
                    fs.Position = start + size;
                }
                else if (id == "data")
                {
                    if (byteRate <= 0) return false;
                    long avail = Math.Min(size, fs.Length - fs.Position);
                    seconds = (float)avail / byteRate;
                    return true;
                }
                else fs.Position += size + (size & 1);
            }
            return false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or EndOfStreamException) { return false; }
    }
}
