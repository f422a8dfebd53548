using System.Buffers.Binary;
using RailDrive.Platform.Rendering;

namespace RailDrive.Release;

/// <summary>
/// Writes painted pictures as the icon containers Windows (ICO) and macOS (ICNS) want. Both hold
/// PNG pictures (the engine's <see cref="PngEncoder"/>) as they are, which every current system reads.
/// </summary>
internal static class IconFiles
{
    /// <summary>An ICO file holding one PNG picture per size (each at most 256 pixels square).</summary>
    public static byte[] Ico(IReadOnlyList<TextureData> pictures)
    {
        var pngs = pictures.Select(PngEncoder.Encode).ToArray();
        var file = new MemoryStream();
        var writer = new BinaryWriter(file);
        writer.Write((ushort)0);
        writer.Write((ushort)1); // an icon, not a cursor
        writer.Write((ushort)pictures.Count);
        int offset = 6 + 16 * pictures.Count;
        for (int i = 0; i < pictures.Count; i++)
        {
            // A side of 256 is written as 0.
            writer.Write((byte)(pictures[i].Width % 256));
            writer.Write((byte)(pictures[i].Height % 256));
            writer.Write((byte)0); // no palette
            writer.Write((byte)0);
            writer.Write((ushort)1); // colour planes
            writer.Write((ushort)32); // bits per pixel
            writer.Write(pngs[i].Length);
            writer.Write(offset);
            offset += pngs[i].Length;
        }
        foreach (var png in pngs) writer.Write(png);
        return file.ToArray();
    }

    /// <summary>An ICNS file holding the PNG pictures whose sizes macOS names (16 to 512 pixels).</summary>
    public static byte[] Icns(IReadOnlyList<TextureData> pictures)
    {
        var entries = new MemoryStream();
        foreach (var picture in pictures)
        {
            if (IcnsType(picture.Width) is not { } type) continue;
            var png = PngEncoder.Encode(picture);
            entries.Write(System.Text.Encoding.ASCII.GetBytes(type));
            WriteBigEndian(entries, 8 + png.Length);
            entries.Write(png);
        }
        var file = new MemoryStream();
        file.Write("icns"u8);
        WriteBigEndian(file, 8 + (int)entries.Length);
        entries.WriteTo(file);
        return file.ToArray();
    }

    private static string? IcnsType(int size) => size switch
    {
        16 => "icp4",
        32 => "icp5",
        64 => "icp6",
        128 => "ic07",
        256 => "ic08",
        512 => "ic09",
        _ => null,
    };

    private static void WriteBigEndian(Stream stream, int value)
    {
        Span<byte> bytes = stackalloc byte[4];
        BinaryPrimitives.WriteInt32BigEndian(bytes, value);
        stream.Write(bytes);
    }
}
