using System.Numerics;
using RailDrive.Platform.Rendering;
using RailDrive.Platform.Scenes;

namespace RailDrive.Game.Levels.Authoring;

// Towns around the stations of a town level, and the sea along a coast level.
public sealed partial class LevelContentBuilder
{
    private const float TownReachM = 330f;
    private const float StreetOffsetM = 26f;
    private const float BackStreetOffsetM = 78f;
    private const float CrossStreetEveryM = 85f;
    private const float StreetWidthM = 6f;
    /// <summary>Stretches of street shorter than this many points (8 m apart) get no traffic or walkers.</summary>
    private const int StreetLifeMinPoints = 6;
    /// <summary>Each walker is a figure of several parts to draw: a level's streets hold a handful.</summary>
    private const int StreetWalkersAtMost = 10;
    private const int StreetCarsAtMost = 8;
    private const float SeaFromM = 44f;
    private const float SeaToM = 900f;
    private const float SeaCellM = 32f;
    /// <summary>The sea lies this far above the rail head of the line beside it, behind a low dune.</summary>
    private const float SeaAboveRailM = 0.8f;

    private static readonly Color RoadColour = Color.FromHex("#55585C");
    private static readonly Color KerbColour = Color.FromHex("#B9B5AC");

    private TrackSide? _seaSide;
    /// <summary>Where the coast's lighthouse shows its light, if it has one.</summary>
    private Vector3? _lighthouseLantern;
    private StreetLifeParts? _streetLife;
    /// <summary>Where the boats sailing the sea go; made with the first of them.</summary>
    private Transform? _seaLife;
    private const float SeaLoopLengthM = 45f, SeaLoopWidthM = 18f;

    /// <summary>Where the towns' people and cars go, the generator of their routes and looks, and how many there are.</summary>
    private sealed class StreetLifeParts(Transform parent, Random rng)
    {
        public readonly Transform Parent = parent;
        public readonly Random Rng = rng;
        public int Walkers, Cars;
    }

    // ---- Town: streets in a grid around each station, houses in rows along them, a church

    private void BuildTowns()
    {
        for (int i = 0; i < _level.Stations.Length; i++)
        {
            var (near, far) = _layout.StopZone(_level.Stations[i]);
            var middle = (near + far) / 2f;
            float from = MathF.Max(10f, middle - TownReachM), to = MathF.Min(_main.LengthM - 10f, middle + TownReachM);
            foreach (var side in new[] { TrackSide.Left, TrackSide.Right })
            {
                Street(side, from, to, StreetOffsetM);
                Street(side, from, to, BackStreetOffsetM);
                HouseRow(side, from, to, StreetOffsetM + StreetWidthM / 2f + 5.5f, faceTrack: true, tall: 3);
                HouseRow(side, from, to, BackStreetOffsetM - StreetWidthM / 2f - 5.5f, faceTrack: false, tall: 2);
                HouseRow(side, from, to, BackStreetOffsetM + StreetWidthM / 2f + 5.5f, faceTrack: true, tall: 2);
                for (var s = from + 30f; s < to - 20f; s += CrossStreetEveryM) CrossStreet(side, s);
                for (var s = from + 15f; s < to; s += 32f)
                {
                    var foot = Beside(s, side, StreetOffsetM - StreetWidthM / 2f - 0.8f);
                    if (!IsFreeGround(foot.X, foot.Z, 6f)) continue;
                    foot.Y = _terrain.Height(foot.X, foot.Z);
                    LampPost(foot, TurnedTowards(foot, Beside(s, side, StreetOffsetM + 10f)));
                }
            }
            if (i == 0) Church(middle + (far > near ? 140f : -140f));
        }
    }

    /// <summary>A street along the line at <paramref name="offsetM"/>, draped over the ground and broken where it would cross a track or a station.</summary>
    private void Street(TrackSide side, float from, float to, float offsetM)
    {
        Vector2[] road = [new(-StreetWidthM / 2f - 0.6f, 0.12f), new(-StreetWidthM / 2f, 0.14f), new(StreetWidthM / 2f, 0.14f), new(StreetWidthM / 2f + 0.6f, 0.12f)];
        var colours = new ExtrusionOptions { EdgeColors = [KerbColour, RoadColour, KerbColour] };
        var run = new List<Vector3>();
        void Lay()
        {
            if (run.Count >= 2)
            {
                var mid = run[run.Count / 2];
                var path = new Vector3[run.Count];
                for (int k = 0; k < run.Count; k++) path[k] = run[k] - mid;
                _ground.Place(mid).Extrude(road, path, RoadColour, colours);
                StreetLife(run);
            }
            run.Clear();
        }
        for (var s = from; s <= to; s += 8f)
        {
            var p = Beside(s, side, offsetM);
            if (!IsStreetGround(p)) { Lay(); continue; }
            run.Add(p with { Y = _terrain.Height(p.X, p.Z) });
            if (run.Count >= 24) { var last = run[^1]; Lay(); run.Add(last); }
        }
        Lay();
    }

