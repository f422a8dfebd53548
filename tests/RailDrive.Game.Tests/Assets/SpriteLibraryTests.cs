/*
 * Checks the icons and panels that SpriteLibrary draws in code, by reading the bytes of their
 * textures. Two theories take their cases from SpriteLibrary.Names, so a new sprite is tested
 * without a change here, and the facts cover the button, the panels and the speed limit sign.
 * Pixels are read as four bytes each with alpha last, either directly or through the Alpha helper.
 */
using RailDrive.Platform.Hosting;
using RailDrive.Platform.Rendering;

namespace RailDrive.Game.Tests.Assets;

public class SpriteLibraryTests
{
    private readonly SpriteLibrary _sprites = SpriteLibrary.Of(new GameHost());

    public static TheoryData<string> AllNames()
    {
        var data = new TheoryData<string>();
        foreach (var name in SpriteLibrary.Names) data.Add(name);
        return data;
    }

    public static TheoryData<string> WhiteIconNames()
    {
        var data = new TheoryData<string>();
        // These two sprites carry colours of their own, as the tests for the button face and the
        // sign show. A further coloured sprite must be excluded here too.
        foreach (var name in SpriteLibrary.Names)
            if (name is not (SpriteLibrary.SpeedLimit or SpriteLibrary.Button)) data.Add(name);
        return data;
    }

    [Theory]
    [MemberData(nameof(AllNames))]
    public void EverySpriteIsDrawnWithClearCornersAndSoftEdges(string name)
    {
        var sprite = _sprites.Get(name);
        var t = sprite.Texture;

        Assert.Equal(name, sprite.Name);
        foreach (var (x, y) in new[] { (0, 0), (t.Width - 1, 0), (0, t.Height - 1), (t.Width - 1, t.Height - 1) })
            Assert.Equal(0, Alpha(t, x, y));
        int solid = 0, soft = 0;
        // Starting at 3 and stepping by 4 visits just the alpha bytes. Values from 1 to 254 count
        // as soft, which is what a smoothed outline leaves behind.
        for (int i = 3; i < t.Pixels.Length; i += 4)
        {
            if (t.Pixels[i] == 255) solid++;
            else if (t.Pixels[i] > 0) soft++;
        }
        // For a 64 by 64 sprite these limits mean at least 410 solid and 33 soft pixels.
        Assert.True(solid > t.Width * t.Height / 10, $"{name} is nearly empty");
        Assert.True(soft > t.Width / 2, $"{name} has hard, aliased edges");
        // A second drawing must match byte for byte, so the result may not depend on chance or on
        // what was drawn before.
        Assert.Equal(t.Pixels, SpriteLibrary.Draw(name).Texture.Pixels);
    }

    [Theory]
    [MemberData(nameof(WhiteIconNames))]
    public void IconsAreWhiteSoTheUiColourTintsThem(string name)
    {
        var t = _sprites.Get(name).Texture;
        // Fully transparent pixels must be white as well, since a dark colour hidden there could
        // bleed into the edges when the texture is filtered.
        for (int i = 0; i < t.Pixels.Length; i += 4)
            Assert.True(t.Pixels[i] == 255 && t.Pixels[i + 1] == 255 && t.Pixels[i + 2] == 255, $"{name} has a coloured pixel");
    }

    [Fact]
    public void PanelsStretchByNineSliceWithAnEvenMiddle()
    {
        foreach (var name in new[] { SpriteLibrary.Panel, SpriteLibrary.Button })
        {
            var sprite = _sprites.Get(name);
            var t = sprite.Texture;
            // Two borders must leave some width between them, or there would be no middle to
            // stretch.
            Assert.True(sprite.Border > 0f && sprite.Border * 2 < t.Width);
            int border = (int)sprite.Border;
            // The stretched middle band must not carry the rounded corners.
            for (int x = border; x < t.Width - border; x++)
            {
                Assert.Equal(255, Alpha(t, x, t.Height / 2));
                // Row 2 runs through the top border. Its alpha must be constant between the
                // corners, because stretching would smear any change across the panel.
                Assert.Equal(Alpha(t, x, 2), Alpha(t, border, 2));
            }
            for (int y = border; y < t.Height - border; y++) Assert.Equal(Alpha(t, 2, y), Alpha(t, 2, border));
        }
    }

    [Fact]
    public void ButtonFaceIsLighterAtTheTop()
    {
        var t = _sprites.Get(SpriteLibrary.Button).Texture;
        // Row 12 lies near the top, as rows count downwards. Channels here run from 0 to 1, so the
        // difference must exceed about 25 steps of 255.
        Assert.True(t.GetPixel(t.Width / 2, 12).R > t.GetPixel(t.Width / 2, t.Height - 12).R + 0.1f);
    }

    [Fact]
    public void SpeedLimitSignIsAWhiteDiscInARedRing()
    {
        var t = _sprites.Get(SpriteLibrary.SpeedLimit).Texture;
        int mid = t.Width / 2;
        Assert.Equal(Color.White.ToBytes(), t.GetPixel(mid, mid).ToBytes());
        // In the middle column, 8 pixels below the top edge, the sample falls on the ring and not
        // on the disc.
        var ring = t.GetPixel(mid, 8).ToBytes();
        Assert.True(ring.R > 200 && ring.G < 60 && ring.B < 60 && ring.A == 255, $"ring is {ring}");
    }

    [Fact]
    public void EachGameSharesOneDrawingAndUnknownNamesAreRefused()
    {
        Assert.Same(_sprites.Get(SpriteLibrary.Horn), _sprites.Get(SpriteLibrary.Horn));
        Assert.NotSame(_sprites.Get(SpriteLibrary.Horn), SpriteLibrary.Of(new GameHost()).Get(SpriteLibrary.Horn));
        // Two constants with the same text would make one sprite hide the other.
        Assert.Equal(SpriteLibrary.Names.Count, SpriteLibrary.Names.Distinct().Count());
        var error = Assert.Throws<KeyNotFoundException>(() => _sprites.Get("whistle"));
        Assert.Contains("horn", error.Message);
    }

    /// <summary>
    /// Rows follow one another, four bytes to a pixel: with a width of 64, the alpha of (3, 2) is
    /// at (2 * 64 + 3) * 4 + 3 = 527.
    /// </summary>
    private static byte Alpha(TextureData t, int x, int y) => t.Pixels[(y * t.Width + x) * 4 + 3];
}
