/*
 * Checks the locomotive catalogue and the trains built from it. The loader tests read the shipped
 * JSON, damage it in memory and expect TrainCatalog.Parse to throw a TrainDataException whose
 * message names the place and the problem. The remaining tests load the catalogue unchanged to pin
 * its prices, or build a train in a TrainTestWorld and look at its object tree and its doors.
 */
using RailDrive.Platform.Physics;

namespace RailDrive.Game.Tests.Train;

public class TrainContentTests
{
    /// <summary>
    /// Each row gives the text to find, its replacement and a part of the expected message. The
    /// 1e400 row is beyond the range of a double, and the message must still quote the number as it
    /// was written.
    /// </summary>
    [Theory]
    [InlineData("\"topSpeed\": 100", "\"topSpeed\": -1", "trains[0].topSpeed: is -1")]
    [InlineData("\"style\": \"diesel\"", "\"style\": \"hover\"", "trains[0].style: is \"hover\"")]
    [InlineData("\"bodyColor\": \"#D9C04C\"", "\"bodyColor\": \"red\"", "trains[0].bodyColor")]
    [InlineData("\"cars\": 2,", "", "trains[0].cars: missing")]
    [InlineData("\"cars\": 2,", "\"cars\": \"two\",", "trains[0].cars: must be a whole number")]
    [InlineData("\"bodyColor\": \"#D9C04C\"", "\"bodyColor\": \"# FFFFF\"", "trains[0].bodyColor: is \"# FFFFF\"")]
    [InlineData("\"bodyColor\": \"#D9C04C\"", "\"bodyColor\": \"#D9C04 \"", "trains[0].bodyColor")]
    [InlineData("\"topSpeed\": 100", "\"topSpeed\": 1e400", "trains[0].topSpeed: is 1e400")]
    [InlineData("\"topSpeed\": 100", "\"topSpeed\": 100, \"topSpeeed\": 120", "trains[0].topSpeeed: unknown field")]
    [InlineData("\"topSpeed\": 100", "\"topSpeed\": 100, \"topSpeed\": 120", "not valid JSON")]
    [InlineData("\"name\": \"Lanceman Scot\"", "\"name\": null", "trains[0].name: must be a non-empty text")]
    [InlineData("\"trains\": [", "\"version\": 2, \"trains\": [", "trains.json: version: unknown field")]
    [InlineData("\"torqueConstant\": 1764893", "\"torqueConstant\": 2147483647", "trains[0].torqueConstant: is 2147483647")]
    [InlineData("\"price\": 0,", "", "trains[0].price: missing")]
    [InlineData("\"price\": 0,", "\"price\": -5,", "trains[0].price: is -5")]
    [InlineData("\"price\": 5000,", "\"price\": 5000.5,", "trains[1].price: must be a whole number")]
    public void LoaderNamesTheFieldAndTheProblem(string original, string replacement, string message)
    {
        string json = File.ReadAllText(TrainCatalog.DefaultPath);
        // Without this check a reworded data file would give an index of -1 and fail in the
        // slicing below with an unhelpful error.
        Assert.Contains(original, json);
        // Just the first match is replaced, which is why most rows name trains[0]. The price of
        // 5000 first occurs in the second entry, so that row names trains[1].
        int at = json.IndexOf(original, StringComparison.Ordinal);
        var broken = json[..at] + replacement + json[(at + original.Length)..];
        var error = Assert.Throws<TrainDataException>(() => TrainCatalog.Parse(broken));
        Assert.Contains(message, error.Message);
    }

    /// <summary>
    /// The comparison is by position, so reordering the catalogue fails here as much as changing a
    /// price does.
    /// </summary>
    [Fact]
    public void The_shipped_prices_are_the_ones_saved_progress_and_the_shop_rely_on()
    {
        int[] prices =
        {
            0, 5000, 10000, 15000, 20000, 30000, 45000, 60000, 100000, 150000, 175000, 200000, 250000,
            275000, 300000, 350000, 400000, 450000, 500000, 600000, 650000, 700000, 750000, 800000, 900000,
        };
        Assert.Equal(prices, TrainCatalog.Load().Select(t => t.Price));
    }