    /// <summary>
    /// People on the pavements of a stretch of street and, on some, cars going up one side and down
    /// the other. They draw on a generator of their own, so the rest of the town is laid as before.
    /// </summary>
    private void StreetLife(List<Vector3> street)
    {
        if (street.Count < StreetLifeMinPoints) return;
        _streetLife ??= new StreetLifeParts(new GameObject("StreetLife", _root).Transform, new Random(_level.Scenery.Seed * 97 + 5));
        var (parent, rng) = (_streetLife.Parent, _streetLife.Rng);
        var kerb = StreetWidthM / 2f + 0.4f;
        for (int k = 0, walkers = 1 + rng.Next(2); k < walkers && _streetLife.Walkers < StreetWalkersAtMost; k++, _streetLife.Walkers++)
        {
            int a = rng.Next(street.Count / 2), b = street.Count / 2 + rng.Next(street.Count / 2);
            var side = k % 2 == 0 ? kerb : -kerb;
            var lift = new Vector3(0f, 0.14f, 0f);
            Result.PathFollowers.Add(new PathFollowerParts(PathFollowerLook.People, PathFollowerBuilder.Walker(parent,
                $"{PathFollowerLook.People}_{Result.PathFollowers.Count}", Across(street, a, side) + lift, Across(street, b, side) + lift, rng, variant: Result.PathFollowers.Count)));
        }
        if (rng.Next(10) >= 4 || _streetLife.Cars >= StreetCarsAtMost) return;
        _streetLife.Cars += 2;
        var loop = new Vector3[2 * street.Count];
        for (int k = 0; k < street.Count; k++)
        {
            loop[k] = Across(street, k, 1.6f) + new Vector3(0f, 0.14f, 0f);
            loop[2 * street.Count - 1 - k] = Across(street, k, -1.6f) + new Vector3(0f, 0.14f, 0f);
        }
        foreach (var car in PathFollowerBuilder.Vehicles(parent, PathFollowerLook.Car, 2, loop, rng, _staticMaterial))
            Result.PathFollowers.Add(new PathFollowerParts(PathFollowerLook.Car, car));
    }

    /// <summary>Point <paramref name="k"/> of a street moved <paramref name="offsetM"/> across it, to its right seen along it.</summary>
    private static Vector3 Across(List<Vector3> street, int k, float offsetM)
    {
        var along = street[Math.Min(k + 1, street.Count - 1)] - street[Math.Max(k - 1, 0)];
        var right = Vector3.Normalize(new Vector3(along.Z, 0f, -along.X));
        return street[k] + right * offsetM;
    }

    /// <summary>A street running away from the line at <paramref name="s"/>, from the near street to past the back street.</summary>
    private void CrossStreet(TrackSide side, float s)
    {
        ReadOnlySpan<Vector2> road = [new(-StreetWidthM / 2f, 0.13f), new(StreetWidthM / 2f, 0.13f)];
        var points = new List<Vector3>();
        for (var offset = StreetOffsetM; offset <= BackStreetOffsetM + 30f; offset += 8f)
        {
            var p = Beside(s, side, offset);
            if (!IsStreetGround(p)) break;
            points.Add(p with { Y = _terrain.Height(p.X, p.Z) });
        }
        if (points.Count < 2) return;
        var mid = points[points.Count / 2];
        var path = new Vector3[points.Count];
        for (int k = 0; k < points.Count; k++) path[k] = points[k] - mid;
        _ground.Place(mid).Extrude(road, path, RoadColour);
    }

    private bool IsStreetGround(Vector3 p)
    {
        if (_proximity.Find(p.X, p.Z).DistanceM < 9f) return false;
        var at = new Vector2(p.X, p.Z);
        foreach (var (centre, radius) in _keepClear)
            if (Vector2.DistanceSquared(at, centre) < radius * radius) return false;
        return true;
    }

