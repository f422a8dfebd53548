using RailDrive.Platform.Hosting;
using RailDrive.Platform.Rendering;

namespace RailDrive.Game.Lineside;

/// <summary>
/// The faces of the speed-limit signs, drawn once per game: a white disc in a red ring with the
/// limit in black digits. The digits come from a small built-in 5 × 7 font, each font cell drawn as a
/// solid block so the figures stay bold and readable at a distance.
/// </summary>
public static class SpeedLimitSignPictures
{
    /// <summary>The limits that have a picture, in material order.</summary>
    public static readonly int[] Limits = { 25, 30, 50, 60, 80, 100, 130, 150, 180 };

    public const int Size = 128;

    private static readonly Color Ring = new(0.85f, 0.08f, 0.08f);
    private static readonly Color Face = new(0.97f, 0.97f, 0.97f);
    private static readonly Color Ink = new(0.05f, 0.05f, 0.05f);

    // Rows of each digit, top first; bit 4 is the left column.
    private static readonly byte[][] Font =
    {
        new byte[] { 0b01110, 0b10001, 0b10011, 0b10101, 0b11001, 0b10001, 0b01110 },
        new byte[] { 0b00100, 0b01100, 0b00100, 0b00100, 0b00100, 0b00100, 0b01110 },
        new byte[] { 0b01110, 0b10001, 0b00001, 0b00010, 0b00100, 0b01000, 0b11111 },
        new byte[] { 0b11110, 0b00001, 0b00001, 0b01110, 0b00001, 0b00001, 0b11110 },
        new byte[] { 0b00010, 0b00110, 0b01010, 0b10010, 0b11111, 0b00010, 0b00010 },
        new byte[] { 0b11111, 0b10000, 0b11110, 0b00001, 0b00001, 0b10001, 0b01110 },
        new byte[] { 0b00110, 0b01000, 0b10000, 0b11110, 0b10001, 0b10001, 0b01110 },
        new byte[] { 0b11111, 0b00001, 0b00010, 0b00100, 0b01000, 0b01000, 0b01000 },
        new byte[] { 0b01110, 0b10001, 0b10001, 0b01110, 0b10001, 0b10001, 0b01110 },
        new byte[] { 0b01110, 0b10001, 0b10001, 0b01111, 0b00001, 0b00010, 0b01100 },
    };

    /// <summary>The material index of a limit, or -1 when the limit has no picture.</summary>
    public static int IndexOf(int speedLimit) => Array.IndexOf(Limits, speedLimit);

    /// <summary>One material per limit, in <see cref="Limits"/> order; built on first use and shared by every sign of <paramref name="host"/>'s game.</summary>
    public static IReadOnlyList<Material> MaterialsOf(GameHost host) => host.GetState(static _ => new SignMaterials()).Materials;

    private sealed class SignMaterials
    {
        public readonly Material[] Materials = new Material[Limits.Length];

        public SignMaterials()
        {
            for (int i = 0; i < Limits.Length; i++)
                Materials[i] = new Material("SpeedLimit" + Limits[i], Color.White) { Texture = Draw(Limits[i]), Transparent = true, DoubleSided = true, Unlit = true };
        }
    }

    /// <summary>Draws the sign face for <paramref name="limit"/>.</summary>
    public static TextureData Draw(int limit)
    {
        var texture = new TextureData("SpeedLimitSign" + limit, Size, Size);
        const float centre = Size / 2f;
        const float outer = Size / 2f - 1.5f;
        const float inner = outer * 0.78f;
        for (int y = 0; y < Size; y++)
        {
            for (int x = 0; x < Size; x++)
            {
                float dx = x + 0.5f - centre, dy = y + 0.5f - centre;
                float r = MathF.Sqrt(dx * dx + dy * dy);
                // Soft edges: one pixel of blend at the rim and at the ring's inner edge.
                float discCover = Math.Clamp(outer - r + 0.5f, 0f, 1f);
                float faceCover = Math.Clamp(inner - r + 0.5f, 0f, 1f);
                var colour = Color.Lerp(Ring, Face, faceCover);
                texture.SetPixel(x, y, colour.WithAlpha(discCover));
            }
        }
        DrawNumber(texture, limit, inner * 1.5f);
        return texture;
    }

    // Centres the number inside the face, scaled so that it fits its width.
    private static void DrawNumber(TextureData texture, int number, float maxWidth)
    {
        var digits = number.ToString(System.Globalization.CultureInfo.InvariantCulture);
        const int gap = 1;
        int cellsWide = digits.Length * 5 + (digits.Length - 1) * gap;
        int cell = Math.Max(1, (int)Math.Min(maxWidth / cellsWide, Size * 0.42f / 7));
        int left = (Size - cellsWide * cell) / 2;
        int top = (Size - 7 * cell) / 2;
        for (int d = 0; d < digits.Length; d++)
        {
            var rows = Font[digits[d] - '0'];
            int digitLeft = left + d * (5 + gap) * cell;
            for (int row = 0; row < 7; row++)
                for (int col = 0; col < 5; col++)
                    if ((rows[row] & (1 << (4 - col))) != 0)
                        FillCell(texture, digitLeft + col * cell, top + row * cell, cell);
        }
    }

    private static void FillCell(TextureData texture, int x0, int y0, int cell)
    {
        for (int y = y0; y < y0 + cell; y++)
            for (int x = x0; x < x0 + cell; x++)
                texture.SetPixel(x, y, Ink);
    }
}
