using RailDrive.Platform.Rendering;

namespace RailDrive.Game.Train.Authoring;

/// <summary>
/// The cab's painted faces: a gauge dial (rim, cream face, a scale over three quarters of a turn
/// with its last part red) and a switch panel (rows of lit buttons, toggles and label strips).
/// A textured quad stands in for what would otherwise be dozens of small boxes.
/// </summary>
internal static class CabTextures
{
    private const int Size = 128;

    private static readonly Color Rim = new(0.62f, 0.64f, 0.66f);
    private static readonly Color Face = new(0.95f, 0.94f, 0.86f);
    private static readonly Color Ink = new(0.1f, 0.1f, 0.12f);
    private static readonly Color Red = new(0.85f, 0.15f, 0.1f);
    private static readonly Color PanelGrey = new(0.23f, 0.25f, 0.28f);

    public static TextureData Dial()
    {
        var texture = new TextureData("CabDial", Size, Size);
        for (int y = 0; y < Size; y++)
        for (int x = 0; x < Size; x++)
        {
            float dx = (x + 0.5f) / Size - 0.5f, dy = 0.5f - (y + 0.5f) / Size;
            float r = MathF.Sqrt(dx * dx + dy * dy) * 2f;
            float angle = MathF.Atan2(dx, dy);
            texture.SetPixel(x, y, DialPixel(r, angle));
        }
        return texture;
    }

    private static Color DialPixel(float r, float angle)
    {
        if (r > 0.98f) return TrainPalette.Black;
        if (r > 0.88f) return Color.Lerp(Rim, Color.White, (r - 0.88f) * 6f);
        float along = (angle - CabView.NeedleFrom) / CabView.NeedleSweep;
        if (along is >= 0f and <= 1f)
        {
            // Ticks: ten major divisions of five.
            float divisions = along * 50f;
            float fromTick = MathF.Abs(divisions - MathF.Round(divisions));
            bool major = (int)MathF.Round(divisions) % 5 == 0;
            float width = major ? 0.16f : 0.1f;
            if (r is > 0.68f and < 0.84f && fromTick < width && (major || r > 0.75f)) return Ink;
            if (along > 0.82f && r is > 0.62f and < 0.68f) return Red;
            if (r is > 0.84f and < 0.86f) return Ink;
        }
        // A maker's band across the lower face.
        if (r is > 0.3f and < 0.5f && MathF.Abs(MathF.Abs(angle) - MathF.PI) < 0.35f) return Color.Lerp(Face, Ink, 0.35f);
        return Face;
    }

    public static TextureData Panel()
    {
        var texture = new TextureData("CabPanel", Size, Size);
        for (int y = 0; y < Size; y++)
        for (int x = 0; x < Size; x++)
            texture.SetPixel(x, y, PanelPixel(x, y));
        return texture;
    }

    private static Color PanelPixel(int x, int y)
    {
        // A bevel round the edge, then three bands: buttons, toggles, and buttons again.
        if (x < 3 || y < 3 || x >= Size - 3 || y >= Size - 3) return TrainPalette.Black;
        int band = y / 43, cellX = x / 16, inX = x % 16, inY = y % 43;
        if (inY is < 4 or > 38) return PanelGrey;
        if (inY < 10) return inX is > 2 and < 13 ? new Color(0.8f, 0.8f, 0.76f) : PanelGrey; // label strip
        bool inKey = inX is > 2 and < 13 && inY is > 16 and < 32;
        if (!inKey) return Color.Lerp(PanelGrey, TrainPalette.Black, (inY % 43) / 80f);
        if (band == 1)
            return inX is > 6 and < 9 ? TrainPalette.Metal : TrainPalette.Black; // a toggle in its slot
        float pick = SeededRandom.Hash(cellX, band, 7);
        var lit = pick < 0.3f ? TrainPalette.ScreenGreen : pick < 0.5f ? TrainPalette.ScreenAmber : pick < 0.65f ? Red : new Color(0.75f, 0.76f, 0.78f);
        bool edge = inX is 3 or 12 || inY is 17 or 31;
        return edge ? TrainPalette.Black : lit;
    }
}