    /// <summary>Houses side by side along the line at <paramref name="offsetM"/>, facing the track or away from it, of one to <paramref name="tall"/> + 1 floors.</summary>
    private void HouseRow(TrackSide side, float from, float to, float offsetM, bool faceTrack, int tall)
    {
        for (var s = from; s < to;)
        {
            var width = 7f + (float)_rng.NextDouble() * 5f;
            var floors = 1 + _rng.Next(tall + 1);
            var at = s + width / 2f;
            s += width + 0.5f + (float)_rng.NextDouble() * 2.5f;
            if (CrossStreetNear(at, width)) continue;
            var pos = Beside(at, side, offsetM);
            if (!IsFreeGround(pos.X, pos.Z, 12f)) continue;
            pos.Y = _terrain.Height(pos.X, pos.Z) - 0.1f;
            var towards = _main.PositionAt(at);
            var facing = TurnedTowards(pos, faceTrack ? towards : pos + (pos - towards));
            LevelProps.TownHouse(PropAt(pos, facing), _rng, _palette, width, floors);
        }
    }

    private static bool CrossStreetNear(float s, float width)
    {
        var phase = (s - 30f) % CrossStreetEveryM;
        return phase < width / 2f + StreetWidthM || phase > CrossStreetEveryM - width / 2f - StreetWidthM;
    }

    /// <summary>The town church on the first free plot near <paramref name="s"/>, its tower to the line.</summary>
    private void Church(float s)
    {
        foreach (var side in new[] { TrackSide.Left, TrackSide.Right })
            for (var offset = 50f; offset <= 110f; offset += 20f)
            {
                var pos = Beside(Math.Clamp(s, 20f, _main.LengthM - 20f), side, offset);
                if (!IsFreeGround(pos.X, pos.Z, 20f)) continue;
                pos.Y = _terrain.Height(pos.X, pos.Z);
                LevelProps.Church(LandmarkAt(pos, TurnedTowards(pos, _main.PositionAt(s))), Color.FromHex("#D8D0C0"), Color.FromHex("#5B6470"));
                KeepClear(pos, 24f);
                return;
            }
    }

    // ---- Coast: the sea on one side behind a beach, a lighthouse and boats

    /// <summary>The sea lies on the side with fewer platforms, the lower-lying one when that is even.</summary>
    private void PlanCoast()
    {
        int left = 0;
        foreach (var st in _level.Stations)
            foreach (var side in new[] { TrackSide.Left, TrackSide.Right })
                if (LevelLayout.HasPlatform(st, side)) left += DriverSide(side) == TrackSide.Left ? 1 : -1;
        if (left == 0)
        {
            var mid = _main.LengthM / 2f;
            var l = Beside(mid, TrackSide.Left, 200f);
            var r = Beside(mid, TrackSide.Right, 200f);
            left = _terrain.Height(l.X, l.Z) < _terrain.Height(r.X, r.Z) ? -1 : 1;
        }
        _seaSide = left > 0 ? TrackSide.Right : TrackSide.Left;
    }

    private bool IsSea(TrackSide side, float offsetM) => side == _seaSide && offsetM > SeaFromM - 24f;

    private void BuildCoast()
    {
        var side = _seaSide!.Value;
        var sign = side == TrackSide.Right ? 1f : -1f;
        // The beach: sand from the foot of the embankment up over a low dune and down under the water.
        Vector2[] beach = [new(14f, -0.75f), new(26f, 0.5f), new(36f, SeaAboveRailM + 0.5f), new(SeaFromM + 10f, SeaAboveRailM - 0.8f)];
        if (sign < 0) { Array.Reverse(beach); for (int i = 0; i < beach.Length; i++) beach[i].X = -beach[i].X; }
        for (var from = 0f; from < _main.LengthM - 1f; from += 100f)
        {
            var to = MathF.Min(_main.LengthM, from + 100f);
            if (NearStationOnSide(from, to, side)) continue;
            var (b, path) = AlongMain(_ground, from, to);
            b.Extrude(beach, path, _palette.Sand);
        }
        BuildSea(side);
        var lighthouseAt = _main.LengthM * (0.3f + 0.4f * (float)_rng.NextDouble());
        if (!NearStationOnSide(lighthouseAt - 30f, lighthouseAt + 30f, side))
        {
            var foot = Beside(lighthouseAt, side, 40f) with { Y = _main.PositionAt(lighthouseAt).Y + SeaAboveRailM + 0.3f };
            LevelProps.Lighthouse(LandmarkAt(foot, Quaternion.Identity));
            Halo(foot + LevelProps.LighthouseLanternAt, 9f);
            _lighthouseLantern = foot + LevelProps.LighthouseLanternAt;
        }
        for (int k = 0; k < 6; k++)
        {
            var s = (float)_rng.NextDouble() * _main.LengthM;
            var at = Beside(s, side, 90f + (float)_rng.NextDouble() * 260f);
            at.Y = _main.PositionAt(s).Y + SeaAboveRailM;
            if (_terrain.Height(at.X, at.Z) > at.Y - 1f) continue;
            float heading = (float)_rng.NextDouble() * MathF.Tau;
            if (!SailRound(at, heading)) LevelProps.Boat(_props.Place(at, Quaternion.CreateFromAxisAngle(Vector3.UnitY, heading)), _rng);
        }
    }

