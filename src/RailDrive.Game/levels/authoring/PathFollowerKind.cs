/*
 * Checks, builds and wires the groups of moving things beside the line. Check vets the groups read
 * from the level, and Build relies on it when it unwraps the optional fields. Build lays a route
 * for one group, hands it to PathFollowerBuilder for the movers and records them in the build
 * result. For a crossing it also fills a CrossingTraffic component on the gate volume's parent, so
 * the crossings must already be in the result. Wire comes last and gives that component its gates,
 * once the crossings have their OnTriggerFunctionalities.
 */
using System.Numerics;
using System.Text.Json.Serialization.Metadata;
using RailDrive.Platform.Rendering;
using RailDrive.Platform.Scenes;
using static RailDrive.Game.Levels.Authoring.LevelLayoutRules;

namespace RailDrive.Game.Levels.Authoring;

/// <summary>
/// The life beside the line: cars and lorries on the roads that cross it (waiting at a crossing's
/// barriers), boats on its rivers, people walking its platforms and flocks of birds that rise as
/// the train comes. Each group is a set of waypoint followers on a route laid from what it belongs to.
/// </summary>
public sealed class PathFollowerKind : TrackSideKind<PathFollowerDefinition>
{
    public static readonly PathFollowerKind Instance = new();

    /// <summary>How far before a flock the train comes when it rises.</summary>
    public const float FlockRiseLeadM = 60f;
    /// <summary>
    /// Distance of a lane from the middle of the road, so the two lanes lie 3.2 m apart. River
    /// subtracts the same value again, so the two must change together.
    /// </summary>
    private const float LaneOffsetM = 1.6f;
    /// <summary>
    /// The reaches are measured from the middle to one end, so a route spans up to twice this
    /// length.
    /// </summary>
    private const float CrossingRoadReachM = 38f;
    private const float BridgeRoadReachM = 300f;
    private const float RiverReachM = 260f;

    private PathFollowerKind()
        : base("PathFollowers", MaxPathFollowerGroups, "path follower groups") { }

    internal override JsonTypeInfo<PathFollowerDefinition[]> Reader => LevelJsonContext.Default.PathFollowerDefinitionArray;

    internal override void Check(PathFollowerDefinition[] groups, LevelValidator c)
    {
        var level = c.Level;
        for (int i = 0; i < groups.Length; i++)
        {
            var f = groups[i];
            var path = $"$.PathFollowers[{i}]";
            // The first value is the largest Count allowed for the look, the second is the noun
            // used in the error messages. The last arm is the birds.
            var (most, needs) = f.Look switch
            {
                PathFollowerLook.Car or PathFollowerLook.Lorry => (6, "cars and lorries"),
                PathFollowerLook.Boat => (3, "boats"),
                PathFollowerLook.People => (8, "people"),
                _ => (24, "a flock"),
            };
            c.Range(path + ".Count", f.Count, 1, most);
            switch (f.Look)
            {
                case PathFollowerLook.Car or PathFollowerLook.Lorry:
                    // The two are equal when both are set or neither is, so this demands exactly
                    // one. Build depends on it: a road group without a Crossing is taken to have a
                    // Bridge.
                    if (f.Crossing.HasValue == f.Bridge.HasValue) c.Fail(path, "cars and lorries drive the road of one level crossing (Crossing) or of one bridge (Bridge)");
                    if (f.Crossing is { } crossing && (crossing < 0 || crossing >= level.LevelCrossings.Length))
                        c.Fail(path + ".Crossing", $"there is no level crossing {crossing} (the level has {level.LevelCrossings.Length})");
                    if (f.Bridge is { } road) CheckBridge(c, path, road, BridgeCrossing.Road, needs);
                    UnusedExcept(c, path, f, needs, crossing: true, bridge: true);
                    break;
                case PathFollowerLook.Boat:
                    c.Require(path + ".Bridge", f.Bridge);
                    CheckBridge(c, path, f.Bridge!.Value, BridgeCrossing.River, needs);
                    UnusedExcept(c, path, f, needs, bridge: true);
                    break;
                case PathFollowerLook.People:
                    c.Require(path + ".Station", f.Station);
                    // Comparing a missing Station gives false on both sides, so only Require above
                    // catches that case.
                    if (f.Station is < 0 || f.Station >= level.Stations.Length)
                        c.Fail(path + ".Station", $"there is no station {f.Station} (the level has {level.Stations.Length})");
                    UnusedExcept(c, path, f, needs, station: true);
                    break;
                default:
                    c.Require(path + ".AtM", f.AtM);
                    c.Require(path + ".SideM", f.SideM);
                    c.OnTrack(path + ".AtM", f.AtM!.Value);
                    // NaN fails both range comparisons and needs its own test. Exactly 15 and 200
                    // pass, as do -15 and -200, since only the size is checked and the sign picks
                    // the side.
                    if (MathF.Abs(f.SideM!.Value) is < 15f or > 200f || float.IsNaN(f.SideM.Value))
                        c.Fail(path + ".SideM", $"{LevelValidator.Num(f.SideM.Value)} m from the line; a flock sits 15-200 m from it, on either side");
                    // The trigger that raises the flock stands this far before it. With a travel
                    // of 40 m it would land 20 m behind the start.
                    if (c.Travel(f.AtM.Value) < FlockRiseLeadM)
                        c.Fail(path + ".AtM", $"the flock must sit at least {LevelValidator.Num(FlockRiseLeadM)} m ahead of the train's start, so the train can raise it");
                    UnusedExcept(c, path, f, needs, at: true);
                    break;
            }
        }
    }

