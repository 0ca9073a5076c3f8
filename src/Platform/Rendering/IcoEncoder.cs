using System.Buffers.Binary;

namespace Taiga.Platform.Rendering;

/// <summary>
/// Writes square textures as one Windows icon (.ico), each size stored as a PNG, which Windows reads
/// since Vista; the executable carries it, so Explorer and shortcuts show the game's own picture.
/// </summary>
public static class IcoEncoder
{
    private const int MaxSide = 256;
    private const int HeaderBytes = 6;
    private const int EntryBytes = 16;

    public static byte[] Encode(IReadOnlyList<Texture2D> sizes)
    {
        ArgumentNullException.ThrowIfNull(sizes);
        if (sizes.Count == 0)
        {
            throw new ArgumentException("An icon needs at least one picture.", nameof(sizes));
        }

        if (sizes.FirstOrDefault(t => t.Width != t.Height || t.Width is < 1 or > MaxSide) is { } wrong)
        {
            throw new ArgumentException($"An icon's pictures are square, 1 to {MaxSide} pixels a side; '{wrong.Name}' is {wrong.Width}x{wrong.Height}.", nameof(sizes));
        }

        byte[][] pictures = [.. sizes.Select(PngEncoder.Encode)];
        using var ico = new MemoryStream();
        Span<byte> header = stackalloc byte[HeaderBytes];
        BinaryPrimitives.WriteUInt16LittleEndian(header[2..], 1); // type: icon
        BinaryPrimitives.WriteUInt16LittleEndian(header[4..], (ushort)pictures.Length);
        ico.Write(header);

        int offset = HeaderBytes + (EntryBytes * pictures.Length);
        Span<byte> entry = stackalloc byte[EntryBytes];
        for (int i = 0; i < pictures.Length; i++)
        {
            entry.Clear();
            // A side of 256 is written as 0: the field is one byte.
            entry[0] = entry[1] = (byte)(sizes[i].Width % MaxSide);
            BinaryPrimitives.WriteUInt16LittleEndian(entry[4..], 1); // colour planes
            BinaryPrimitives.WriteUInt16LittleEndian(entry[6..], 32); // bits per pixel
            BinaryPrimitives.WriteInt32LittleEndian(entry[8..], pictures[i].Length);
            BinaryPrimitives.WriteInt32LittleEndian(entry[12..], offset);
            ico.Write(entry);
            offset += pictures[i].Length;
        }

        foreach (byte[] picture in pictures)
        {
            ico.Write(picture);
        }

        return ico.ToArray();
    }
}
