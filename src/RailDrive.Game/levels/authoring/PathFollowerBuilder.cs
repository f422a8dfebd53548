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

    /// <summary>Cars or lorries spread evenly round a closed road loop.</summary>
    public static List<hoMove> Vehicles(Transform root, PathFollowerLook look, int count, Vector3[] loop, Random looks, Material material)
    {
        var route = Waypoints(root, loop);
        var lorry = look == PathFollowerLook.Lorry;
        var movers = new List<hoMove>(count);
        for (int k = 0; k < count; k++)
        {
            var vehicle = new GameObject($"{look}_{k}", root);
            var mesh = new MeshBuilder();
            if (lorry) LevelProps.Lorry(mesh, looks);
            else LevelProps.Car(mesh, looks);
            LevelContentBuilder.AddRenderer(vehicle, mesh.BuildSingle(look.ToString()), material);
            var mover = Follow(vehicle, route, first: k * route.Length / count, lorry ? 7f : 9f, PathType.Linear, LoopType.loop);
            mover.closePath = true;
            movers.Add(mover);
        }
        return movers;
    }

    /// <summary>A person walking from <paramref name="from"/> to <paramref name="to"/> and back, standing a while at each end.</summary>
    public static hoMove Walker(Transform root, string name, Vector3 from, Vector3 to, Random looks, int variant)
    {
        var look = (PassengerLook)looks.Next(Enum.GetValues<PassengerLook>().Length);
        var figure = PassengerFigureBuilder.Build(root, name, look, PassengerAnimation.walk, variant);
        var mover = Follow(figure, Waypoints(root, [from, to]), first: 0, WalkSpeedMps, PathType.Linear, LoopType.pingPong);
        mover.walkAnim = nameof(PassengerAnimation.walk);
        mover.idleAnim = nameof(PassengerAnimation.idle);
        mover.StopAtPoint = [StandSeconds, StandSeconds];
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
