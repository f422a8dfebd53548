/*
 * Fills the land beside the main line with scenery suited to the level's theme, from trees and
 * houses to fields, herds and mesas. BuildScenery is the way in: it runs the common builders
 * first, then those of the theme, then the lamps at the crossings. Most builders pick a distance
 * along the line and an offset to one side, test the place, set it to the terrain's height and
 * hand a batch's mesh builder to LevelProps. A place that fails its test is skipped, not drawn
 * again, so computed counts are upper limits. The builders share one random generator, so adding,
 * removing or reordering a draw shifts what is placed after it.
 */
using System.Numerics;
using RailDrive.Platform.Rendering;
using static RailDrive.Game.Levels.Authoring.LevelLayoutRules;

namespace RailDrive.Game.Levels.Authoring;

public sealed partial class LevelContentBuilder
{
    /// <summary>
    /// Width of the band trees are scattered over, counted from ClearOfTrackM outwards. The draw is
    /// raised to the power 1.6, so a draw of 0.5 gives about 0.33 of the band: 13 + 53 = 66 m, and
    /// half the trees start out nearer than that.
    /// </summary>
    private const float CorridorM = 160f;
    /// <summary>
    /// Used twice for trees: as the smallest offset from the main line, and as the distance kept to
    /// whatever track lies nearest, which matters where another line runs close by.
    /// </summary>
    private const float ClearOfTrackM = 13f;
    /// <summary>
    /// The trees' far stand-ins are drawn from this far off (to the nearest point of their cell), a
    /// little before the trees themselves are dropped with the far props, so none goes missing
    /// between the two; where both are drawn, the tree hides its stand-in.
    /// </summary>
    private const float FarTreesBeyondM = 160f;
    private const float ClearingRadiusM = 35f;
    /// <summary>Fields lie flat on the land and are seen from afar, so they merge into large cells.</summary>
    private const float FieldCellM = 1024f;

    /// <summary>
    /// Stays null until Field lays the first field, so a level without fields has no such batch;
    /// code that reads it must allow for null.
    /// </summary>
    private StaticMeshBatch? _fields;

    /// <summary>Trees, houses, fences and poles along the line, then what makes the theme: farms, forest, rocks, towns, the sea, mesas.</summary>
    private void BuildScenery()
    {
        var theme = _level.Scenery.Theme;
        // The coast is planned before trees and houses are placed, since both ask IsSea about
        // their places.
        if (theme == LevelTheme.Coast) PlanCoast();
        BuildTrees(theme);
        // Towns go without these scattered houses, and deserts get half the designed number.
        if (theme != LevelTheme.Town) BuildHouses(theme == LevelTheme.Desert ? 0.5f : 1f);
        BuildLineside(theme);
        // Forest has no case here: its character comes from the denser trees and the glades made
        // in BuildTrees.
        switch (theme)
        {
            case LevelTheme.Meadow: BuildFields(); break;
            case LevelTheme.Hills: BuildRocks(0.06f, false); BuildHerds(); break;
            case LevelTheme.Town: BuildTowns(); break;
            case LevelTheme.Coast: BuildCoast(); break;
            case LevelTheme.Snow: BuildRocks(0.05f, true); break;
            case LevelTheme.Desert: BuildRocks(0.05f, false); BuildDesert(); break;
        }
        foreach (var crossing in _level.LevelCrossings) CrossingStreetLamps(crossing);
    }

