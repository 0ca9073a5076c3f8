/*
 * Encodes textures as an icon file and reads the bytes back by hand. The layout checked is a
 * 6-byte header, a 16-byte entry per picture, then the PNG data in the same order. Input that is
 * empty, too large or not square must be refused.
 */
using System.Buffers.Binary;
using Taiga.Platform.Rendering;

namespace Taiga.Platform.Tests.Rendering;

public sealed class IcoEncoderTests
{
    [Fact]
    public void Each_size_is_listed_with_its_side_and_points_at_its_own_png()
    {
        Texture2D[] sizes = [Picture(16, Color.Red), Picture(48, Color.Green), Picture(256, Color.Blue)];
        byte[] sidesWritten = [16, 48, 0]; // the one-byte field holds 256 as 0

        byte[] ico = IcoEncoder.Encode(sizes);

        // Three little-endian 16-bit fields: reserved 0, type 1 for an icon, and the picture count
        // 3.
        Assert.Equal([0, 0, 1, 0, 3, 0], ico[..6]);
        // Where the next PNG must start: 6 + 16 * 3 = 54 at first, then moved on by each length.
        // Ending at the file's length proves there are no gaps or trailing bytes.
        int end = 6 + (16 * sizes.Length);
        for (int i = 0; i < sizes.Length; i++)
        {
            ReadOnlySpan<byte> entry = ico.AsSpan(6 + (16 * i), 16);
            int length = BinaryPrimitives.ReadInt32LittleEndian(entry[8..]);
            int offset = BinaryPrimitives.ReadInt32LittleEndian(entry[12..]);
            Assert.Equal(sidesWritten[i], entry[0]);
            Assert.Equal(sidesWritten[i], entry[1]);
            Assert.Equal(32, BinaryPrimitives.ReadUInt16LittleEndian(entry[6..]));
            Assert.Equal(end, offset);
            Assert.True(PngEncoder.Encode(sizes[i]).AsSpan().SequenceEqual(ico.AsSpan(offset, length)), $"picture {i} is not its size's PNG");
            end += length;
        }

        Assert.Equal(ico.Length, end);
    }

    [Theory]
    [InlineData(0, 0)]
    [InlineData(257, 257)]
    [InlineData(32, 16)]
    public void A_picture_an_icon_cannot_hold_is_refused_by_its_size(int width, int height)
    {
        // Width 0 stands for an empty list, not for a texture without pixels.
        Texture2D[] sizes = width == 0 ? [] : [new Texture2D(width, height) { Name = "Odd" }];

        var e = Assert.Throws<ArgumentException>(() => IcoEncoder.Encode(sizes));

        Assert.Contains(width == 0 ? "at least one" : $"is {width}x{height}", e.Message, StringComparison.Ordinal);
    }

    private static Texture2D Picture(int side, Color colour)
    {
        var texture = new Texture2D(side, side);
        texture.SetPixel(0, 0, colour);
        return texture;
    }
}
