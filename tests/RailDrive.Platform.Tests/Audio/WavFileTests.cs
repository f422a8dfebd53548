/*
 * Checks the writing and reading of 16-bit WAV data and the measuring of sound levels. The WAV
 * tests write a clip to a file or a memory stream, compare bytes at fixed offsets of the 44-byte
 * header, and read the result back, in some cases after patching it into unusual or unreadable
 * input. The measuring tests use no file: they synthesise sines whose level, clipping and seam
 * follow from arithmetic and compare those with what SoundMeasure reports.
 */
using System.Buffers.Binary;
using System.Text;
using RailDrive.Platform.Audio;

namespace RailDrive.Platform.Tests.Audio;

public sealed class WavFileTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test, so tests do not share this folder, and Dispose
    /// removes it when its test ends.
    /// </summary>
    private readonly string _folder = Directory.CreateTempSubdirectory("raildrive-wav-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void A_clip_is_written_as_16_bit_mono_pcm_with_a_true_header_and_reads_back_sample_for_sample()
    {
        // Covers silence, both limits, values beyond them (1.7 and -3) and one below half a step:
        // 1e-5 × 32767 is about 0.33, which rounds to 0.
        var samples = new[] { 0f, 0.5f, -0.5f, 1f, -1f, 1.7f, -3f, 1e-5f, 0.25f };
        var clip = new AudioClip("Test", 22050, samples);
        var path = Path.Combine(_folder, "test.wav");
        WavFile.Write(path, clip);

        var bytes = File.ReadAllBytes(path);
        Assert.Equal(44 + 2 * samples.Length, bytes.Length);
        Assert.Equal("RIFF", Encoding.ASCII.GetString(bytes, 0, 4));
        // The RIFF size leaves out its own 8 bytes of id and length: 44 + 2 × 9 = 62 bytes in the
        // file, so 54 here.
        Assert.Equal(bytes.Length - 8, BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(4)));
        Assert.Equal("WAVEfmt ", Encoding.ASCII.GetString(bytes, 8, 8));
        Assert.Equal(16, BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(16)));
        Assert.Equal(1, BinaryPrimitives.ReadInt16LittleEndian(bytes.AsSpan(20)));     // PCM
        Assert.Equal(1, BinaryPrimitives.ReadInt16LittleEndian(bytes.AsSpan(22)));     // mono
        Assert.Equal(22050, BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(24)));
        Assert.Equal(44100, BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(28))); // bytes a second
        Assert.Equal(2, BinaryPrimitives.ReadInt16LittleEndian(bytes.AsSpan(32)));     // bytes a frame
        Assert.Equal(16, BinaryPrimitives.ReadInt16LittleEndian(bytes.AsSpan(34)));
        Assert.Equal("data", Encoding.ASCII.GetString(bytes, 36, 4));
        Assert.Equal(2 * samples.Length, BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(40)));
        // Sample 3 is 1f and sample 6 is -3f. The scale is symmetric, so the lowest value written
        // is -32767, not -32768.
        Assert.Equal(short.MaxValue, BinaryPrimitives.ReadInt16LittleEndian(bytes.AsSpan(44 + 2 * 3)));
        Assert.Equal(-short.MaxValue, BinaryPrimitives.ReadInt16LittleEndian(bytes.AsSpan(44 + 2 * 6))); // clamped, not wrapped

        var back = WavFile.Read(path);
        Assert.Equal((22050, 1, 16), (back.SampleRate, back.Channels, back.BitsPerSample));
        Assert.Equal(samples.Length, back.Samples.Length);
        // Half a step of tolerance demands rounding to the nearest step: 0.25 × 32767 = 8191.75
        // must become 8192, as cutting it to 8191 would be 0.75 of a step off.
        for (int i = 0; i < samples.Length; i++)
            Assert.InRange(back.Samples[i] - Math.Clamp(samples[i], -1f, 1f), -0.5f / short.MaxValue, 0.5f / short.MaxValue);
    }

    [Fact]
    public void Chunks_it_does_not_know_are_skipped_with_their_padding()
    {
        var plain = new MemoryStream();
        WavFile.Write(plain, new AudioClip("T", 8000, new[] { 0.5f, -0.25f }));
        // Offset 36 is where the format chunk ends and the data chunk begins. The RIFF size is
        // left at its old value, so reading must succeed although 12 bytes were added.
        var bytes = plain.ToArray().ToList();
        // A LIST chunk of odd length (3 bytes, padded to 4) between the format and the samples.
        bytes.InsertRange(36, Encoding.ASCII.GetBytes("LIST").Concat(new byte[] { 3, 0, 0, 0, 1, 2, 3, 0 }));
        var back = WavFile.Read(bytes.ToArray());
        Assert.Equal(2, back.Samples.Length);
        Assert.Equal(0.5f, back.Samples[0], 0.0001f);
    }

    public static TheoryData<string, byte[]> BadFiles()
    {
        var good = new MemoryStream();
        WavFile.Write(good, new AudioClip("T", 8000, new float[100]));
        // ToArray copies, so patching the bits-per-sample field at offset 34 leaves the good file
        // intact for the cut-short case, which keeps 100 of its 244 bytes.
        var eightBit = good.ToArray();
        eightBit[34] = 8;
        return new TheoryData<string, byte[]>
        {
            { "not a RIFF/WAVE file", Encoding.ASCII.GetBytes("ID3 this is an mp3 file") },
            { "cut short", good.ToArray()[..100] },
            { "8-bit samples", eightBit },
        };
    }

    [Theory]
    [MemberData(nameof(BadFiles))]
    public void A_file_it_cannot_read_is_named_with_the_reason(string reason, byte[] bytes)
    {
        var error = Assert.Throws<InvalidDataException>(() => WavFile.Read(bytes, "bad.wav"));
        Assert.Contains("bad.wav", error.Message);
        Assert.Contains(reason, error.Message);
    }
}

