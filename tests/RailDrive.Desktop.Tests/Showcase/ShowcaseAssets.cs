using RailDrive.Platform.Audio;
using RailDrive.Platform.Rendering;

namespace RailDrive.Desktop.Tests.Showcase;

/// <summary>The showcase's own small sound and pictures, made by code.</summary>
internal static class ShowcaseAssets
{
    /// <summary>A short sine blip with a quick fade in and out.</summary>
    public static AudioClip Blip()
    {
        const int rate = 44100;
        var samples = new float[rate / 8];
        for (int i = 0; i < samples.Length; i++)
        {
            float t = i / (float)rate;
            float envelope = MathF.Min(1f, i / 200f) * (1f - i / (float)samples.Length);
            samples[i] = 0.5f * envelope * MathF.Sin(MathF.Tau * 880f * t);
        }
        return new AudioClip("Blip", rate, samples);
    }

    /// <summary>A white disc with a soft edge on a transparent square.</summary>
    public static TextureData Disc(int size = 64)
    {
        var texture = new TextureData("Disc", size, size);
        float r = size * 0.5f;
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                float d = MathF.Sqrt((x + 0.5f - r) * (x + 0.5f - r) + (y + 0.5f - r) * (y + 0.5f - r));
                texture.SetPixel(x, y, Color.White.WithAlpha(Math.Clamp(r - 0.5f - d, 0f, 1f)));
            }
        return texture;
    }

    /// <summary>A white rounded panel; the corners keep their size when it stretches.</summary>
    public static Sprite Panel(int size = 48, int radius = 16)
    {
        var texture = new TextureData("Panel", size, size);
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                float cx = Math.Clamp(x + 0.5f, radius, size - radius), cy = Math.Clamp(y + 0.5f, radius, size - radius);
                float d = MathF.Sqrt((x + 0.5f - cx) * (x + 0.5f - cx) + (y + 0.5f - cy) * (y + 0.5f - cy));
                texture.SetPixel(x, y, Color.White.WithAlpha(Math.Clamp(radius - d, 0f, 1f)));
            }
        return new Sprite("Panel", texture, radius);
    }

    /// <summary>A checker texture for a textured, repeating surface.</summary>
    public static TextureData Checker(int size = 64, int cells = 8)
    {
        var texture = new TextureData("Checker", size, size) { Repeat = true };
        int cell = size / cells;
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
                texture.SetPixel(x, y, ((x / cell + y / cell) & 1) == 0 ? Color.White : new Color(0.8f, 0.8f, 0.8f));
        return texture;
    }
}
