using RailDrive.Platform.Rendering;

namespace RailDrive.Game.Train.Authoring;

/// <summary>
/// What a coach window shows of the inside: the lit ceiling, the seat backs and, in most seats,
/// a passenger's head and shoulders, dimmed as through tinted glass. It repeats along the coach,
/// <see cref="TileM"/> to one width of the texture, and each window shows its own stretch of it.
/// </summary>
internal static class PassengerTexture
{
    /// <summary>Metres of coach side one width of the texture covers.</summary>
    public const float TileM = 4f;
    private const int Width = 256, Height = 64, Seat = 32;

    private static readonly Color Ceiling = new(0.62f, 0.62f, 0.56f);
    private static readonly Color Wall = new(0.2f, 0.22f, 0.27f);
    private static readonly Color SeatBack = new(0.16f, 0.22f, 0.4f);
    private static readonly Color Glass = new(0.12f, 0.17f, 0.24f);
    private static readonly Color[] Skin = [new(0.93f, 0.76f, 0.62f), new(0.72f, 0.52f, 0.38f), new(0.45f, 0.31f, 0.22f), new(0.85f, 0.66f, 0.5f)];
    private static readonly Color[] Clothes = [new(0.75f, 0.2f, 0.18f), new(0.2f, 0.35f, 0.6f), new(0.85f, 0.75f, 0.3f), new(0.3f, 0.5f, 0.3f), new(0.9f, 0.9f, 0.88f), new(0.25f, 0.25f, 0.28f)];
    private static readonly Color Hair = new(0.16f, 0.12f, 0.1f);

    public static TextureData Create()
    {
        var texture = new TextureData("Passengers", Width, Height) { Repeat = true };
        for (int y = 0; y < Height; y++)
        for (int x = 0; x < Width; x++)
            texture.SetPixel(x, y, Color.Lerp(Pixel(x, y), Glass, 0.3f) with { A = 1f });
        return texture;
    }

    private static Color Pixel(int x, int y)
    {
        int seat = x / Seat;
        float cx = seat * Seat + Seat / 2f + (SeededRandom.Hash(seat, 1, 21) - 0.5f) * 8f;
        var background = y < 10 ? Ceiling : y > 40 ? SeatBack : Wall;
        // About two seats in three are taken; some passengers sit lower or stand taller.
        if (SeededRandom.Hash(seat, 2, 21) > 0.66f) return background;
        float headY = 24f + (SeededRandom.Hash(seat, 3, 21) - 0.5f) * 10f;
        float dx = x + 0.5f - cx, dy = y + 0.5f - headY;
        const float head = 6f;
        if (dx * dx + dy * dy < head * head)
            return dy < -2f && SeededRandom.Hash(seat, 4, 21) > 0.25f ? Hair : Skin[(int)(SeededRandom.Hash(seat, 5, 21) * Skin.Length) % Skin.Length];
        // Shoulders: a rounded block below the head, widening down to the seat.
        float top = headY + head + 1f;
        if (y >= top)
        {
            float half = 9f + MathF.Min(3f, (y - top) * 0.5f);
            if (MathF.Abs(dx) < half - (y - top < 3f ? 3f - (y - top) : 0f))
                return Clothes[(int)(SeededRandom.Hash(seat, 6, 21) * Clothes.Length) % Clothes.Length];
        }
        return background;
    }
}
