using System.Numerics;
using RailDrive.Platform.Rendering;
using RailDrive.Platform.Scenes;

namespace RailDrive.Game.Levels.Authoring;

/// <summary>
/// Makes path followers of each look on routes given as points: the level's groups and the
/// menu's backdrop are built alike. Every follower starts with the scene unless told otherwise.
/// </summary>
public static class PathFollowerBuilder
{
    private const float WalkSpeedMps = 1.3f;
    private const float StandSeconds = 3f;

    /// <summary>
    /// Cars, lorries or boats spread evenly round a closed loop. Every follower goes round and round
    /// (a route run back and forth would make a new tween at each turn).
    /// </summary>
    public static List<hoMove> Vehicles(Transform root, PathFollowerLook look, int count, Vector3[] loop, Random looks, Material material)
    {
        var route = Waypoints(root, loop);
        var movers = new List<hoMove>(count);
        for (int k = 0; k < count; k++)
        {
            var vehicle = new GameObject($"{look}_{k}", root);
            var mesh = new MeshBuilder();
            if (look == PathFollowerLook.Lorry) LevelProps.Lorry(mesh, looks);
            else if (look == PathFollowerLook.Boat) LevelProps.Boat(mesh, looks, mayCarrySail: false); // low enough to pass under a bridge
            else LevelProps.Car(mesh, looks);
            LevelContentBuilder.AddRenderer(vehicle, mesh.BuildSingle(look.ToString()), material);
            var speed = look switch { PathFollowerLook.Lorry => 7f, PathFollowerLook.Boat => 3f, _ => 9f };
            movers.Add(Loop(vehicle, route, first: k * route.Length / count, speed));
        }
        return movers;
    }

    /// <summary>A person walking from <paramref name="from"/> to <paramref name="to"/> and back, standing a while at each end.</summary>
    public static hoMove Walker(Transform root, string name, Vector3 from, Vector3 to, Random looks, int variant)
    {
        var look = (PassengerLook)looks.Next(Enum.GetValues<PassengerLook>().Length);
        var figure = PassengerFigureBuilder.Build(root, name, look, PassengerAnimation.walk, variant);
        var mover = Loop(figure, Waypoints(root, [from, to]), first: 0, WalkSpeedMps);
        // The figure's animator states, as its pose reads them.
        mover.walkAnim = "Walk";
        mover.idleAnim = "Idle";
        mover.StopAtPoint = [StandSeconds, StandSeconds];
        return mover;
    }

    private static hoMove Loop(GameObject obj, GameObject[] route, int first, float speedMps)
    {
        var mover = Follow(obj, route, first, speedMps, PathType.Linear, LoopType.loop);
        mover.closePath = true;
        return mover;
    }

    public static GameObject[] Waypoints(Transform root, Vector3[] points)
    {
        var route = new GameObject[points.Length];
        var holder = new GameObject("Route", root).Transform;
        for (int k = 0; k < points.Length; k++)
        {
            route[k] = new GameObject("Waypoint_" + k, holder);
            route[k].Transform.LocalPosition = points[k];
        }
        return route;
    }

    /// <summary>A follower of <paramref name="route"/> from waypoint <paramref name="first"/> on, facing the way it goes.</summary>
    public static hoMove Follow(GameObject obj, GameObject[] route, int first, float speedMps, PathType type, LoopType loop)
    {
        obj.Transform.LocalPosition = route[first].Transform.LocalPosition;
        var manager = obj.AddComponent<PathManager>();
        manager.waypoints = [.. route[first..], .. route[..first]];
        var mover = obj.AddComponent<hoMove>();
        mover.pathContainer = manager;
        mover.pathtype = type;
        mover.looptype = loop;
        mover.speed = speedMps;
        mover.orientToPath = true;
        mover.onStart = true;
        return mover;
    }
}