    private static void CheckBridge(LevelValidator c, string path, int bridge, BridgeCrossing over, string needs)
    {
        var bridges = c.Level.Track.Bridges;
        // The next statement indexes with the same number, so this relies on Fail not returning.
        if (bridge < 0 || bridge >= bridges.Length) c.Fail(path + ".Bridge", $"there is no bridge {bridge} (the level has {bridges.Length})");
        if (bridges[bridge].Over != over)
            c.Fail(path + ".Bridge", $"bridge {bridge} is over a {bridges[bridge].Over.ToString().ToLowerInvariant()}; {needs} need a {over.ToString().ToLowerInvariant()}");
    }

    /// <summary>
    /// Passes the fields that the look does not read to Unused; the flags name those it does read.
    /// AtM and SideM go together, as only a flock uses them.
    /// </summary>
    private static void UnusedExcept(LevelValidator c, string path, PathFollowerDefinition f, string what,
        bool crossing = false, bool bridge = false, bool station = false, bool at = false)
    {
        if (!crossing) c.Unused(path + ".Crossing", f.Crossing, what);
        if (!bridge) c.Unused(path + ".Bridge", f.Bridge, what);
        if (!station) c.Unused(path + ".Station", f.Station, what);
        if (!at)
        {
            c.Unused(path + ".AtM", f.AtM, what);
            c.Unused(path + ".SideM", f.SideM, what);
        }
    }

    internal override void Build(PathFollowerDefinition def, int index, LevelContentBuilder b, Transform parent)
    {
        var root = new GameObject("PathFollowers_" + index, parent).Transform;
        // Seeded from the level and the group's index, so a rebuild gives the same looks and
        // places, and groups of one level draw from different seeds. Seed 7 and index 2 give 373.
        // Adding or reordering draws changes what comes after them in the group.
        var looks = new Random(b.Layout.Level.Scenery.Seed * 53 + index);
        switch (def.Look)
        {
            case PathFollowerLook.Car or PathFollowerLook.Lorry when def.Crossing is { } crossing:
                var parts = b.Result.LevelCrossings[crossing];
                var (centre, road) = (b.MainLine.PositionAt(parts.Definition.AtM), b.RoadDirection(parts.Definition));
                // Looked up before it is added, because several groups can share a crossing, such
                // as one of cars and one of lorries. They then fill one component.
                var traffic = (parts.GateVolume.Transform.Parent ?? root).GameObject.GetComponent<CrossingTraffic>()
                              ?? parts.GateVolume.Transform.Parent!.GameObject.AddComponent<CrossingTraffic>();
                traffic.RoadCentre = b.LevelRoot.TransformPoint(centre);
                traffic.RoadDirection = road;
                var vehicles = Vehicles(def, root, b, CrossingRoad(b, parts.Definition), looks);
                // Appends to the vehicles of earlier groups at this crossing; a plain assignment
                // would drop them.
                traffic._Vehicles = [.. traffic._Vehicles, .. vehicles];
                break;
            case PathFollowerLook.Car or PathFollowerLook.Lorry:
                Vehicles(def, root, b, CourseRoad(b, def.Bridge!.Value), looks);
                break;
            case PathFollowerLook.Boat:
                Vehicles(def, root, b, River(b, def.Bridge!.Value), looks);
                break;
            case PathFollowerLook.People:
                Walkers(def, root, b, looks);
                break;
            default:
                Flock(def, index, root, b, looks);
                break;
        }
    }

    // ---- routes

