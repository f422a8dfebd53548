using System.Numerics;
using Raylib_cs;
using RailDrive.Platform.Hosting;
using RailDrive.Platform.Rendering;
using Color = Raylib_cs.Color;

namespace RailDrive.Desktop.Rendering;

/// <summary>
/// Rain or snow falling across the window, drawn over the world and under the UI. Each drop or
/// flake is a short line or a small square at a place worked out from the time and its own fixed
/// seed, so nothing is kept from frame to frame and the whole fall goes to the GPU as one batch of
/// flat shapes: a few hundred quads cost software OpenGL next to nothing beside the world.
/// </summary>
internal sealed class WeatherPainter
{
    private const int MostDrops = 420;
    private const int MostFlakes = 320;
    /// <summary>A drop's slant: sideways per unit of fall, as wind drives it.</summary>
    private const float RainSlant = 0.14f;

    private static readonly Color RainColour = new(205, 214, 228, 120);
    private static readonly Color SnowColour = new(250, 252, 255, 225);

    private readonly GameHost _host;
    /// <summary>Per drop: where it starts across and down (0 to 1), and how near it is (0.35 to 1; near ones are bigger and faster).</summary>
    private readonly Vector3[] _seeds = new Vector3[Math.Max(MostDrops, MostFlakes)];

    public WeatherPainter(GameHost host)
    {
        _host = host;
        var random = new SeededRandom(97);
        for (int i = 0; i < _seeds.Length; i++) _seeds[i] = new Vector3(random.NextFloat(), random.NextFloat(), random.Range(0.35f, 1f));
    }

    public void Paint(int width, int height)
    {
        var weather = _host.Rendering.Weather;
        if (weather == null || weather.Kind == Precipitation.None || _host.Rendering.MainCamera == null) return;
        float time = (float)_host.Clock.UnscaledTime;
        float density = Math.Clamp(weather.Density, 0f, 1f);
        if (weather.Kind == Precipitation.Rain) Rain(width, height, time, (int)(MostDrops * density));
        else Snow(width, height, time, (int)(MostFlakes * density));
    }

    private void Rain(int width, int height, float time, int count)
    {
        float length = height * 0.045f;
        for (int i = 0; i < count; i++)
        {
            var seed = _seeds[i];
            // Near drops cross the window in about half a second, far ones take twice as long.
            float fall = Fraction(seed.Y + time * (1.1f + 1.3f * seed.Z));
            float y = fall * (height + length) - length;
            float x = Fraction(seed.X + fall * RainSlant * height / width) * width;
            float drop = length * seed.Z;
            Raylib.DrawLineV(new Vector2(x, y), new Vector2(x - drop * RainSlant, y - drop), RainColour);
        }
    }

    private void Snow(int width, int height, float time, int count)
    {
        float most = MathF.Max(2f, height / 240f);
        for (int i = 0; i < count; i++)
        {
            var seed = _seeds[i];
            float size = most * seed.Z;
            float fall = Fraction(seed.Y + time * (0.05f + 0.09f * seed.Z));
            float y = fall * (height + size) - size;
            // Each flake sways on its own beat as it drifts down.
            float sway = MathF.Sin(time * (0.8f + seed.Z) + seed.X * 40f) * 0.012f;
            float x = Fraction(seed.X + sway + fall * 0.05f) * width;
            Raylib.DrawRectangleV(new Vector2(x, y), new Vector2(size, size), SnowColour);
        }
    }

    private static float Fraction(float value) => value - MathF.Floor(value);
}
