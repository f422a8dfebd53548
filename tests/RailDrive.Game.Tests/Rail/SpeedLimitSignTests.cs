using System.Numerics;
using RailDrive.Game.Content.Levels;
using RailDrive.Game.Train;
using RailDrive.Platform.Rendering;

namespace RailDrive.Game.Tests.Rail;

[Collection(GameStateReset.Collection)]
public sealed class SpeedLimitSignTests
{
    private static TriggerTextureChanges SignOf(TriggerPropertiesForTrain record) =>
        record.Transform.Parent!.Find("SpeedLimitSign")!.Find("SignFace")!.GameObject.GetComponent<TriggerTextureChanges>()!;

    [Theory]
    [InlineData(25, 0)]
    [InlineData(80, 4)]
    [InlineData(180, 8)]
    [InlineData(45, 0)]
    public void The_sign_shows_the_picture_of_its_limit_or_keeps_its_authored_face(int limit, int shownIndex)
    {
        var rail = RailScene.Start();
        var record = RailsideBuilder.SpeedLimit(rail.Root, new Vector3(0f, 0f, 100f), Quaternion.Identity, limit);
        rail.Frames(1);

        Assert.Same(SpeedLimitSignPictures.Materials[shownIndex], SignOf(record).GetComponent<MeshRenderer>()!.Material);
    }

    [Fact]
    public void A_sign_beside_a_volume_of_another_kind_changes_nothing()
    {
        var rail = RailScene.Start();
        var record = RailsideBuilder.SpeedLimit(rail.Root, new Vector3(0f, 0f, 100f), Quaternion.Identity, 130);
        record.mTriggerState = eTRIGGER_STATE.Horn;
        rail.Frames(1);
        Assert.Same(SpeedLimitSignPictures.Materials[0], SignOf(record)._tex);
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
            for (int x = 24; x < 104; x++)
            {
                var c = face.GetPixel(x, centre);
                if (c.R < 0.1f) ink++;
                else if (c.R > 0.9f && c.G > 0.9f) paper++;
            }
            Assert.True(ink > 10 && paper > 10, $"{limit}: figures should stand black on white");
            Assert.True(drawn.Add(Convert.ToBase64String(face.Pixels)), $"{limit}: every limit needs its own face");
        }
    }
}
