using System.Numerics;
using RailDrive.Platform.Rendering;

namespace RailDrive.Game.Levels.Authoring;

public sealed partial class LevelContentBuilder
{
    /// <summary>A tunnel's tube and lid are swept in runs this long, each following the line's curve.</summary>
    private const float TunnelChunkM = 200f;
    private static readonly Color TubeColour = Color.FromHex("#34322F");
    private static readonly Color PortalStone = Color.FromHex("#8F8A80");
    private static readonly Color PortalCoping = Color.FromHex("#6C675F");
    private static readonly Color TunnelLampColour = Color.FromHex("#FFD98A");
    private const float TubeHalfWidthM = 4.6f;
    private const float TubeLampSpacingM = 30f;
    private const float PortalHalfWidthM = StructureRelief.HillTopHalfWidthM + 3f;
    private const float CourseStepM = 10f;

    /// <summary>Tunnels (tube, hill top, portals) and the rivers and roads under the bridges.</summary>
    private void BuildStructures()
    {
        foreach (var tunnel in _level.Track.Tunnels) BuildTunnel(tunnel);
        foreach (var course in _relief.Courses) BuildCourse(course);
    }

    private void BuildTunnel(TunnelDefinition tunnel)
    {
        // Inside of the tube, listed up the right wall, over the vault and down the left: an open
        // profile faces left of its run, so every face looks into the tube.
        ReadOnlySpan<Vector2> tube =
        [
            new(TubeHalfWidthM, -0.9f), new(TubeHalfWidthM, 4.2f), new(3.8f, 5.6f), new(2.2f, 6.4f), new(0f, 6.7f),
            new(-2.2f, 6.4f), new(-3.8f, 5.6f), new(-TubeHalfWidthM, 4.2f), new(-TubeHalfWidthM, -0.9f),
        ];
        // The hill top: a grassy lid over the trench, its edges sunk into the land beside it.
        var cover = StructureRelief.TunnelCoverM;
        var edge = PortalHalfWidthM;
        ReadOnlySpan<Vector2> lid =
        [
            new(-edge, cover - 3.5f), new(-StructureRelief.HillTopHalfWidthM, cover), new(0f, cover + 0.6f),
            new(StructureRelief.HillTopHalfWidthM, cover), new(edge, cover - 3.5f),
        ];
        for (var from = tunnel.FromM; from < tunnel.ToM - 0.5f; from += TunnelChunkM)
        {
            var to = MathF.Min(tunnel.ToM, from + TunnelChunkM);
            var path = _main.Slice(from, to);
            var mid = _main.PositionAt((from + to) / 2f);
            for (int i = 0; i < path.Length; i++) path[i] -= mid;
            var b = _ground.Place(mid);
            b.Extrude(tube, path, TubeColour);
            b.Extrude(lid, path, _palette.Grass);
        }
        // Dim lamps along the wall on the driver's left, so the tube reads as a tube in the dark.
        for (var s = tunnel.FromM + TubeLampSpacingM / 2f; s < tunnel.ToM; s += TubeLampSpacingM)
        {
            var lamp = _ground.Place(Beside(s, DriverSide(TrackSide.Left), TubeHalfWidthM - 0.15f) + new Vector3(0, 3.6f, 0), _main.RotationAt(s));
            lamp.Box(Vector3.Zero, new Vector3(0.2f, 0.3f, 0.6f), TunnelLampColour);
        }
        var centre = new Vector3[(int)MathF.Ceiling((tunnel.ToM - tunnel.FromM) / CourseStepM) + 1];
        for (int i = 0; i < centre.Length; i++) centre[i] = _main.PositionAt(MathF.Min(tunnel.ToM, tunnel.FromM + i * CourseStepM));
        Result.TunnelTubes.Add(centre);
        Portal(tunnel.FromM, outwardsRising: false);
        Portal(tunnel.ToM, outwardsRising: true);
    }

    /// <summary>A stone face with an arched opening at a tunnel mouth, its front towards the open line.</summary>
    private void Portal(float atM, bool outwardsRising)
    {
        // +z of the portal's frame points out of the tunnel.
        var b = _ground.Place(_main.PositionAt(atM), _main.RotationAt(atM, outwardsRising));
        var top = StructureRelief.TunnelCoverM + 1f;
        const float depth = 2.4f, bottom = -3f;
        var z = depth / 2f - 0.3f;
        var sideWidth = PortalHalfWidthM - TubeHalfWidthM;
        foreach (var sign in new[] { -1f, 1f })
        {
            b.Box(new Vector3(sign * (TubeHalfWidthM + sideWidth / 2f), (bottom + top) / 2f, z), new Vector3(sideWidth, top - bottom, depth), PortalStone);
            // Buttresses either side of the mouth.
            b.Box(new Vector3(sign * (TubeHalfWidthM + 0.9f), (bottom + top) / 2f - 0.5f, z + 0.9f), new Vector3(1.8f, top - bottom - 1f, 1f), PortalCoping);
            // The arch's shoulders, stepped so the opening follows the vault.
            b.Box(new Vector3(sign * 4.2f, 5.5f, z), new Vector3(0.8f, 1.2f, depth), PortalStone);
            b.Box(new Vector3(sign * 3.0f, 6.2f, z), new Vector3(1.6f, 0.9f, depth), PortalStone);
        }
        b.Box(new Vector3(0f, (6.7f + top) / 2f, z), new Vector3(2f * TubeHalfWidthM, top - 6.7f, depth), PortalStone);
        b.Box(new Vector3(0f, 6.95f, z + 0.1f), new Vector3(3.2f, 0.5f, depth), PortalCoping); // keystone band
        b.Box(new Vector3(0f, top + 0.3f, z), new Vector3(2f * PortalHalfWidthM + 0.6f, 0.6f, depth + 0.4f), PortalCoping);
    }

    /// <summary>A river's water or a road's surface along its course, following the ground it has carved.</summary>
    private void BuildCourse(StructureRelief.Course course)
    {
        var river = course.Kind == BridgeCrossing.River;
        var halfWidth = river ? course.HalfWidthM + 3f : MathF.Min(course.HalfWidthM - 1f, 3.6f);
        var reach = StructureRelief.CourseReachM;
        int steps = (int)(2f * reach / CourseStepM);
        var points = new Vector3[steps + 1];
        var centre = new Vector2(course.Centre.X, course.Centre.Z);
        for (int k = 0; k <= steps; k++)
        {
            var p = centre + course.Direction * (-reach + k * CourseStepM);
            var ground = _terrain.Height(p.X, p.Y);
            var y = river ? MathF.Min(course.FloorY + StructureRelief.RiverWaterRiseM, ground + 0.6f) : ground + 0.08f;
            points[k] = new Vector3(p.X, y, p.Y);
        }
        ReadOnlySpan<Vector2> surface = [new(-halfWidth, 0f), new(halfWidth, 0f)];
        ReadOnlySpan<Vector2> line = [new(-0.12f, 0.02f), new(0.12f, 0.02f)];
        // In stretches of a few hundred metres, each in the cell it lies in.
        const int stretch = 20;
        for (int first = 0; first < steps; first += stretch)
        {
            var path = points[first..(Math.Min(steps, first + stretch) + 1)];
            var mid = path[path.Length / 2];
            for (int i = 0; i < path.Length; i++) path[i] -= mid;
            var b = _ground.Place(mid);
            b.Extrude(surface, path, river ? _palette.Water : RoadColour);
            if (!river) b.Extrude(line, path, Color.FromHex("#E8E4D8"));
        }
    }
}
