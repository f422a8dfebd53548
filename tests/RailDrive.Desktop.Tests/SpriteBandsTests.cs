/*
 * Checks that the rectangles SpriteBands picks for a sprite cover what can be seen, stay well
 * below the full square for a disc, and are renewed after the pixels change. Textures are made
 * from a predicate that sets only alpha, and the coverage test asks the same predicate again for
 * the expected answer. Geometry is tested through the static Measure, reuse of a result through an
 * instance's Of.
 */
using RailDrive.Desktop.Ui;
using RailDrive.Platform.Rendering;

namespace RailDrive.Desktop.Tests;

public sealed class SpriteBandsTests
{
    /// <summary>A texture whose alpha is set where <paramref name="visible"/> says, transparent elsewhere.</summary>
    private static TextureData Texture(int w, int h, Func<int, int, bool> visible)
    {
        var data = new TextureData("test", w, h);
        // Pixels are stored row by row, four bytes each with alpha last. In a texture 10 wide, x 1
        // and y 2 give (2 * 10 + 1) * 4 + 3 = 87.
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
                if (visible(x, y)) data.Pixels[(y * w + x) * 4 + 3] = 255;
        return data;
    }

    /// <summary>
    /// The far edges are exclusive: a band at X 0 with Width 4 covers columns 0 to 3.
    /// </summary>
    private static bool Covered(Raylib_cs.Rectangle[] bands, int x, int y) =>
        bands.Any(b => x >= b.X && x < b.X + b.Width && y >= b.Y && y < b.Y + b.Height);

    /// <summary>
    /// Each name needs a case in Visible. Without one the shape counts as wholly transparent and
    /// the coverage loop has nothing to check.
    /// </summary>
    public static TheoryData<string, int, int> Shapes => new()
    {
        { "disc", 64, 64 },
        { "ring", 50, 30 },
        { "corner dot", 16, 16 },
        { "full", 8, 8 },
        { "two blobs", 40, 40 },
    };

    /// <summary>
    /// The centres of the disc and the ring are written for the sizes listed in Shapes, such as
    /// (25, 15) for 50 by 30, so a new size there needs a new centre here.
    /// </summary>
    private static bool Visible(string shape, int x, int y, int w, int h) => shape switch
    {
        "disc" => (x - 31.5f) * (x - 31.5f) + (y - 31.5f) * (y - 31.5f) < 28 * 28,
        "ring" => MathF.Abs(MathF.Sqrt((x - 25f) * (x - 25f) + (y - 15f) * (y - 15f)) - 10f) < 2f,
        "corner dot" => x == w - 1 && y == 0,
        "full" => true,
        "two blobs" => (x < 6 && y < 6) || (x > 30 && y > 30),
        _ => false,
    };

    [Theory]
    [MemberData(nameof(Shapes))]
    public void Bands_cover_every_visible_texel_and_the_texel_round_it_that_filtering_reads(string shape, int w, int h)
    {
        var bands = SpriteBands.Measure(Texture(w, h, (x, y) => Visible(shape, x, y, w, h)));
        Assert.All(bands, b => Assert.True(b.X >= 0 && b.Y >= 0 && b.X + b.Width <= w && b.Y + b.Height <= h, $"band {b} leaves the {w}x{h} texture"));
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
            {
                if (!Visible(shape, x, y, w, h)) continue;
                // Checks the 3 by 3 block round the texel, cut off at the texture's edges. The
                // corner dot at (15, 0) leaves four texels to cover: columns 14 and 15 in rows 0
                // and 1.
                for (int dy = -1; dy <= 1; dy++)
                    for (int dx = -1; dx <= 1; dx++)
                    {
                        int nx = x + dx, ny = y + dy;
                        if (nx < 0 || ny < 0 || nx >= w || ny >= h) continue;
                        Assert.True(Covered(bands, nx, ny), $"{shape}: texel ({nx},{ny}) next to visible ({x},{y}) is left out");
                    }
            }
        // Bands never overlap, or the overlap would be drawn twice.
        for (int i = 0; i < bands.Length; i++)
            for (int j = i + 1; j < bands.Length; j++)
                Assert.False(bands[i].Y < bands[j].Y + bands[j].Height && bands[j].Y < bands[i].Y + bands[i].Height
                    && bands[i].X < bands[j].X + bands[j].Width && bands[j].X < bands[i].X + bands[i].Width, $"{shape}: bands {i} and {j} overlap");
    }

    [Fact]
    public void A_disc_shades_far_less_than_its_square_and_an_empty_sprite_nothing()
    {
        var disc = SpriteBands.Measure(Texture(128, 128, (x, y) => (x - 63.5f) * (x - 63.5f) + (y - 63.5f) * (y - 63.5f) < 60 * 60));
        float area = disc.Sum(b => b.Width * b.Height);
        // The disc alone fills π * 60² / 128², about 0.69 of the square, so a share below 0.6
        // would mean lost pixels. The upper limit leaves room for the rectangles' stepped outline
        // and the filtering margin.
        Assert.InRange(area / (128f * 128f), 0.6f, 0.9f);
        Assert.Empty(SpriteBands.Measure(Texture(32, 32, (_, _) => false)));
    }

    [Fact]
    public void Changed_pixels_are_measured_again_once_the_version_moves_on()
    {
        var data = Texture(32, 32, (x, y) => x < 4 && y < 4);
        var bands = new SpriteBands();
        var before = bands.Of(data);
        // Comparing references shows that the second call handed back the stored result instead of
        // measuring again.
        Assert.Same(before, bands.Of(data));
        // The new pixel is in the corner opposite the 4 by 4 block, and the version is raised by
        // hand because Of relies on it to notice the change.
        data.Pixels[(31 * 32 + 31) * 4 + 3] = 255;
        data.Version++;
        var after = bands.Of(data);
        Assert.True(Covered(after, 31, 31), "the pixel drawn after the first measure is left out");
    }
}