    private void BuildTrees(LevelTheme theme)
    {
        var length = _main.LengthM;
        var (share, corridor) = theme switch
        {
            LevelTheme.Forest => (1.6f, CorridorM * 1.15f),
            LevelTheme.Meadow or LevelTheme.Coast or LevelTheme.Town => (0.55f, CorridorM),
            LevelTheme.Hills => (0.7f, CorridorM),
            _ => (1f, CorridorM),
        };
        // Clearings in the forest: round glades here and there on both sides.
        var clearings = new List<Vector2>();
        // Glade centres lie 45 to 115 m from the line and 260 to 460 m apart along it. For other
        // themes the list stays empty and InClearing turns no tree away.
        if (theme == LevelTheme.Forest)
            for (var s = 120f; s < length; s += 260f + (float)_rng.NextDouble() * 200f)
            {
                var at = Beside(s, _rng.Next(2) == 0 ? TrackSide.Left : TrackSide.Right, 45f + (float)_rng.NextDouble() * 70f);
                clearings.Add(new Vector2(at.X, at.Z));
            }
        // TreeDensity counts trees per hectare: length times both sides of the corridor, divided
        // by 10000. A 1000 m line with a 160 m corridor has 32 hectares, so a density of 10 at
        // share 1 gives 320 trees before thinning.
        var trees = Thinned(_level.Scenery.TreeDensity * share * length * 2f * corridor / 10000f);
        for (int i = 0; i < trees; i++)
        {
            var s = (float)_rng.NextDouble() * length;
            // Trees gather nearer the line than far out.
            var offset = ClearOfTrackM + MathF.Pow((float)_rng.NextDouble(), 1.6f) * corridor;
            var side = _rng.Next(2) == 0 ? TrackSide.Left : TrackSide.Right;
            // The offset may change here, so the position and the tests below must use the new
            // value.
            offset = OutOfCameraCorridor(s, side, offset);
            var pos = Beside(s, side, offset);
            var turn = (float)_rng.NextDouble() * MathF.Tau;
            if (IsSea(side, offset) || !IsFreeGround(pos.X, pos.Z, ClearOfTrackM) || InClearing(clearings, pos)
                || IsInCameraCorridor(pos, side, offset)) continue;
            pos.Y = _terrain.Height(pos.X, pos.Z);
            var placement = Quaternion.CreateFromAxisAngle(Vector3.UnitY, turn);
            LevelProps.Tree(_props.Place(pos, placement), _rng, _palette, _farTrees.Place(pos, placement));
            TreeShadow(pos);
        }
    }

    /// <summary>A soft patch of shade under a tree, laid on the slope it stands on.</summary>
    private void TreeShadow(Vector3 foot)
    {
        const float r = TreeShadowRadiusM;
        var b = _treeShadows.Place(foot);
        // Corners are relative to the foot, where the builder is placed, so the foot's height is
        // taken off. With the foot at 10 m and the land at 10.5 m, a corner sits 0.5 m plus the
        // lift above the foot.
        Vector3 Corner(float dx, float dz) => new(dx, _terrain.Height(foot.X + dx, foot.Z + dz) - foot.Y + BlobShadow.LiftM, dz);
        BlobShadow.Add(b, Corner(-r, -r), Corner(-r, r), Corner(r, r), Corner(r, -r), TreeShadowDarkness);
    }

    /// <summary>How many of <paramref name="designed"/> trees, houses or rocks the level's scenery share keeps.</summary>
    private int Thinned(float designed) => (int)(designed * _sceneryShare);

    private static bool InClearing(List<Vector2> clearings, Vector3 pos)
    {
        foreach (var c in clearings)
            if (Vector2.DistanceSquared(c, new Vector2(pos.X, pos.Z)) < ClearingRadiusM * ClearingRadiusM) return true;
        return false;
    }

    private void BuildHouses(float share)
    {
        var length = _main.LengthM;
        // Houses are designed per kilometre of line: 10 per km at share 0.5 over 4000 m makes 20
        // before thinning.
        var houses = Thinned(_level.Scenery.HousesPerKm * share * length / 1000f);
        for (int i = 0; i < houses; i++)
        {
            var s = (float)_rng.NextDouble() * length;
            var side = _rng.Next(2) == 0 ? TrackSide.Left : TrackSide.Right;
            var offset = OutOfCameraCorridor(s, side, 28f + (float)_rng.NextDouble() * 90f);
            var pos = Beside(s, side, offset);
            if (IsSea(side, offset) || !IsFreeGround(pos.X, pos.Z, 24f) || IsInCameraCorridor(pos, side, offset)) continue;
            // Sunk 0.2 m below the height at its centre, which leaves less of a gap where the
            // ground falls away under the walls.
            pos.Y = _terrain.Height(pos.X, pos.Z) - 0.2f;
            LevelProps.House(PropAt(pos, TurnedTowards(pos, _main.PositionAt(s))), _rng, _palette);
        }
    }

