using System.Buffers.Binary;
using System.IO.Compression;
using RailDrive.Platform.Rendering;

namespace RailDrive.Release;

/// <summary>
/// Writes painted pictures as the icon files each system wants: PNG, Windows' ICO and macOS'
/// ICNS. Both containers hold PNG pictures as they are, which every current system reads.
/// </summary>
internal static class IconFiles
{
    private static readonly byte[] PngSignature = { 0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A };

    /// <summary>The picture as a PNG file: 8-bit RGBA, no filtering, zlib-compressed.</summary>
    public static byte[] Png(TextureData picture)
    {
        var rows = new byte[picture.Height * (picture.Width * 4 + 1)];
        for (int y = 0; y < picture.Height; y++)
            picture.Pixels.AsSpan(y * picture.Width * 4, picture.Width * 4).CopyTo(rows.AsSpan(y * (picture.Width * 4 + 1) + 1));
        var compressed = new MemoryStream();
        using (var zlib = new ZLibStream(compressed, CompressionLevel.SmallestSize, leaveOpen: true)) zlib.Write(rows);

        var header = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, picture.Width);
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(4), picture.Height);
        header[8] = 8; // bits per channel
        header[9] = 6; // red, green, blue, alpha

        var file = new MemoryStream();
        file.Write(PngSignature);
        WriteChunk(file, "IHDR", header);
        WriteChunk(file, "IDAT", compressed.ToArray());
        WriteChunk(file, "IEND", Array.Empty<byte>());
        return file.ToArray();
    }

    /// <summary>An ICO file holding one PNG picture per size (each at most 256 pixels square).</summary>
    public static byte[] Ico(IReadOnlyList<TextureData> pictures)
    {
        var pngs = pictures.Select(Png).ToArray();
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
            var png = Png(picture);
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

    private static void WriteChunk(Stream file, string type, byte[] data)
    {
        var typeBytes = System.Text.Encoding.ASCII.GetBytes(type);
        WriteBigEndian(file, data.Length);
        file.Write(typeBytes);
        file.Write(data);
        uint crc = Crc32(typeBytes, 0xFFFFFFFFu);
        crc = Crc32(data, crc) ^ 0xFFFFFFFFu;
        Span<byte> tail = stackalloc byte[4];
        BinaryPrimitives.WriteUInt32BigEndian(tail, crc);
        file.Write(tail);
    }

    private static void WriteBigEndian(Stream stream, int value)
    {
        Span<byte> bytes = stackalloc byte[4];
        BinaryPrimitives.WriteInt32BigEndian(bytes, value);
        stream.Write(bytes);
    }

    private static uint Crc32(ReadOnlySpan<byte> data, uint crc)
    {
        foreach (var b in data)
        {
            crc ^= b;
            for (int k = 0; k < 8; k++) crc = (crc & 1) != 0 ? 0xEDB88320u ^ (crc >> 1) : crc >> 1;
        }
        return crc;
    }
}
