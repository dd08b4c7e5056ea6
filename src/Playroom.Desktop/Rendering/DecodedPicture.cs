namespace Playroom.Desktop.Rendering;

/// <summary>
/// A picture decoded, premultiplied and shrunk, ready to upload: its texels are the first
/// <see cref="Length"/> bytes of <see cref="Pixels"/> (the array may be a reused, larger buffer).
/// </summary>
public sealed record DecodedPicture(byte[] Pixels, int Width, int Height, int Shrink, bool Opaque)
{
    public int Length => Width * Height * 4;
}