    /// <summary>Telegraph poles on the driver's left; fences (stone walls in the hills) on stretches of the right.</summary>
    private void BuildLineside(LevelTheme theme)
    {
        var length = _main.LengthM;
        var poleSide = DriverSide(TrackSide.Left);
        for (var s = 20f; s < length; s += 55f)
        {
            var pos = Beside(s, poleSide, 5.8f);
            var nearest = _proximity.Find(pos.X, pos.Z);
            // At 5.8 m from the main line a pole normally passes the 5 m test, so that test mainly
            // catches another track running close by. The fences below do the same with 9 m and 8
            // m.
            if (nearest.OnBridge || nearest.DistanceM < 5f || IsByPlatform(s) || IsInCameraCorridor(pos, poleSide, 5.8f)) continue;
            pos.Y = _terrain.Height(pos.X, pos.Z);
            LevelProps.Pole(_props.Place(pos, _main.RotationAt(s)));
        }
        if (theme == LevelTheme.Desert) return;
        var fenceSide = DriverSide(TrackSide.Right);
        for (var s = 60f; s < length - 40f; s += 40f)
        {
            // StretchChance depends only on the stretch and the seed, so fences take no draws from
            // the shared generator. About 45 in 100 stretches reach 0.55 and are fenced.
            if (StretchChance(s) < 0.55f || IsByPlatform(s)) continue;
            var pos = Beside(s, fenceSide, 9f);
            var nearest = _proximity.Find(pos.X, pos.Z);
            if (nearest.OnBridge || nearest.DistanceM < 8f) continue;
            pos.Y = _terrain.Height(pos.X, pos.Z);
            var b = _props.Place(pos, _main.RotationAt(s));
            if (theme == LevelTheme.Hills) LevelProps.StoneWall(b, 40f, _palette.Rock);
            else LevelProps.Fence(b, 40f);
        }
    }

    // ---- Meadow: fields in rows, farms, hedges

    private void BuildFields()
    {
        var length = _main.LengthM;
        for (var s = 40f; s < length - 40f; s += 75f)
            foreach (var side in new[] { TrackSide.Left, TrackSide.Right })
                for (int band = 0; band < 2; band++)
                {
                    if (_rng.NextDouble() < 0.3) continue;
                    var across = 34f + (float)_rng.NextDouble() * 16f;
                    var along = 50f + (float)_rng.NextDouble() * 18f;
                    // The offset is that of the field's middle, so near edges lie at 24 m and 82 m
                    // whatever the depth. The deepest field of the first band, 50 m, ends at 74 m,
                    // which leaves 8 m for its hedge before the second band.
                    var offset = 24f + band * 58f + across / 2f;
                    var at = s + (float)(_rng.NextDouble() - 0.5) * 10f;
                    if (FieldFits(at, side, offset, across, along)) Field(at, side, offset, across, along, _palette.Crops[_rng.Next(_palette.Crops.Length)]);
                }
        // A farm every kilometre or so: a farmhouse, a barn and a silo around a yard.
        for (var s = 200f + (float)_rng.NextDouble() * 200f; s < length - 100f; s += 700f + (float)_rng.NextDouble() * 300f)
        {
            var side = _rng.Next(2) == 0 ? TrackSide.Left : TrackSide.Right;
            var yard = Beside(s, side, 40f + (float)_rng.NextDouble() * 40f);
            if (!IsFreeGround(yard.X, yard.Z, 30f)) continue;
            var facing = TurnedTowards(yard, _main.PositionAt(s));
            var right = Vector3.Transform(Vector3.UnitX, facing);
            var back = Vector3.Transform(-Vector3.UnitZ, facing);
            // The offsets from the yard are level, so each building needs the terrain's height at
            // its own spot.
            Vector3 Ground(Vector3 p) => p with { Y = _terrain.Height(p.X, p.Z) - 0.2f };
            LevelProps.House(PropAt(Ground(yard - right * 9f), facing), _rng, _palette);
            LevelProps.Barn(_props.Place(Ground(yard + right * 10f + back * 6f), facing), Color.FromHex("#A8362C"));
            LevelProps.Silo(_props.Place(Ground(yard + right * 19f + back * 12f), facing));
            // The circle takes in the middle of all three buildings; the silo is the furthest, at
            // about 22.5 m from the yard (19 m across, 12 m back).
            KeepClear(yard, 26f);
        }
    }