    /// <summary>Both lanes of a crossing's road, out on one and back on the other, following the road's rise from the ground to the track.</summary>
    private static Vector3[] CrossingRoad(LevelContentBuilder b, LevelCrossingDefinition def)
    {
        var centre = b.MainLine.PositionAt(def.AtM);
        var road = b.RoadDirection(def);
        // Turns a distance along the road into one square to the track. At 30 degrees, 8 m along
        // the road is only 4 m from the line.
        var sine = MathF.Sin(def.RoadAngleDeg * MathF.PI / 180f);
        return TwoLanes(road, CrossingRoadReachM, 8f, s =>
        {
            var p = centre + road * s;
            var offTrack = MathF.Abs(s) * sine;
            // Level with the track within 5 m of it. Farther out the road follows the ground, but
            // the height taken is at most 3 m below the track, so a deep dip does not pull the
            // vehicles down. Heights are sampled in the middle of the road, which keeps both lanes
            // level with each other.
            p.Y = offTrack < 5f ? centre.Y : MathF.Max(b.Terrain.Height(p.X, p.Z), centre.Y - 3f) + 0.12f;
            return p;
        });
    }

    /// <summary>Both lanes of the road under a bridge, on the ground it runs along.</summary>
    private static Vector3[] CourseRoad(LevelContentBuilder b, int bridge)
    {
        var course = b.Relief.Courses[bridge];
        var along = new Vector3(course.Direction.X, 0f, course.Direction.Y);
        return TwoLanes(along, BridgeRoadReachM, 20f, s =>
        {
            var p = course.Centre + along * s;
            return p with { Y = b.Terrain.Height(p.X, p.Z) + 0.1f };
        });
    }

    /// <summary>A closed loop: the right-hand lane from one end of the road to the other, then the other lane back.</summary>
    private static Vector3[] TwoLanes(Vector3 direction, float reachM, float stepM, Func<float, Vector3> onRoad)
    {
        // The division is cut to a whole number, so the far end can fall short of the reach. A
        // crossing has 76 / 8 = 9 steps and 10 points per lane, from -38 to 34 m; a bridge road
        // has 31 points, from -300 to 300 m.
        int perLane = (int)(2f * reachM / stepM) + 1;
        var right = Vector3.Normalize(Vector3.Cross(Vector3.UnitY, direction));
        var points = new Vector3[2 * perLane];
        for (int k = 0; k < perLane; k++)
        {
            var s = -reachM + k * stepM;
            points[k] = onRoad(s) + right * LaneOffsetM;
            // Filled from the back of the array, so the return lane runs from the far end home.
            // With 10 per lane, point 9 is followed by point 10 opposite it, and point 19 closes
            // onto point 0.
            points[2 * perLane - 1 - k] = onRoad(s) - right * LaneOffsetM;
        }
        return points;
    }

    // ---- groups

    private static List<hoMove> Vehicles(PathFollowerDefinition def, Transform root, LevelContentBuilder b, Vector3[] loop, Random looks)
    {
        // Vehicles start at evenly spaced waypoints: six on the 20 points of a crossing start at
        // 0, 3, 6, 10, 13 and 16.
        var movers = PathFollowerBuilder.Vehicles(root, def.Look, def.Count, loop, looks, b.StaticMaterial);
        foreach (var mover in movers) Record(b, def.Look, mover);
        return movers;
    }

    /// <summary>Both reaches of the river under a bridge, down one side and up the other, on the water.</summary>
    private static Vector3[] River(LevelContentBuilder b, int bridge)
    {
        var course = b.Relief.Courses[bridge];
        var along = new Vector3(course.Direction.X, 0f, course.Direction.Y);
        var across = Vector3.Cross(Vector3.UnitY, along);
        var lanes = TwoLanes(along, RiverReachM, 40f, s => course.Centre + along * s);
        // The lanes already stand LaneOffsetM from the middle, so only the difference is added,
        // outwards on the side each point lies on. With a half width of 12 m that is 3.96 - 1.6 =
        // 2.36 m more. The height is the water level, but no more than 0.6 m above the terrain at
        // that spot.
        for (int k = 0; k < lanes.Length; k++)
        {
            // Each lane a third of the way from the middle to the bank.
            var p = lanes[k] + across * (MathF.Sign(Vector3.Dot(lanes[k] - course.Centre, across)) * (course.HalfWidthM * 0.33f - LaneOffsetM));
            p.Y = MathF.Min(course.FloorY + StructureRelief.RiverWaterRiseM, b.Terrain.Height(p.X, p.Z) + 0.6f);
            lanes[k] = p;
        }
        return lanes;
    }