    [Theory]
    [InlineData(0, "holds 0 locomotives, must hold from 1 to 100")]
    [InlineData(101, "holds 101 locomotives, must hold from 1 to 100")]
    public void The_list_holds_at_least_one_locomotive_and_a_bounded_number(int count, string message)
    {
        var json = System.Text.Json.Nodes.JsonNode.Parse(File.ReadAllText(TrainCatalog.DefaultPath))!;
        var list = json["trains"]!.AsArray();
        // Taken as text before the list is cleared, because a JSON node can have only one parent;
        // parsing the text again for each entry gives a fresh node to add.
        var first = list[0]!.ToJsonString();
        list.Clear();
        for (int id = 1; id <= count; id++)
        {
            var entry = System.Text.Json.Nodes.JsonNode.Parse(first)!;
            // Copies of one entry would otherwise share an id, and the test is after the complaint
            // about the count. With a count of 0 the loop adds nothing and the list stays empty.
            entry["id"] = id;
            list.Add(entry);
        }
        var error = Assert.Throws<TrainDataException>(() => TrainCatalog.Parse(json.ToJsonString()));
        Assert.Contains(message, error.Message);
    }

    [Fact]
    public void A_null_in_place_of_a_locomotive_is_named()
    {
        var json = System.Text.Json.Nodes.JsonNode.Parse(File.ReadAllText(TrainCatalog.DefaultPath))!;
        // Indexes in the messages start at zero, so the fourth locomotive is reported as
        // trains[3].
        json["trains"]![3] = null;
        var error = Assert.Throws<TrainDataException>(() => TrainCatalog.Parse(json.ToJsonString()));
        Assert.Contains("trains.json: trains[3]: not an object", error.Message);
    }

    [Fact]
    public void TemplateHasTheHierarchyTheGameReliesOn()
    {
        using var world = new TrainTestWorld(2);
        var root = world.Consist.GameObject;
        var engine = root.Transform.Find(ObjectNames.Engine)!;
        Assert.NotNull(engine.Find(ObjectNames.DriverView));
        Assert.NotNull(engine.Find(ObjectNames.FreeHandDriverView));
        Assert.NotNull(engine.Find(ObjectNames.TrainFullView));
        Assert.True(engine.GameObject.GetComponent<TrainCollisionHandler>()!.IsEngine);
        for (int i = 0; i < root.Transform.ChildCount; i++) Assert.NotNull(root.Transform.GetChild(i).GameObject.GetComponent<Rigidbody>());

        var movement = world.Movement;
        // A wheel body sits exactly three levels below the train's root; moving wheels to another
        // depth breaks this.
        Assert.Same(root.Transform, movement._WheelRigidBodys[0].Transform.Parent!.Parent!.Parent);
        // The list starts at zero while ids start at 1, so entry 1 is the definition of train 2
        // built above.
        int cars = TrainTestWorld.Trains[1].Cars;
        Assert.Equal(cars, movement._CompartmentDoors.Length);
        Assert.Equal(cars, movement._LeftSideDoorPoints.Length);
        Assert.All(movement._CompartmentDoors, d => Assert.True(d._DoorLF!.Transform.IsChildOf(d.Transform)));
        // One coupler for each coach: an engine with three coaches has three joints between its
        // four vehicles.
        Assert.Equal(cars, root.GetComponentsInChildren<Coupler>().Count);
    }

    [Fact]
    public void DoorsSlideOutAndApartOnTheStationSideAndBack()
    {
        using var world = new TrainTestWorld(1);
        var doors = world.Movement._CompartmentDoors[0];
        world.Run(1f); // the doors opened when the train first became active
        var lf = doors._DoorLF!.Transform.LocalPosition;
        var rf = doors._DoorRF!.Transform.LocalPosition;
        world.Movement.CloseDoor();
        world.Run(1f);
        var closed = doors._DoorLF.Transform.LocalPosition;
        // The open position is the closed one moved by minus DoorOpenX and plus DoorOpenZ, so
        // closing adds the first and subtracts the second.
        Assert.Equal(lf.X + TrainBuilder.DoorOpenX, closed.X, 3);
        Assert.Equal(lf.Z - TrainBuilder.DoorOpenZ, closed.Z, 3);
        Assert.Equal(rf, doors._DoorRF.Transform.LocalPosition); // station on the left: the right side stays shut
    }
}
