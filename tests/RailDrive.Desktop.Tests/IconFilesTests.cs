/*
 * Paints the locomotive icon at several sizes, encodes it as PNG, ICO or ICNS and checks the
 * bytes. The two container formats are walked by hand from their headers, and Decode turns PNG
 * data back into pixels, checking size and format on the way.
 */
using System.Buffers.Binary;
using Raylib_cs;
using RailDrive.Release;
using RailDrive.Platform.Rendering;

namespace RailDrive.Desktop.Tests;

/// <summary>The icon files are read back by an image decoder that did not write them (raylib's).</summary>
public sealed class IconFilesTests
{
    [Fact]
    public void A_painted_icon_comes_back_from_its_png_pixel_for_pixel()
    {
        var icon = LocomotiveIcon.Paint(48);
        Assert.Equal(icon.Pixels, Decode(PngEncoder.Encode(icon), 48));
        // Drawn, and drawn on a clear ground: a corner is clear, the middle is not.
        Assert.Equal(0, icon.GetPixel(0, 0).A);
        Assert.Equal(1f, icon.GetPixel(24, 30).A);
    }

    [Fact]
    public void The_ico_lists_each_size_and_points_at_a_png_of_that_size()
    {
        int[] sizes = { 16, 32, 256 };
        var ico = IconFiles.Ico(sizes.Select(LocomotiveIcon.Paint).ToArray());

        // Three little-endian 16-bit numbers: 0 is reserved, 1 means icon, 3 is the count of
        // images.
        Assert.Equal(new byte[] { 0, 0, 1, 0, 3, 0 }, ico[..6]);
        for (int i = 0; i < sizes.Length; i++)
        {
            var entry = ico.AsSpan(6 + 16 * i, 16);
            // The width has one byte, so 256 is stored as 0, which the remainder gives.
            Assert.Equal(sizes[i] % 256, entry[0]);
            int length = BinaryPrimitives.ReadInt32LittleEndian(entry[8..]);
            int offset = BinaryPrimitives.ReadInt32LittleEndian(entry[12..]);
            Assert.Equal(sizes[i] * sizes[i] * 4, Decode(ico.AsSpan(offset, length).ToArray(), sizes[i]).Length);
        }
    }

    [Fact]
    public void The_icns_holds_only_the_sizes_macos_names_and_its_lengths_add_up()
    {
        var icns = IconFiles.Icns(new[] { 16, 48, 128 }.Select(LocomotiveIcon.Paint).ToArray());

        Assert.Equal("icns"u8.ToArray(), icns[..4]);
        Assert.Equal(icns.Length, BinaryPrimitives.ReadInt32BigEndian(icns.AsSpan(4)));
        var types = new List<string>();
        // The first block follows the 8-byte file header. Each block's big-endian length includes
        // its own 8 bytes of type and length, so adding it lands on the next block.
        for (int at = 8; at < icns.Length; at += BinaryPrimitives.ReadInt32BigEndian(icns.AsSpan(at + 4)))
            types.Add(System.Text.Encoding.ASCII.GetString(icns, at, 4));
        Assert.Equal(new[] { "icp4", "ic07" }, types);
    }

    private static unsafe byte[] Decode(byte[] png, int size)
    {
        var image = Raylib.LoadImageFromMemory(".png", png);
        try
        {
            Assert.Equal((size, size), (image.Width, image.Height));
            Assert.Equal(PixelFormat.UncompressedR8G8B8A8, image.Format);
            // The pixels lie in raylib's own memory and must be copied before UnloadImage frees
            // it. The length is right only because size and format were checked first.
            return new Span<byte>(image.Data, size * size * 4).ToArray();
        }
        finally { Raylib.UnloadImage(image); }
    }
}
