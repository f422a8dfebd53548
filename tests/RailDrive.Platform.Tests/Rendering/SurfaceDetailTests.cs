/*
 * Checks the grey pattern of each SurfaceDetail kind pixel by pixel: it has to wrap without a
 * visible step, average near mid grey and vary enough to be seen. SurfaceDetailLook.For must
 * return null for None and the same object on repeated calls for the other kinds.
 */
using RailDrive.Platform.Rendering;

namespace RailDrive.Platform.Tests.Rendering;

public class SurfaceDetailTests
{
    /// <summary>
    /// None is left out because it has no look; a kind added to the enum is tested without a change
    /// here.
    /// </summary>
    public static TheoryData<SurfaceDetail> Kinds => new(Enum.GetValues<SurfaceDetail>().Where(k => k != SurfaceDetail.None));

    [Theory]
    [MemberData(nameof(Kinds))]
    public void Each_pattern_repeats_without_a_seam_and_averages_mid_grey_so_the_ground_keeps_its_colour(SurfaceDetail kind)
    {
        var look = SurfaceDetailLook.For(kind)!;
        var pattern = look.Pattern;
        Assert.True(pattern.Repeat, "laid from world position, the pattern must wrap");
        Assert.True(look.RepeatM > 0f && look.FadeEndM > 10f * look.RepeatM, $"{kind}: repeats every {look.RepeatM} m, fades by {look.FadeEndM} m");

        double sum = 0, min = 1, max = 0, seam = 0, inside = 0;
        for (int y = 0; y < pattern.Height; y++)
        for (int x = 0; x < pattern.Width; x++)
        {
            var c = pattern.GetPixel(x, y);
            Assert.True(c.R == c.G && c.G == c.B, "grey: the pattern shades, the mesh colours");
            sum += c.R;
            min = Math.Min(min, c.R);
            max = Math.Max(max, c.R);
            // The step across the wrap is no larger than the steps inside the picture.
            float right = pattern.GetPixel((x + 1) % pattern.Width, y).R;
            // In the last column the right neighbour is column 0, so that step counts towards the
            // seam.
            if (x == pattern.Width - 1) seam += Math.Abs(right - c.R); else inside += Math.Abs(right - c.R);
        }
        double mean = sum / (pattern.Width * pattern.Height);
        Assert.InRange(mean, 0.45, 0.55); // twice the texel is the shade: mid grey leaves the colour as it is
        Assert.True(max - min > 0.08, $"{kind}: a pattern of {min:0.00}..{max:0.00} would not show");
        // Both sums become averages per step, as each row has one seam step and Width - 1 inside.
        // With an inside average of 0.01, the seam must stay below 3 * 0.01 + 0.02 = 0.05.
        Assert.True(seam / pattern.Height < 3 * inside / (pattern.Height * (pattern.Width - 1)) + 0.02, $"{kind}: a seam shows where the pattern wraps");
    }

    [Fact]
    public void None_has_no_look_and_each_kind_is_painted_once_and_differs_from_the_others()
    {
        Assert.Null(SurfaceDetailLook.For(SurfaceDetail.None));
        var kinds = Enum.GetValues<SurfaceDetail>().Where(k => k != SurfaceDetail.None).ToList();
        var looks = kinds.Select(k => SurfaceDetailLook.For(k)!).ToList();
        Assert.All(kinds, k => Assert.Same(SurfaceDetailLook.For(k), SurfaceDetailLook.For(k)));
        // Turned into text so that Distinct compares the pixels and not the array references.
        Assert.Equal(looks.Count, looks.Select(l => Convert.ToBase64String(l.Pattern.Pixels)).Distinct().Count());
    }
}