    /// <summary>A field's four corners and middle lie on free, gentle ground.</summary>
    private bool FieldFits(float s, TrackSide side, float offset, float across, float along)
    {
        if (IsByPlatform(s)) return false;
        // Pairs are metres along the line and metres across it, from the field's middle. Only
        // these five points are tested, and one failure rejects the whole field.
        foreach (var (da, dx) in new[] { (0f, 0f), (-along / 2f, -across / 2f), (-along / 2f, across / 2f), (along / 2f, -across / 2f), (along / 2f, across / 2f) })
        {
            var p = Beside(s + da, side, offset + dx);
            if (!IsFreeGround(p.X, p.Z, 12f)) return false;
        }
        return true;
    }

    /// <summary>A field of crop rows along the line, each row draped over the ground, and a hedge along its far side.</summary>
    private void Field(float s, TrackSide side, float offset, float across, float along, Color crop)
    {
        var centre = Beside(s, side, offset);
        centre.Y = _terrain.Height(centre.X, centre.Z);
        var rotation = _main.RotationAt(s);
        // The builder is placed at the field's centre without a rotation, so the row points below
        // are turned by hand and stored relative to that centre.
        var b = (_fields ??= new StaticMeshBatch("Fields", FieldCellM, 0,
            new Material($"Level{_level.Level}Fields", Color.White) { Detail = SurfaceDetail.Fields })).Place(centre);
        var earth = _palette.Earth * 0.9f;
        // Cross-section of one row, 3 m wide with its crest 0.35 m up. Its five points make four
        // strips, which is why there are four edge colours; the outer two are bare earth.
        ReadOnlySpan<Vector2> row = [new(-1.5f, 0.05f), new(-0.7f, 0.08f), new(0f, 0.35f), new(0.7f, 0.08f), new(1.5f, 0.05f)];
        var colours = new ExtrusionOptions { EdgeColors = [earth, crop, crop * 0.85f, earth] };
        // Points stand roughly 10 m apart: a 64 m field gets 7 points, 10.7 m apart. At least two
        // are needed, or the division by points - 1 below would fail.
        int points = Math.Max(2, (int)(along / 10f) + 1);
        var path = new Vector3[points];
        // Starts half a row in and steps by one row width, so neighbours meet without a gap. A
        // field 36 m across gets 12 rows, from -16.5 to 16.5.
        for (var x = -across / 2f + 1.5f; x < across / 2f; x += 3f)
        {
            for (int k = 0; k < points; k++)
            {
                var local = new Vector3(x, 0, -along / 2f + along * k / (points - 1));
                var p = centre + Vector3.Transform(local, rotation);
                path[k] = p with { Y = _terrain.Height(p.X, p.Z) } - centre;
            }
            b.Extrude(row, path, crop, colours);
        }
        // Local +X points to the right of the line, so the far side is positive on the right and
        // negative on the left; the hedge stands 1 m beyond it.
        var hedgeX = side == TrackSide.Right ? across / 2f + 1f : -across / 2f - 1f;
        // Lays three pieces centred on the thirds of the side. For 60 m they start at -30, -10 and
        // 10; stopping 1 m early keeps rounding from adding a fourth. The extra 0.5 m of length
        // closes the joints.
        for (var z = -along / 2f; z < along / 2f - 1f; z += along / 3f)
        {
            var p = centre + Vector3.Transform(new Vector3(hedgeX, 0, z + along / 6f), rotation);
            LevelProps.Hedge(_props.Place(p with { Y = _terrain.Height(p.X, p.Z) }, rotation), along / 3f + 0.5f, _palette.Leaves[0]);
        }
    }

    // ---- Hills, Snow, Desert: rocks, herds, mesas and scrub