    /// <summary>
    /// A boat going slowly round an oval of open water about <paramref name="at"/>; false (and
    /// nothing made) where the oval would touch land, so the boat lies at anchor instead.
    /// </summary>
    private bool SailRound(Vector3 at, float heading)
    {
        const int Points = 10;
        var loop = new Vector3[Points];
        var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitY, heading);
        for (int k = 0; k < Points; k++)
        {
            float t = k * MathF.Tau / Points;
            loop[k] = at + Vector3.Transform(new Vector3(MathF.Cos(t) * SeaLoopLengthM, 0f, MathF.Sin(t) * SeaLoopWidthM), turn);
            // Shallow water will do for a boat this small, but not a beach.
            if (_terrain.Height(loop[k].X, loop[k].Z) > at.Y - 0.3f) return false;
        }
        _seaLife ??= new GameObject("SeaLife", _root).Transform;
        foreach (var boat in PathFollowerBuilder.Vehicles(_seaLife, PathFollowerLook.Boat, 1, loop, _rng, _staticMaterial))
            Result.PathFollowers.Add(new PathFollowerParts(PathFollowerLook.Boat, boat));
        return true;
    }

    private bool NearStationOnSide(float from, float to, TrackSide side)
    {
        foreach (var st in _level.Stations)
        {
            if (!LevelLayout.HasPlatform(st, side == DriverSide(TrackSide.Left) ? TrackSide.Left : TrackSide.Right)) continue;
            var (a, b) = _layout.Platform(st);
            if (to > MathF.Min(a, b) - 60f && from < MathF.Max(a, b) + 60f) return true;
        }
        return false;
    }

    /// <summary>
    /// The sea: a sheet of water cells beside the line, each only where the line it follows is
    /// also the nearest track (so the sheet never folds over itself on a bend), reaching past
    /// both ends of the line, its ripples drifting.
    /// </summary>
    private void BuildSea(TrackSide side)
    {
        var sea = new StaticMeshBatch("Sea", GroundCellM, 0, new Material($"Level{_level.Level}Sea", Color.White) { Texture = Textures.Water });
        var sign = side == TrackSide.Right ? 1f : -1f;
        Vector3 At(float s, float offset)
        {
            var clamped = Math.Clamp(s, 0f, _main.LengthM);
            var tangent = _main.TangentAt(clamped);
            var right = _main.RightAt(clamped);
            var onLine = _main.PositionAt(clamped);
            var p = onLine + tangent * (s - clamped) + right * (sign * offset);
            return p with { Y = onLine.Y + SeaAboveRailM };
        }
        for (var s = -SeaToM / 2f; s < _main.LengthM + SeaToM / 2f; s += SeaCellM)
        {
            var byStation = NearStationOnSide(s - SeaCellM, s + SeaCellM * 2f, side);
            for (var offset = SeaFromM; offset < SeaToM; offset += SeaCellM)
            {
                if (byStation && offset < 90f) continue;
                var centre = At(s + SeaCellM / 2f, offset + SeaCellM / 2f);
                var nearest = _proximity.Find(centre.X, centre.Z);
                if (nearest.DistanceM < offset + SeaCellM / 2f - SeaCellM || nearest.DistanceM < SeaFromM - 4f) continue;
                // Land higher than the water all round would hide the cell anyway.
                if (_terrain.Height(centre.X, centre.Z, nearest) > centre.Y + 6f) continue;
                Vector3 a = At(s, offset), b = At(s + SeaCellM, offset), c = At(s + SeaCellM, offset + SeaCellM), d = At(s, offset + SeaCellM);
                // Corners in order up the line and out to sea face up on the right; mirrored on the left.
                var builder = sea.Place(centre);
                if (sign > 0) builder.Quad(a - centre, b - centre, c - centre, d - centre, Color.White);
                else builder.Quad(a - centre, d - centre, c - centre, b - centre, Color.White);
            }
        }
        var holder = new GameObject("Sea", AmbientRoot);
        Result.StaticRendererCount += sea.Emit(holder.Transform);
        if (holder.Transform.ChildCount == 0) return;
        var ripples = holder.Transform.GetChild(0).GameObject.AddComponent<UVMapping>();
        ripples.mf_XSpeed = 0.02f;
        ripples.mf_YSpeed = 0.012f;
        ripples.mb_IsXMovement = ripples.mb_IsYMovement = true;
    }
}
