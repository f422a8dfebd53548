/*
 * Builds a complete PNG in memory and returns its bytes. Encode writes the signature, then the
 * IHDR, IDAT and IEND chunks in that order, each framed by WriteChunk. Pixels are compressed into
 * a separate stream first, because a chunk's length precedes its data.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using System.Text;

namespace RailDrive.Platform.Rendering;

/// <summary>Encodes a texture as a PNG file (8-bit RGBA, no filtering, zlib-compressed).</summary>
public static class PngEncoder
{
    public static ReadOnlySpan<byte> Signature => [0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A];

    private static readonly uint[] CrcTable = BuildCrcTable();

    public static byte[] Encode(TextureData texture)
    {
        using var file = new MemoryStream();
        file.Write(Signature);

        // Bytes 10 to 12 stay zero: deflate compression, the standard filter set and no
        // interlacing.
        var header = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, texture.Width);
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(4), texture.Height);
        header[8] = 8; // bits per channel
        header[9] = 6; // colour type: RGBA
        WriteChunk(file, "IHDR", header);

        using var packed = new MemoryStream();
        // Closing this inner block writes out the end of the zlib stream, so it must finish before
        // packed is read.
        using (var zlib = new ZLibStream(packed, CompressionLevel.Optimal, leaveOpen: true))
        {
            int stride = texture.Width * 4;
            for (int y = 0; y < texture.Height; y++)
            {
                zlib.WriteByte(0); // no filter on this row
                zlib.Write(texture.Pixels, y * stride, stride);
            }
        }
        WriteChunk(file, "IDAT", packed.ToArray());
        WriteChunk(file, "IEND", []);
        return file.ToArray();
    }

    private static void WriteChunk(Stream file, string type, ReadOnlySpan<byte> data)
    {
        Span<byte> word = stackalloc byte[4];
        BinaryPrimitives.WriteInt32BigEndian(word, data.Length);
        file.Write(word);
        Span<byte> typeBytes = stackalloc byte[4];
        Encoding.ASCII.GetBytes(type, typeBytes);
        file.Write(typeBytes);
        file.Write(data);
        // The checksum covers type and data but not the length. The inner call's result seeds the
        // outer one, so both spans count as one run.
        uint crc = Crc(Crc(0xFFFFFFFFu, typeBytes), data) ^ 0xFFFFFFFFu;
        BinaryPrimitives.WriteUInt32BigEndian(word, crc);
        file.Write(word);
    }

    private static uint Crc(uint crc, ReadOnlySpan<byte> bytes)
    {
        foreach (byte b in bytes) crc = CrcTable[(crc ^ b) & 0xFF] ^ (crc >> 8);
        return crc;
    }

    private static uint[] BuildCrcTable()
    {
        var table = new uint[256];
        for (uint n = 0; n < 256; n++)
        {
            uint c = n;
            // Eight shifts, one per bit: 128 reaches 1 after seven, and the eighth yields
            // 0xEDB88320.
            for (int k = 0; k < 8; k++) c = (c & 1) != 0 ? 0xEDB88320u ^ (c >> 1) : c >> 1;
            table[n] = c;
        }
        return table;
    }
}