    private void BuildRocks(float perMetre, bool snow)
    {
        // The rate is per metre of line and per side, hence the doubling: 0.05 over 4000 m gives
        // 400 tries before thinning.
        var count = Thinned(_main.LengthM * perMetre * 2f);
        for (int i = 0; i < count; i++)
        {
            var s = (float)_rng.NextDouble() * _main.LengthM;
            var side = _rng.Next(2) == 0 ? TrackSide.Left : TrackSide.Right;
            var pos = Beside(s, side, 14f + (float)_rng.NextDouble() * 170f);
            // Sizes run from 1 to 6, and squaring the draw favours small rocks: half are 2.25 or
            // less.
            var size = 1f + MathF.Pow((float)_rng.NextDouble(), 2f) * 5f;
            if (!IsFreeGround(pos.X, pos.Z, 12f)) continue;
            pos.Y = _terrain.Height(pos.X, pos.Z);
            LevelProps.Rock(_props.Place(pos, Quaternion.CreateFromAxisAngle(Vector3.UnitY, (float)_rng.NextDouble() * MathF.Tau)), _rng, size, _palette.Rock * (0.9f + 0.2f * (float)_rng.NextDouble()), snow);
        }
    }

    /// <summary>Flocks of sheep and small herds of cows grazing on the slopes.</summary>
    private void BuildHerds()
    {
        for (var s = 150f; s < _main.LengthM - 100f; s += 320f + (float)_rng.NextDouble() * 250f)
        {
            var side = _rng.Next(2) == 0 ? TrackSide.Left : TrackSide.Right;
            var centre = Beside(s, side, 40f + (float)_rng.NextDouble() * 80f);
            // Two herds in three are sheep, 6 to 13 of them; the others are 3 to 6 cows.
            var sheep = _rng.Next(3) > 0;
            int animals = sheep ? 6 + _rng.Next(8) : 3 + _rng.Next(4);
            for (int k = 0; k < animals; k++)
            {
                var p = centre + new Vector3((float)(_rng.NextDouble() - 0.5) * 30f, 0, (float)(_rng.NextDouble() - 0.5) * 30f);
                var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitY, (float)_rng.NextDouble() * MathF.Tau);
                // Animals are tested one by one within 15 m either way of the centre, so a herd on
                // the edge of free ground loses some members instead of vanishing.
                if (!IsFreeGround(p.X, p.Z, 12f)) continue;
                var b = _props.Place(p with { Y = _terrain.Height(p.X, p.Z) }, turn);
                if (sheep) LevelProps.Sheep(b);
                else LevelProps.Cow(b, _rng.Next(2) == 0);
            }
        }
    }

    private void BuildDesert()
    {
        var length = _main.LengthM;
        // One try per 6 m of line, so 3000 m gives 500. The level's scenery share does not thin
        // these.
        for (int i = 0; i < (int)(length / 6f); i++)
        {
            var side = _rng.Next(2) == 0 ? TrackSide.Left : TrackSide.Right;
            var pos = Beside((float)_rng.NextDouble() * length, side, 10f + (float)_rng.NextDouble() * 150f);
            if (!IsFreeGround(pos.X, pos.Z, 9f)) continue;
            LevelProps.Scrub(_props.Place(pos with { Y = _terrain.Height(pos.X, pos.Z) }), _rng, Color.FromHex("#8C8A4A") * (0.85f + 0.3f * (float)_rng.NextDouble()));
        }
        // Mesas stand far out on both sides, seen across the plain.
        for (var s = 100f + (float)_rng.NextDouble() * 300f; s < length + 300f; s += 350f + (float)_rng.NextDouble() * 350f)
        {
            var side = _rng.Next(2) == 0 ? TrackSide.Left : TrackSide.Right;
            // The loop runs up to 300 m past the end of the line, and the distance is held at the
            // end there, so the last mesas stand out beside the terminus.
            var pos = Beside(MathF.Min(s, length), side, 260f + (float)_rng.NextDouble() * 450f);
            var radius = 30f + (float)_rng.NextDouble() * 45f;
            // The distance kept grows with the mesa: 102 m for a radius of 30 m, 165 m for 75 m.
            // Offsets start at 260 m, so this bites where the line curves back or another track
            // passes.
            if (_proximity.Find(pos.X, pos.Z).DistanceM < radius * 1.4f + 60f) continue;
            pos.Y = _terrain.Height(pos.X, pos.Z);
            // Goes into the ground batch, not the props, because props are dropped at a distance
            // from which a mesa must still be seen.
            LevelProps.Mesa(_ground.Place(pos, Quaternion.CreateFromAxisAngle(Vector3.UnitY, (float)_rng.NextDouble() * MathF.Tau)), _rng, radius, 25f + (float)_rng.NextDouble() * 40f, _palette.Rock, _palette.Earth);
        }
    }

    // ---- level crossings

    /// <summary>A street lamp on each side of a crossing's road, lit at night.</summary>
    private void CrossingStreetLamps(LevelCrossingDefinition def)
    {
        var centre = _main.PositionAt(def.AtM);
        var road = RoadDirection(def);
        for (int k = -1; k <= 1; k += 2)
        {
            // The sign k flips both offsets, so the two lamps stand diagonally opposite each other
            // about the crossing's centre, and their arms point in opposite directions.
            var foot = centre + _main.RightAt(def.AtM) * (k * 7.5f) + road * (k * 4.6f);
            foot.Y = _terrain.Height(foot.X, foot.Z);
            LampPost(foot, Platform.Scenes.Transform.LookRotation(-road * k, Vector3.UnitY));
        }
    }

    // ---- shared

    private Quaternion TurnedTowards(Vector3 from, Vector3 to)
    {
        // Height is left out so that buildings turn without tilting. The two points must differ in
        // X or Z, or there is no direction to face.
        var d = to - from;
        return Platform.Scenes.Transform.LookRotation(new Vector3(d.X, 0, d.Z), Vector3.UnitY);
    }

    /// <summary>Open land: clear of every track and station, off the stream beds and not too steep.</summary>
    private bool IsFreeGround(float x, float z, float clearM)
    {
        if (_proximity.Find(x, z).DistanceM < clearM) return false;
        if (_terrain.ValleyShare(x, z) > 0.6f) return false;
        var p = new Vector2(x, z);
        // Only circles added before the call count, so whatever reserves ground has to do so
        // before the scenery that should avoid it is placed.
        foreach (var (centre, radius) in _keepClear)
            if (Vector2.DistanceSquared(p, centre) < radius * radius) return false;
        // Adds the height differences over 4 m along X and along Z. Differences of 1.2 m and 1.5 m
        // make 2.7 and pass; a total of 3 m or more is too steep.
        var slope = MathF.Abs(_terrain.Height(x + 2f, z) - _terrain.Height(x - 2f, z)) + MathF.Abs(_terrain.Height(x, z + 2f) - _terrain.Height(x, z - 2f));
        return slope < 3f;
    }

    /// <summary>
    /// Also true near level crossings, within 25 m. A platform's ends may come in either order, so
    /// they are sorted first: ends at 900 and 780 block distances between 760 and 920.
    /// </summary>
    private bool IsByPlatform(float distanceM)
    {
        foreach (var st in _level.Stations)
        {
            var (a, b) = _layout.Platform(st);
            if (distanceM > MathF.Min(a, b) - 20f && distanceM < MathF.Max(a, b) + 20f) return true;
        }
        foreach (var c in _level.LevelCrossings)
            if (MathF.Abs(distanceM - c.AtM) < 25f) return true;
        return false;
    }

    /// <summary>
    /// A repeatable value from 0 to 1 for the 40 m stretch holding s, hashed from its index and the
    /// scenery seed. The fence loop steps 60, 100, 140, which are stretches 1, 2 and 3, so each
    /// step gets its own value. The multiplications rely on uint overflow wrapping round.
    /// </summary>
    private float StretchChance(float s)
    {
        var h = (uint)(int)(s / 40f) * 2654435761u ^ (uint)_level.Scenery.Seed;
        h ^= h >> 15;
        h *= 2246822519u;
        h ^= h >> 13;
        return (h & 0xFFFF) / 65535f;
    }
}
