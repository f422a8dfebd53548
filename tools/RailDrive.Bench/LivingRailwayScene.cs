/*
 * Fills a scene with a fixed load of moving objects. Build puts the host's game world into play,
 * lays one route that the path followers share, then calls BuildAiTrain once per train, which
 * gives each its own rail, waypoints, cars, wheels and lamp. Nothing is random, so each build lays
 * out the same positions and speeds. No frames are run here.
 */
using System.Numerics;
using RailDrive.Platform.Scenes;

namespace RailDrive.Bench;

/// <summary>
/// The moving parts of a busy level: path followers going round a closed curved route (turned
/// along it) and AI trains of four vehicles running a long waypoint route with their cars laid on
/// the rail, wheels rolling and lamps lit.
/// </summary>
internal static class LivingRailwayScene
{
    public const int PathFollowers = 50;
    public const int AiTrains = 10;
    private const int CarsPerTrain = 4;
    private const float RouteM = 3000f;
    private const float WaypointSpacingM = 10f;
    private const float RailSpacingM = 2f;

    public static void Build(Scene scene)
    {
        GameWorld.Of(scene.Host).mGameState = eGAME_STATE.GamePlay;

        var loop = scene.CreateObject("FollowerRoute").AddComponent<PathManager>();
        // The six points form a ring whose first point is not repeated at the end; closePath on
        // each follower asks for the leg back.
        loop.waypoints = new[] { new Vector3(0, 0, 0), new Vector3(60, 0, 0), new Vector3(90, 0, 50), new Vector3(60, 0, 100), new Vector3(0, 0, 100), new Vector3(-30, 0, 50) }
            .Select((p, i) =>
            {
                var w = new GameObject("FollowerWaypoint" + i, loop.Transform);
                w.Transform.Position = p;
                return w;
            }).ToArray();
        for (int i = 0; i < PathFollowers; i++)
        {
            var follower = scene.CreateObject("Follower" + i).AddComponent<hoMove>();
            follower.pathContainer = loop;
            follower.closePath = true;
            follower.orientToPath = true;
            follower.lookAhead = 0.01f;
            // Speeds cycle through 8, 9, 10, 11 and 12, so 50 followers give ten at each.
            follower.speed = 8f + i % 5;
            follower.onStart = true;
        }

        for (int t = 0; t < AiTrains; t++) BuildAiTrain(scene, t);
    }

    private static void BuildAiTrain(Scene scene, int index)
    {
        var x = 20f + index * 6f;
        // One point more than there are gaps: 3000 / 2 + 1 = 1501 points, with z from -100 to
        // 2900. Every train has the same sideways sway, so neighbouring rails stay 6 apart in x.
        var rail = new Vector3[(int)(RouteM / RailSpacingM) + 1];
        for (int i = 0; i < rail.Length; i++) rail[i] = new Vector3(x + 15f * MathF.Sin(i * RailSpacingM / 200f), 0f, i * RailSpacingM - 100f);

        var route = scene.CreateObject($"AiRoute{index}");
        var waypoints = new GameObject[(int)((RouteM - 200f) / WaypointSpacingM)];
        for (int k = 0; k < waypoints.Length; k++)
        {
            waypoints[k] = new GameObject($"AiWaypoint{index}_{k}", route.Transform);
            // Waypoint k takes rail point 50 + 5k, so waypoints lie exactly on the rail. The first
            // is at z = 0 with 100 m of rail behind it; the last, k = 279, is point 1445 at z =
            // 2790, with 110 m left ahead. New lengths or spacings must keep this index inside the
            // array.
            waypoints[k].Transform.Position = rail[(int)((100f + k * WaypointSpacingM) / RailSpacingM)];
        }

        var train = scene.CreateObject("AiTrain" + index);
        train.Transform.Position = waypoints[0].Transform.Position;
        var cars = new Transform[CarsPerTrain];
        var offsets = new float[CarsPerTrain];
        var wheels = new List<Transform>();
        for (int k = 0; k < CarsPerTrain; k++)
        {
            var car = new GameObject($"AiTrain{index}_Car{k}", train.Transform);
            cars[k] = car.Transform;
            // Gives 8, 25, 42 and 59, all less than the 100 m of rail behind the first waypoint.
            offsets[k] = 8f + k * 17f;
            for (int w = 0; w < 4; w++) wheels.Add(new GameObject("Wheel", car.Transform).Transform);
        }
        var lamp = new GameObject("HeadLight", cars[0]).AddComponent<Platform.Rendering.Light>();

        var mover = train.AddComponent<AIWayPointMovement>();
        mover._WayPoints = waypoints;
        mover.mf_Speed = 12f;
        mover.mb_IsOrientToPath = true;
        mover.mb_IsStart = true;
        var consist = train.AddComponent<AITrainConsist>();
        consist._Rail = rail;
        consist._Cars = cars;
        consist._CarOffsets = offsets;
        consist._Wheels = wheels.ToArray();
        consist._Lamps = [lamp];
    }
}
