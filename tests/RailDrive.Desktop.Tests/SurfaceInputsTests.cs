/*
 * Checks the order in which WorldRenderer.SurfaceInputs chooses a texture: the material's own
 * picture first, then the pattern of its detail kind, else null. The second value is non-zero only
 * for a pattern.
 */
using System.Numerics;
using RailDrive.Desktop.Rendering;
using RailDrive.Platform.Rendering;

namespace RailDrive.Desktop.Tests;

/// <summary>What the lit shader is given for a material: the texture to read and how its coordinates are laid.</summary>
public sealed class SurfaceInputsTests
{
    /// <summary>
    /// Lists the enum's values at run time, so a new kind is tested without an edit here.
    /// </summary>
    public static TheoryData<SurfaceDetail> Kinds => new(Enum.GetValues<SurfaceDetail>());

    [Theory]
    [MemberData(nameof(Kinds))]
    public void A_detail_kind_reads_its_pattern_laid_from_above_and_a_plain_material_reads_nothing(SurfaceDetail kind)
    {
        var (texture, planar) = WorldRenderer.SurfaceInputs(new Material("Ground", Color.White) { Detail = kind });

        var look = SurfaceDetailLook.For(kind);
        if (look == null)
        {
            Assert.Null(texture);
            Assert.Equal(Vector2.Zero, planar);
            return;
        }
        Assert.Same(look.Pattern, texture);
        Assert.Equal(new Vector2(look.RepeatM, look.FadeEndM), planar);
    }

    [Fact]
    public void A_material_with_a_picture_of_its_own_keeps_its_texture_coordinates_whatever_its_detail()
    {
        // The picture's content does not matter, since Assert.Same compares references.
        var picture = ProceduralTextures.Water();
        var (texture, planar) = WorldRenderer.SurfaceInputs(new Material("Sea", Color.White) { Texture = picture, Detail = SurfaceDetail.Sand });
        Assert.Same(picture, texture);
        Assert.Equal(Vector2.Zero, planar);
    }
}