    /// <summary>People walking up and down the platform, standing a while at each end.</summary>
    private static void Walkers(PathFollowerDefinition def, Transform root, LevelContentBuilder b, Random looks)
    {
        var station = b.Layout.Level.Stations[def.Station!.Value];
        var (near, far) = b.Layout.Platform(station);
        var side = b.DriverSide(station.PlatformSide);
        var length = b.Layout.Travel(far) - b.Layout.Travel(near);
        for (int k = 0; k < def.Count; k++)
        {
            var back = PlatformEdgeOffsetM + 2.2f + (float)looks.NextDouble() * 2f;
            // One end falls 5-45% along the platform and the other 55-95%, so the two never meet:
            // on 100 m a walk is at least 10 m long.
            var from = b.Layout.Ahead(near, length * (0.05f + 0.4f * (float)looks.NextDouble()));
            var to = b.Layout.Ahead(near, length * (0.55f + 0.4f * (float)looks.NextDouble()));
            var lift = new Vector3(0, PlatformHeightM, 0);
            var (a, z) = (b.Beside(from, side, back) + lift, b.Beside(to, side, back) + lift);
            // Odd walkers start from the far end, so the group does not set off in one direction.
            // The variant steps by 11 per station, more than the 8 people Check allows, so groups
            // at different stations do not share one.
            var walker = k % 2 == 0
                ? PathFollowerBuilder.Walker(root, $"{def.Look}_{k}", a, z, looks, variant: def.Station.Value * 11 + k)
                : PathFollowerBuilder.Walker(root, $"{def.Look}_{k}", z, a, looks, variant: def.Station.Value * 11 + k);
            Record(b, def.Look, walker);
        }
    }

    /// <summary>
    /// A flock on the ground beside the line: it waits until the train comes within
    /// <see cref="FlockRiseLeadM"/> and then rises and flies off, away from the line.
    /// </summary>
    private static void Flock(PathFollowerDefinition def, int index, Transform root, LevelContentBuilder b, Random looks)
    {
        var at = def.AtM!.Value;
        var side = def.SideM!.Value >= 0 ? TrackSide.Right : TrackSide.Left;
        var ground = b.Beside(at, b.DriverSide(side), MathF.Abs(def.SideM.Value));
        ground.Y = b.Terrain.Height(ground.X, ground.Z) + 0.1f;
        // The line's point is lifted or lowered to the flock's height first, which makes the
        // direction purely horizontal. The 15 m minimum keeps its length from being zero before it
        // is normalized.
        var away = Vector3.Normalize(ground - b.MainLine.PositionAt(at) with { Y = ground.Y });
        // AheadSign turns the tangent to the way the train travels, so the birds drift along with
        // it as they climb.
        var onward = b.MainLine.TangentAt(at) * b.Layout.AheadSign;
        Vector3[] flight =
        [
            ground,
            ground + new Vector3(0, 4f, 0) + away * 6f,
            ground + new Vector3(0, 14f, 0) + away * 25f + onward * 10f,
            ground + new Vector3(0, 32f, 0) + away * 70f + onward * 30f,
            ground + new Vector3(0, 55f, 0) + away * 160f + onward * 60f,
        ];
        var flock = new GameObject(def.Look.ToString(), root);
        var mesh = new MeshBuilder();
        for (int k = 0; k < def.Count; k++)
        {
            var angle = (float)looks.NextDouble() * MathF.Tau;
            var radius = 1f + 5f * (float)looks.NextDouble();
            // The whole flock is one mesh on one mover, so the birds keep their places 1-6 m from
            // its middle. Birds 0, 3, 6 and so on sit at its base height, the others up to 1.2 or
            // 2.4 m above, and each fourth one is not pale.
            LevelProps.Bird(mesh, new Vector3(MathF.Cos(angle) * radius, 1.2f * (float)looks.NextDouble() * (k % 3), MathF.Sin(angle) * radius), pale: k % 4 != 0);
        }
        LevelContentBuilder.AddRenderer(flock, mesh.BuildSingle("Flock"), b.StaticMaterial);
        // Ready on the ground from the start, so taking off makes nothing new.
        var mover = PathFollowerBuilder.Follow(flock, PathFollowerBuilder.Waypoints(root, flight), first: 0, 11f, PathType.Curved, LoopType.none);
        mover.waiting = true;
        Record(b, def.Look, mover);
        // Both ends are the same point, 60 m of travel before the flock: for a flock at 500 m of
        // travel, the trigger is at 440 m.
        var rise = b.AddBox(root, "FlockRise_" + index, b.Layout.Ahead(at, -FlockRiseLeadM), b.Layout.Ahead(at, -FlockRiseLeadM));
        rise.GameObject.AddComponent<FlockRise>()._Flock = mover;
    }

    private static void Record(LevelContentBuilder b, PathFollowerLook look, hoMove mover) =>
        b.Result.PathFollowers.Add(new PathFollowerParts(look, mover));

    internal override void Wire(LevelBuildResult result)
    {
        // Crossings without road traffic have no CrossingTraffic and are passed over. The gates
        // component is read from the gate volume, where RailsideWiring.Crossing puts it; run
        // before that, this would find none.
        foreach (var crossing in result.LevelCrossings)
            if (crossing.GateVolume.Transform.Parent?.GameObject.GetComponent<CrossingTraffic>() is { } traffic)
                traffic._Gates = crossing.GateVolume.GameObject.GetComponent<OnTriggerFunctionalities>();
    }
}
