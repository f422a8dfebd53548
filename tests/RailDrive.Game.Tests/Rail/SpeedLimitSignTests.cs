/*
 * Checks which face a speed sign shows and how the faces are drawn. The first two tests build a
 * sign with a plain white material, wire it, run a frame and compare the face's material by
 * reference with the picture set or the built one. The last needs no scene: it draws a face for
 * each limit and samples its pixels.
 */
using RailDrive.Platform.Rendering;

namespace RailDrive.Game.Tests.Rail;

public sealed class SpeedLimitSignTests
{
    /// <summary>
    /// Each row pairs a limit with its position in the picture list.
    /// </summary>
    [Theory]
    [InlineData(25, 0)]
    [InlineData(80, 4)]
    [InlineData(180, 8)]
    public void A_sign_shows_the_picture_of_its_limit_instead_of_the_stand_in_number(int limit, int shownIndex)
    {
        using var rail = RailScene.Start();
        var built = new Material("BuiltFace", Color.White);
        var sign = RailParts.SpeedSign(rail, 100f, limit, built);
        var pictures = RailsideWiring.SpeedSign(sign);
        rail.Frames(1);

        Assert.Same(SpeedLimitSignPictures.MaterialsOf(sign.Face.Host)[shownIndex], sign.Face.Material);
        Assert.Same(sign.Face.Material, pictures._tex);
        Assert.False(sign.Number.Enabled);
    }

    /// <summary>
    /// The first row has a limit without a picture. The second has one with a picture, but its
    /// volume is of another kind.
    /// </summary>
    [Theory]
    [InlineData(45, eTRIGGER_STATE.SpeedLimiter)]
    [InlineData(80, eTRIGGER_STATE.Horn)]
    public void A_limit_without_a_picture_or_a_volume_of_another_kind_keeps_the_built_face(int limit, eTRIGGER_STATE kind)
    {
        using var rail = RailScene.Start();
        var built = new Material("BuiltFace", Color.White);
        var sign = RailParts.SpeedSign(rail, 100f, limit, built);
        // The kind must change before the wiring, which reads the record.
        sign.Trigger.mTriggerState = kind;
        var pictures = RailsideWiring.SpeedSign(sign);
        rail.Frames(1);

        Assert.Same(built, sign.Face.Material);
        Assert.Same(built, pictures._tex);
        Assert.True(sign.Number.Enabled);
    }

    [Fact]
    public void Each_face_is_a_white_disc_in_a_red_ring_with_black_figures_and_clear_corners()
    {
        var centre = SpeedLimitSignPictures.Size / 2;
        var drawn = new HashSet<string>();
        foreach (int limit in SpeedLimitSignPictures.Limits)
        {
            var face = SpeedLimitSignPictures.Draw(limit);
            Assert.Equal(0f, face.GetPixel(0, 0).A);
            var ring = face.GetPixel(centre, 4);
            Assert.True(ring.R > 0.7f && ring.G < 0.2f, $"{limit}: ring at the top should be red");
            int ink = 0, paper = 0;
            // This samples 80 pixels across the middle row. Ring red is too bright in R for ink
            // and too low in G for paper, and blended edge pixels count as neither.
            for (int x = 24; x < 104; x++)
            {
                var c = face.GetPixel(x, centre);
                if (c.R < 0.1f) ink++;
                else if (c.R > 0.9f && c.G > 0.9f) paper++;
            }
            Assert.True(ink > 10 && paper > 10, $"{limit}: figures should stand black on white");
            // Add returns false for a duplicate. Turning the pixels into text makes the set
            // compare contents, where arrays would compare by reference.
            Assert.True(drawn.Add(Convert.ToBase64String(face.Pixels)), $"{limit}: every limit needs its own face");
        }
    }
}
