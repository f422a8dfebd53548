using System.Numerics;

namespace RailDrive.Game.Tests.Cameras;

public sealed class TunnelCeilingTests
{
    // A straight tube along +Z from z = 0 to z = 200, rails at 10 m.
    private static TunnelCeiling StraightTube()
    {
        var ceiling = new TunnelCeiling();
        var centre = new Vector3[21];
        for (int i = 0; i < centre.Length; i++) centre[i] = new Vector3(0f, 10f, i * 10f);
        ceiling.AddTube(centre);
        return ceiling;
    }

    public static TheoryData<Vector3, Vector3> Cases => new()
    {
        // High above the middle, off to one side: brought down and in, into the tube.
        { new Vector3(6f, 18.5f, 100f), new Vector3(TunnelCeiling.HalfWidthM, 10f + TunnelCeiling.HeadroomM, 100f) },
        // Already low in the tube: left where it is.
        { new Vector3(-1f, 13f, 50f), new Vector3(-1f, 13f, 50f) },
        // 10 m before the first portal: the ceiling has only begun to fall (5 + 0.6 × 10 above the rails).
        { new Vector3(0f, 25f, -10f), new Vector3(0f, 21f, -10f) },
        // Beyond the approach, and far to the side of the hill: untouched.
        { new Vector3(0f, 18.5f, -60f), new Vector3(0f, 18.5f, -60f) },
        { new Vector3(90f, 18.5f, 100f), new Vector3(90f, 18.5f, 100f) },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_following_camera_under_the_hill_is_kept_inside_the_tube(Vector3 camera, Vector3 expected)
    {
        var limited = StraightTube().Limit(camera);
        Assert.True(Vector3.Distance(expected, limited) < 1e-3f, $"{camera} became {limited}, expected {expected}");
    }

    [Fact]
    public void Clearing_forgets_the_previous_level_s_tubes()
    {
        var ceiling = StraightTube();
        ceiling.Clear();
        Assert.False(ceiling.HasTubes);
        Assert.Equal(new Vector3(6f, 18.5f, 100f), ceiling.Limit(new Vector3(6f, 18.5f, 100f)));
    }
}
