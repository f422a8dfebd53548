/*
 * Drives the train of level 2 for six seconds with W held, then checks that each vehicle has
 * exactly one child named Shadow. The mesh centre of that child, taken to world space, has to lie
 * within 0.05 of a point 0.14 below the vehicle. The train must first have moved more than 5
 * units, so a shadow left behind at the starting place would fail.
 */
using System.Numerics;
using RailDrive.Game.Tests.Gameplay;
using RailDrive.Platform.Input;
using RailDrive.Platform.Rendering;

namespace RailDrive.Game.Tests.Train;

/// <summary>The soft shade under each vehicle of the player's train.</summary>
public sealed class VehicleShadowTests
{
    [Fact]
    public void Each_vehicle_carries_one_shadow_on_the_ground_under_it_as_the_train_runs()
    {
        using var s = GameplaySession.Start(level: 2);
        LevelEnabler.mee!.closetimepopup();
        var train = TrainMovementScript.Instance!;
        // Engine and cars are siblings under the train's parent; cars are matched by the start of
        // their name.
        var vehicles = train.Transform.Parent!.Children.Where(v => v.GameObject.Name == ObjectNames.Engine || v.GameObject.Name.StartsWith("Car")).ToList();
        Assert.True(vehicles.Count >= 2, "an engine and its cars");
        var start = vehicles[0].Position;

        s.Runner.Hold(Key.W);
        s.Run(6);

        Assert.True(Vector3.Distance(start, vehicles[0].Position) > 5f, "the train should have moved off");
        foreach (var vehicle in vehicles)
        {
            var shadows = vehicle.Children.Where(c => c.GameObject.Name == "Shadow").ToList();
            var shadow = Assert.Single(shadows);
            var renderer = shadow.GameObject.GetComponent<MeshRenderer>()!;
            Assert.True(renderer.Material!.Transparent && renderer.Material.Texture == BlobShadow.Texture);
            // Centred under the body wherever it has run to, just below the rail tops.
            var centre = Vector3.Transform(renderer.Mesh!.BoundingSphere.Centre, shadow.LocalToWorld);
            // Measured along the vehicle's own up axis, so the point tilts with the body.
            var under = vehicle.Position - vehicle.Up * 0.14f;
            Assert.True(Vector3.Distance(centre, under) < 0.05f, $"{vehicle.GameObject.Name}: shadow at {centre}, body at {vehicle.Position}");
        }
    }
}
