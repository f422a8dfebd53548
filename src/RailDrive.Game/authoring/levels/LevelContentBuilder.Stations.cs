/*
 * Builds what each station needs beside the platform itself: the stop zone and side marker
 * volumes, a striped road blocker, the waiting passengers and two camera anchors. BuildStations
 * makes one parent object and calls BuildStation in level order; each call gathers its objects
 * into one StationParts record in Result.Stations. Sides in the level data are the driver's, so
 * DriverSide converts them before Beside places anything. The parents get no offset here, so
 * positions taken from the line serve directly as local positions.
 */
using System.Numerics;
using RailDrive.Game.Authoring.Stations;
using RailDrive.Game.Train;
using RailDrive.Platform.Rendering;
using RailDrive.Platform.Scenes;
using static RailDrive.Game.Authoring.Levels.LevelLayoutRules;

namespace RailDrive.Game.Authoring.Levels;

public sealed partial class LevelContentBuilder
{
    private void BuildStations()
    {
        var stations = new GameObject("Stations", _root);
        for (int i = 0; i < _level.Stations.Length; i++) BuildStation(stations.Transform, i);
    }

    private void BuildStation(Transform parent, int index)
    {
        var st = _level.Stations[index];
        var root = new GameObject("Station_" + index, parent);
        // Both the passengers and the cameras are measured from this end of the stop zone, by way
        // of Ahead, so they follow the direction of travel.
        var (near, _) = _layout.StopZone(st);
        var (_, platformFar) = _layout.Platform(st);

        var zone = AddVolume(root.Transform, "StopZone_" + index, eTRIGGER_STATE.StationStop, st.StopFromM, st.StopToM);
        // Start and end are the same distance: the marker is a point on the line, not a stretch.
        var marker = AddVolume(root.Transform, "SideMarker_" + index,
            st.PlatformSide == TrackSide.Left ? eTRIGGER_STATE.LeftTrainStationTrigger : eTRIGGER_STATE.RightTrainStationTrigger,
            _layout.SideMarkerAtM(index), _layout.SideMarkerAtM(index));

        var blocker = new GameObject("RoadBlocker_" + index, root.Transform);
        var blockerAt = _layout.Ahead(platformFar, 4f);
        blocker.Transform.LocalPosition = Beside(blockerAt, DriverSide(st.PlatformSide), PlatformEdgeOffsetM + 1.2f);
        // The quarter turn lays the barrier, which is modelled along x, parallel to the track.
        blocker.Transform.LocalRotation = _main.RotationAt(blockerAt) * Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f);
        var barrier = new MeshBuilder();
        barrier.Box(new Vector3(-1.6f, 0.5f, 0), new Vector3(0.15f, 1f, 0.15f), Color.FromHex("#3B3F44"));
        barrier.Box(new Vector3(1.6f, 0.5f, 0), new Vector3(0.15f, 1f, 0.15f), Color.FromHex("#3B3F44"));
        // Four panels 0.8 m wide centred at -1.2, -0.4, 0.4 and 1.2 fill the span from -1.6 to
        // 1.6, exactly between the post centres.
        for (int k = 0; k < 4; k++)
            barrier.Box(new Vector3(-1.2f + k * 0.8f, 0.95f, 0), new Vector3(0.8f, 0.25f, 0.08f), k % 2 == 0 ? Color.FromHex("#D93B30") : Color.White);
        AddRenderer(blocker, barrier.BuildSingle("RoadBlocker"), _staticMaterial);

        var left = new List<GameObject>();
        var right = new List<GameObject>();
        // A generator of its own per station keeps the passenger offsets repeatable and leaves the
        // shared _rng sequence untouched.
        var figureRng = new Random(_level.Scenery.Seed * 31 + index);
        for (int k = 0; k < st.Passengers.Length; k++)
        {
            var p = st.Passengers[k];
            // A passenger without a side of their own waits on the station's platform side.
            var side = p.Side ?? st.PlatformSide;
            // Spread along the part of the platform beside the train, a few metres back from the edge.
            var along = _layout.Ahead(near, -60f + 70f * (k + 0.5f) / st.Passengers.Length);
            // Two passengers stand at -42.5 m and -7.5 m from the near end; seven stand 10 m apart
            // from -55 m to 5 m. With none, the loop never divides by zero.
            var offset = PlatformEdgeOffsetM + 1.6f + (float)figureRng.NextDouble() * 2.2f;
            var lineSide = DriverSide(side);
            var obj = PassengerFigureBuilder.Build(root.Transform, $"Passenger_{index}_{k}", p.Look, p.Animation, variant: index * 7 + k);
            obj.Transform.LocalPosition = Beside(along, lineSide, offset) + new Vector3(0, PlatformHeightM, 0);
            obj.Transform.LocalRotation = Transform.LookRotation(_main.PositionAt(along) - Beside(along, lineSide, offset), Vector3.UnitY);
            (side == TrackSide.Left ? left : right).Add(obj);
        }

        // Both views are built whichever side the platform is on.
        var viewLeft = StationView(root.Transform, "StationViewLeft", near, TrackSide.Left);
        var viewRight = StationView(root.Transform, "StationViewRight", near, TrackSide.Right);
        Result.Stations.Add(new StationParts(index, st, root, zone.GetComponent<Platform.Physics.BoxCollider>()!, blocker, left, right, marker, viewLeft, viewRight));
    }

    /// <summary>
    /// The station camera for a platform on the driver's <paramref name="side"/>: above the platform
    /// just ahead of where the passengers wait, looking back along the stopped train so the
    /// boarding passengers are close enough to read.
    /// </summary>
    private Transform StationView(Transform parent, string name, float near, TrackSide side)
    {
        // The target lies 28 m behind the near end and the camera 14 m ahead of it, so the view
        // looks back over 42 m of train.
        var target = _main.PositionAt(_layout.Ahead(near, -28f)) + new Vector3(0, 1.5f, 0);
        var at = Beside(_layout.Ahead(near, 14f), DriverSide(side), 9f) + new Vector3(0, 5f, 0);
        var anchor = new GameObject(name, parent);
        anchor.Transform.LocalPosition = at;
        anchor.Transform.LocalRotation = Transform.LookRotation(target - at, Vector3.UnitY);
        return anchor.Transform;
    }
}
