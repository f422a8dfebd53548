using System.Numerics;
using RailDrive.Platform.Rendering;

namespace RailDrive.Game.Content.Gameplay;

/// <summary>
/// The end pop-ups' sprites, drawn once in white so that an image's colour tints them: a rounded
/// panel (nine-sliced), a five-pointed star, a disc (coins, badges) and a play triangle.
/// </summary>
public static class PopUpSprites
{
    private const int Samples = 3;

    public static readonly Sprite Panel = Draw("RoundedPanel", 64, 64, 24f, (x, y) => RoundedRect(x, y, 64, 64, 22f));
    public static readonly Sprite Star = Draw("Star", 128, 128, 0f, (x, y) => InStar(x - 64f, 64f - y, 62f, 26f));
    public static readonly Sprite Disc = Draw("Disc", 96, 96, 0f, (x, y) => (x - 48f) * (x - 48f) + (y - 48f) * (y - 48f) <= 46f * 46f);
    public static readonly Sprite Play = Draw("Play", 64, 64, 0f, (x, y) => x >= 18f && MathF.Abs(y - 32f) <= (50f - x) * 0.62f);

    private static Sprite Draw(string name, int width, int height, float border, Func<float, float, bool> inside)
    {
        var texture = new TextureData(name, width, height);
        for (int py = 0; py < height; py++)
        for (int px = 0; px < width; px++)
        {
            // Supersampled coverage gives soft, even edges at any scale the UI draws them.
            int hits = 0;
            for (int sy = 0; sy < Samples; sy++)
            for (int sx = 0; sx < Samples; sx++)
                if (inside(px + (sx + 0.5f) / Samples, py + (sy + 0.5f) / Samples)) hits++;
            texture.SetPixel(px, py, Color.White.WithAlpha(hits / (float)(Samples * Samples)));
        }
        return new Sprite(name, texture, border);
    }

    private static bool RoundedRect(float x, float y, float width, float height, float radius)
    {
        float dx = MathF.Max(MathF.Max(radius - x, x - (width - radius)), 0f);
        float dy = MathF.Max(MathF.Max(radius - y, y - (height - radius)), 0f);
        return dx * dx + dy * dy <= radius * radius;
    }

    // A point is inside the star when it lies inside one of the five triangles from the centre
    // through an outer tip and its two neighbouring inner corners.
    private static bool InStar(float x, float y, float outer, float inner)
    {
        var p = new Vector2(x, y);
        for (int i = 0; i < 5; i++)
        {
            float tip = MathF.PI / 2f + i * MathF.Tau / 5f;
            var a = new Vector2(MathF.Cos(tip), MathF.Sin(tip)) * outer;
            var b = new Vector2(MathF.Cos(tip + MathF.PI / 5f), MathF.Sin(tip + MathF.PI / 5f)) * inner;
            var c = new Vector2(MathF.Cos(tip - MathF.PI / 5f), MathF.Sin(tip - MathF.PI / 5f)) * inner;
            if (InTriangle(p, Vector2.Zero, b, a) || InTriangle(p, Vector2.Zero, a, c)) return true;
        }
        return false;
    }

    private static bool InTriangle(Vector2 p, Vector2 a, Vector2 b, Vector2 c)
    {
        float d1 = Cross(p, a, b), d2 = Cross(p, b, c), d3 = Cross(p, c, a);
        bool negative = d1 < 0 || d2 < 0 || d3 < 0, positive = d1 > 0 || d2 > 0 || d3 > 0;
        return !(negative && positive);
    }

    private static float Cross(Vector2 p, Vector2 a, Vector2 b) => (a.X - p.X) * (b.Y - p.Y) - (b.X - p.X) * (a.Y - p.Y);
}
