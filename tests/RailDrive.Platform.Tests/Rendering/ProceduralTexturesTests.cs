/*
 * Checks the generated surface textures for size, opacity, variation, repeatability and seamless
 * tiling, and the sky for its vertical gradient. Surfaces supplies the names and Draw maps each
 * one to its generator, so both theories run over the same set. The helpers reduce pixels to
 * single numbers: LumaSpread for contrast over a whole texture, and ColumnStep and RowStep for the
 * average jump between two lines of pixels.
 */
using RailDrive.Platform.Rendering;

namespace RailDrive.Platform.Tests.Rendering;

public class ProceduralTexturesTests
{
    public static TheoryData<string> Surfaces() => new() { "Grass", "Ground", "Gravel", "Wood", "Brick", "Concrete", "Asphalt", "Water" };

    /// <summary>
    /// Without a seed the generator's own default applies, which is why each arm has two calls
    /// instead of passing a made-up default. A new surface needs an arm here as well as an entry in
    /// Surfaces.
    /// </summary>
    private static TextureData Draw(string surface, int size = 64, int? seed = null) => surface switch
    {
        "Grass" => seed is { } s ? ProceduralTextures.Grass(size, s) : ProceduralTextures.Grass(size),
        "Ground" => seed is { } s1 ? ProceduralTextures.Ground(size, s1) : ProceduralTextures.Ground(size),
        "Gravel" => seed is { } s2 ? ProceduralTextures.Gravel(size, s2) : ProceduralTextures.Gravel(size),
        "Wood" => seed is { } s3 ? ProceduralTextures.Wood(size, s3) : ProceduralTextures.Wood(size),
        "Brick" => seed is { } s4 ? ProceduralTextures.Brick(size, s4) : ProceduralTextures.Brick(size),
        "Concrete" => seed is { } s5 ? ProceduralTextures.Concrete(size, s5) : ProceduralTextures.Concrete(size),
        "Asphalt" => seed is { } s6 ? ProceduralTextures.Asphalt(size, s6) : ProceduralTextures.Asphalt(size),
        "Water" => seed is { } s7 ? ProceduralTextures.Water(size, s7) : ProceduralTextures.Water(size),
        _ => throw new ArgumentOutOfRangeException(nameof(surface)),
    };

    [Theory]
    [MemberData(nameof(Surfaces))]
    public void SurfacesAreOpaqueVariedAndRepeatable(string surface)
    {
        var texture = Draw(surface, 128);

        Assert.Equal(128, texture.Width);
        Assert.Equal(128, texture.Height);
        Assert.True(texture.Repeat);
        // Pixels take four bytes each with alpha last, so alpha sits at offsets 3, 7, 11 and so
        // on.
        for (int i = 3; i < texture.Pixels.Length; i += 4) Assert.Equal(255, texture.Pixels[i]);
        Assert.True(LumaSpread(texture) > 0.02f, $"{surface} is flat");
        Assert.Equal(texture.Pixels, Draw(surface, 128).Pixels);
        // This needs 99 to differ from each generator's default seed.
        Assert.NotEqual(texture.Pixels, Draw(surface, 128, seed: 99).Pixels);
    }

    [Theory]
    [MemberData(nameof(Surfaces))]
    public void SurfacesJoinThemselvesWithoutASeam(string surface)
    {
        var t = Draw(surface);
        int n = t.Width;
        // The step from the last column back to the first must be no rougher than the roughest
        // step between two neighbouring columns inside (a brick joint may fall on the edge).
        double roughestColumn = 0, roughestRow = 0;
        for (int b = 0; b + 1 < n; b++)
        {
            roughestColumn = Math.Max(roughestColumn, ColumnStep(t, b, b + 1));
            roughestRow = Math.Max(roughestRow, RowStep(t, b, b + 1));
        }
        // Allows 10% over the roughest inner step, because the wrap-around pair is one more sample
        // and may come out slightly rougher without showing a seam.
        Assert.True(ColumnStep(t, n - 1, 0) <= roughestColumn * 1.1, $"{surface} has a seam left-right");
        Assert.True(RowStep(t, n - 1, 0) <= roughestRow * 1.1, $"{surface} has a seam top-bottom");
    }

    /// <summary>
    /// Averages over the height, so the result does not grow with texture size; one odd pixel
    /// hardly moves it, while a seam along the whole edge does.
    /// </summary>
    private static double ColumnStep(TextureData t, int x0, int x1)
    {
        double sum = 0;
        for (int y = 0; y < t.Height; y++) sum += Diff(t, x0, y, x1, y);
        return sum / t.Height;
    }

    private static double RowStep(TextureData t, int y0, int y1)
    {
        double sum = 0;
        for (int x = 0; x < t.Width; x++) sum += Diff(t, x, y0, x, y1);
        return sum / t.Width;
    }

    /// <summary>
    /// 8 is a power of two but too small, 100 is not a power of two, and 2048 is too large.
    /// </summary>
    [Theory]
    [InlineData(8)]
    [InlineData(100)]
    [InlineData(2048)]
    public void SizesOtherThanSmallPowersOfTwoAreRefused(int size) =>
        Assert.Throws<ArgumentOutOfRangeException>(() => ProceduralTextures.Grass(size));

    [Fact]
    public void SkyRunsFromZenithAtTheTopToHorizonAtTheBottom()
    {
        var zenith = new Color(0.2f, 0.4f, 0.9f);
        var horizon = new Color(0.9f, 0.9f, 1f);
        var sky = ProceduralTextures.Sky(zenith, horizon, 64);

        Assert.False(sky.Repeat);
        Assert.Equal(zenith.ToBytes(), sky.GetPixel(0, 0).ToBytes());
        Assert.Equal(horizon.ToBytes(), sky.GetPixel(sky.Width - 1, 63).ToBytes());
        // Red rises from 0.2 at the zenith to 0.9 at the horizon, so it may never drop from one
        // row to the next. Equal neighbours are allowed, as rounding to bytes can repeat a value.
        for (int y = 1; y < 64; y++) Assert.True(sky.GetPixel(0, y).R >= sky.GetPixel(0, y - 1).R);
    }

    private static double Diff(TextureData t, int x0, int y0, int x1, int y1)
    {
        var a = t.GetPixel(x0, y0);
        var b = t.GetPixel(x1, y1);
        return Math.Abs(a.R - b.R) + Math.Abs(a.G - b.G) + Math.Abs(a.B - b.B);
    }

    /// <summary>
    /// The weights add up to 1, so brightness stays within 0 to 1 and the starting values of min
    /// and max give way to the first pixel. A single-coloured texture returns 0.
    /// </summary>
    private static float LumaSpread(TextureData t)
    {
        float min = 1f, max = 0f;
        for (int y = 0; y < t.Height; y++)
        for (int x = 0; x < t.Width; x++)
        {
            var c = t.GetPixel(x, y);
            float l = 0.3f * c.R + 0.59f * c.G + 0.11f * c.B;
            min = Math.Min(min, l);
            max = Math.Max(max, l);
        }
        return max - min;
    }
}
