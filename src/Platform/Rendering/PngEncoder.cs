using System.Buffers.Binary;
using System.IO.Compression;

namespace Taiga.Platform.Rendering;

/// <summary>Writes a texture as an 8-bit RGBA PNG, without a window (the same pixels give the same bytes).</summary>
public static class PngEncoder
{
    private static readonly byte[] Signature = [0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A];

    public static byte[] Encode(Texture2D texture)
    {
        ArgumentNullException.ThrowIfNull(texture);
        using var png = new MemoryStream();
        png.Write(Signature);
        var header = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, texture.Width);
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(4), texture.Height);
        header[8] = 8; // bits per channel
        header[9] = 6; // colour type: RGBA
        Chunk(png, "IHDR", header);

        using var rows = new MemoryStream();
        using (var zlib = new ZLibStream(rows, CompressionLevel.SmallestSize, leaveOpen: true))
        {
            var row = new byte[1 + (texture.Width * 4)];
            // PNG rows run top-down; the texture's row 0 is the bottom one.
            for (int y = texture.Height - 1; y >= 0; y--)
            {
                for (int x = 0; x < texture.Width; x++)
                {
                    Color c = texture.GetPixel(x, y);
                    int at = 1 + (x * 4);
                    row[at] = Byte(c.R);
                    row[at + 1] = Byte(c.G);
                    row[at + 2] = Byte(c.B);
                    row[at + 3] = Byte(c.A);
                }

                zlib.Write(row);
            }
        }

        Chunk(png, "IDAT", rows.ToArray());
        Chunk(png, "IEND", []);
        return png.ToArray();
    }

    private static byte Byte(float channel) => (byte)MathF.Round(Mathf.Clamp01(channel) * 255f);

    private static void Chunk(Stream png, string type, byte[] data)
    {
        Span<byte> word = stackalloc byte[4];
        BinaryPrimitives.WriteInt32BigEndian(word, data.Length);
        png.Write(word);
        byte[] typeBytes = System.Text.Encoding.ASCII.GetBytes(type);
        png.Write(typeBytes);
        png.Write(data);
        BinaryPrimitives.WriteUInt32BigEndian(word, ~Crc(Crc(uint.MaxValue, typeBytes), data));
        png.Write(word);
    }

    // The CRC-32 PNG chunks end with, bit by bit: icons are small, so no table is kept.
    private static uint Crc(uint crc, ReadOnlySpan<byte> bytes)
    {
        foreach (byte b in bytes)
        {
            crc ^= b;
            for (int k = 0; k < 8; k++)
            {
                crc = (crc & 1) != 0 ? 0xEDB88320u ^ (crc >> 1) : crc >> 1;
            }
        }

        return crc;
    }
}
