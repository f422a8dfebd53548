using System.Buffers.Binary;
using System.Text;

namespace RailDrive.Platform.Audio;

/// <summary>
/// Mono 16-bit PCM RIFF/WAVE files: a clip written out so it can be heard or measured by other
/// tools, and read back. Samples are scaled to the 16-bit range, clamped at full scale.
/// </summary>
public static class WavFile
{
    private const short PcmFormat = 1;
    private const short Channels = 1;
    private const short BitsPerSample = 16;
    private const int HeaderBytes = 44;

    /// <summary>What a file holds: its rate, its layout and its samples back in the range -1 to 1.</summary>
    public sealed record Contents(int SampleRate, int Channels, int BitsPerSample, float[] Samples)
    {
        public float LengthSeconds => Samples.Length / (float)SampleRate;
    }

    /// <summary>Writes <paramref name="clip"/> to <paramref name="path"/>, replacing a file that is there.</summary>
    public static void Write(string path, AudioClip clip)
    {
        using var file = File.Create(path);
        Write(file, clip);
    }

    public static void Write(Stream output, AudioClip clip)
    {
        int dataBytes = clip.Samples.Length * sizeof(short);
        var bytes = new byte[HeaderBytes + dataBytes];
        var span = bytes.AsSpan();
        Encoding.ASCII.GetBytes("RIFF", span[0..4]);
        BinaryPrimitives.WriteInt32LittleEndian(span[4..], HeaderBytes - 8 + dataBytes);
        Encoding.ASCII.GetBytes("WAVE", span[8..12]);
        Encoding.ASCII.GetBytes("fmt ", span[12..16]);
        BinaryPrimitives.WriteInt32LittleEndian(span[16..], 16);
        BinaryPrimitives.WriteInt16LittleEndian(span[20..], PcmFormat);
        BinaryPrimitives.WriteInt16LittleEndian(span[22..], Channels);
        BinaryPrimitives.WriteInt32LittleEndian(span[24..], clip.SampleRate);
        BinaryPrimitives.WriteInt32LittleEndian(span[28..], clip.SampleRate * Channels * BitsPerSample / 8);
        BinaryPrimitives.WriteInt16LittleEndian(span[32..], (short)(Channels * BitsPerSample / 8));
        BinaryPrimitives.WriteInt16LittleEndian(span[34..], BitsPerSample);
        Encoding.ASCII.GetBytes("data", span[36..40]);
        BinaryPrimitives.WriteInt32LittleEndian(span[40..], dataBytes);
        for (int i = 0; i < clip.Samples.Length; i++)
            BinaryPrimitives.WriteInt16LittleEndian(span[(HeaderBytes + 2 * i)..], ToPcm(clip.Samples[i]));
        output.Write(bytes);
    }

    /// <summary>The 16-bit value of a sample: scaled by 32767 and rounded, full scale at ±1.</summary>
    public static short ToPcm(float sample) => (short)MathF.Round(Math.Clamp(sample, -1f, 1f) * short.MaxValue);

    /// <summary>Reads a file written as above (chunks it does not know are skipped).</summary>
    /// <exception cref="InvalidDataException">The file is not a 16-bit PCM RIFF/WAVE file, or it is cut short.</exception>
    public static Contents Read(string path) => Read(File.ReadAllBytes(path), path);

    public static Contents Read(ReadOnlySpan<byte> bytes, string source = "the data")
    {
        if (bytes.Length < 12 || !Tag(bytes, 0, "RIFF") || !Tag(bytes, 8, "WAVE"))
            throw new InvalidDataException($"{source} is not a RIFF/WAVE file.");
        int sampleRate = 0, channels = 0, bits = 0;
        bool haveFormat = false;
        for (int at = 12; at + 8 <= bytes.Length;)
        {
            int size = BinaryPrimitives.ReadInt32LittleEndian(bytes[(at + 4)..]);
            if (size < 0 || at + 8 + size > bytes.Length) throw new InvalidDataException($"{source} is cut short in a chunk at byte {at}.");
            var body = bytes.Slice(at + 8, size);
            if (Tag(bytes, at, "fmt "))
            {
                if (size < 16 || BinaryPrimitives.ReadInt16LittleEndian(body) != PcmFormat)
                    throw new InvalidDataException($"{source} does not hold plain PCM samples.");
                channels = BinaryPrimitives.ReadInt16LittleEndian(body[2..]);
                sampleRate = BinaryPrimitives.ReadInt32LittleEndian(body[4..]);
                bits = BinaryPrimitives.ReadInt16LittleEndian(body[14..]);
                haveFormat = true;
            }
            else if (Tag(bytes, at, "data"))
            {
                if (!haveFormat) throw new InvalidDataException($"{source} has its samples before their format.");
                if (bits != BitsPerSample) throw new InvalidDataException($"{source} has {bits}-bit samples; only 16-bit ones are read.");
                var samples = new float[size / sizeof(short)];
                for (int i = 0; i < samples.Length; i++)
                    samples[i] = BinaryPrimitives.ReadInt16LittleEndian(body[(2 * i)..]) / (float)short.MaxValue;
                return new Contents(sampleRate, channels, bits, samples);
            }
            at += 8 + size + (size & 1); // chunks are padded to an even length
        }
        throw new InvalidDataException($"{source} has no samples.");
    }

    private static bool Tag(ReadOnlySpan<byte> bytes, int at, string tag)
    {
        for (int i = 0; i < 4; i++)
            if (bytes[at + i] != tag[i]) return false;
        return true;
    }
}