public sealed class SoundMeasureTests
{
    [Fact]
    public void A_faded_sine_measures_its_level_and_quiet_edges_and_a_cut_one_its_clicks_and_clipping()
    {
        // A tenth of a second at 44100 Hz; a 441 Hz cycle is 100 samples.
        const int n = 4410;
        var faded = new float[n];
        var cut = new float[n];
        for (int i = 0; i < n; i++)
        {
            float sine = MathF.Sin(MathF.Tau * 441f * i / 44100f);
            // The half-sine window is 0 at the first sample and practically 0 at the last, which
            // gives the quiet edges.
            faded[i] = 0.5f * sine * MathF.Sin(MathF.PI * i / (n - 1));
            // The phase makes it start loud: 1.5 × cos(0.3) = 1.43, clamped to 1. Samples clip
            // where |cos| exceeds 2/3, a little over half of them, well above the quarter asserted
            // below.
            cut[i] = Math.Clamp(1.5f * MathF.Cos(MathF.Tau * 441f * i / 44100f + 0.3f), -1f, 1f);
        }

        var f = SoundMeasure.Of(faded);
        Assert.InRange(f.Rms, 0.24f, 0.26f); // 0.5 / √2 under a half-sine window: 0.5 · 0.707 · 0.707
        Assert.InRange(f.Peak, 0.49f, 0.5f);
        Assert.Equal(0, f.ClippedSamples);
        Assert.True(f.StartLevel < 1e-3f && f.EndLevel < 0.01f);

        var c = SoundMeasure.Of(cut);
        Assert.Equal(1f, c.Peak);
        Assert.True(c.ClippedSamples > n / 4, $"{c.ClippedSamples} clipped");
        Assert.True(c.StartLevel > 0.9f);
    }

    [Fact]
    public void A_loop_of_whole_cycles_joins_smoothly_and_one_cut_mid_cycle_jumps_at_its_seam()
    {
        var whole = new float[4410];
        var broken = new float[4410];
        for (int i = 0; i < whole.Length; i++)
        {
            whole[i] = MathF.Sin(MathF.Tau * 100f * i / 44100f);  // ten whole cycles
            broken[i] = MathF.Sin(MathF.Tau * 102.5f * i / 44100f); // ten and a quarter: it stops at a crest
        }
        // At the seam the whole loop steps from about -0.014 to 0, no more than between
        // neighbouring samples, while the broken one falls from about 1 to 0.
        Assert.True(SoundMeasure.Of(whole).SeamIsSmooth);
        Assert.False(SoundMeasure.Of(broken).SeamIsSmooth);
    }
}
