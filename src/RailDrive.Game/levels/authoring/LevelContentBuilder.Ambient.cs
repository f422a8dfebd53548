/*
 * Hangs drifting, turning and blinking scenery under one root object and leaves the motion itself
 * to a small component on each piece. BuildAmbient is the way in: it calls the builders one after
 * another, passing them the shared parent and, for clouds, windmills and pools, one seeded
 * generator. The builders read the main line, the terrain, the station layout and the finished
 * level crossings, so all of these must exist before it runs. Most pieces take a spot beside the
 * line, test the ground there, and are skipped rather than moved when it is unsuitable.
 */
using System.Numerics;
using RailDrive.Platform.Rendering;
using RailDrive.Platform.Scenes;

namespace RailDrive.Game.Levels.Authoring;

// The moving dressing of a level: clouds drifting overhead, windmills turning on the hills,
// pools of rippling water in the stream beds and the blinking lamps of the level crossings.
// None of it takes part in the game; it only keeps the world from standing still.
public sealed partial class LevelContentBuilder
{
    private const int CloudCount = 9;
    private const int MaxWindmills = 3;
    /// <summary>
    /// An upper bound only: a level whose line passes few valleys gets fewer pools, or none.
    /// </summary>
    private const int MaxPools = 6;
    private const float CrossingBlinkSeconds = 0.5f;
    private const float LighthouseBeamM = 60f;
    private const float LighthouseSweepDegreesPerFrame = 1.5f;
    private const float TurningSignDegreesPerSecond = 40f;

    private static readonly Color[] FlagColours = [Color.FromHex("#C8283C"), Color.FromHex("#1F5FA8"), Color.FromHex("#2E8B4A")];

    private static readonly Color CrossingRed = Color.FromHex("#FF2A1A");
    /// <summary>
    /// Serves both as the starting colour of one lamp material and as the dark half of each
    /// blinker's colour pair, so the lamps start in step with their blinkers.
    /// </summary>
    private static readonly Color LampOff = Color.FromHex("#3A1512");

    /// <summary>
    /// Stays null until AmbientRoot is first read; go through that property so that the dressing
    /// shares a single parent.
    /// </summary>
    private Transform? _ambientRoot;

    /// <summary>The object the moving dressing hangs under, made on first use.</summary>
    private Transform AmbientRoot => _ambientRoot ??= new GameObject("Ambient", _root).Transform;

    private void BuildAmbient()
    {
        var parent = AmbientRoot;
        // A generator of its own, so the dressing never shifts the rest of the level's scenery.
        var rng = new Random(_level.Scenery.Seed * 31 + 5);
        // Clouds, windmills and pools draw from the one generator in this order, so an added,
        // removed or reordered draw in one moves everything placed after it. Town levels skip the
        // windmills, and their pools therefore use an earlier part of the sequence.
        BuildClouds(parent, rng);
        if (_level.Scenery.Theme != LevelTheme.Town) BuildWindmills(parent, rng);
        BuildPools(parent, rng);
        // Needs the crossings already in the result with their gate arms in place, since the posts
        // are positioned from the arms' pivots.
        foreach (var crossing in Result.LevelCrossings) BuildCrossingLamps(parent, crossing);
        BuildNightLights(parent);
        BuildSoundBeds(parent);
        // The lantern is only set in a level that has a lighthouse; without one there is no beam.
        if (_lighthouseLantern is { } lantern) BuildLighthouseBeam(parent, lantern);
        for (int i = 0; i < _level.Stations.Length; i++) BuildStationFlag(parent, i);
        if (_level.Scenery.Theme == LevelTheme.Town) BuildTurningSigns(parent);
    }

    /// <summary>Flat white clouds high over the line, each swinging slowly along the wind.</summary>
    private void BuildClouds(Transform parent, Random rng)
    {
        // Clouds are white by day, grey with rain or snow, lit pink from below at dusk and a dim blue-grey by night.
        var scenery = _level.Scenery;
        // The order of the cases decides: night wins over any weather, and rain or snow wins over
        // dusk. A rainy dusk thus gets the grey tint, not the pink one.
        var tint = (scenery.TimeOfDay, scenery.Weather) switch
        {
            (TimeOfDay.Night, _) => new Color(0.16f, 0.19f, 0.28f, 0.75f),
            (_, Weather.Rain) => new Color(0.58f, 0.61f, 0.66f, 0.92f),
            (_, Weather.Snow) => new Color(0.84f, 0.86f, 0.9f, 0.9f),
            (TimeOfDay.Dusk, _) => new Color(1f, 0.74f, 0.66f, 0.85f),
            _ => new Color(1f, 1f, 1f, 0.85f),
        };
        var material = new Material($"Level{_level.Level}Clouds", Color.White) { Unlit = true, Transparent = true, BaseColor = tint };
        // One wind serves all the clouds, so they swing along the same line. The small push along
        // X keeps a draw of exactly zero on both axes from being normalised into NaN.
        var wind = Vector3.Normalize(new Vector3((float)rng.NextDouble() - 0.5f, 0f, (float)rng.NextDouble() - 0.5f) + new Vector3(0.01f, 0f, 0f));
        for (int i = 0; i < CloudCount; i++)
        {
            // Each cloud gets its own ninth of the line and a random place within it, which
            // spreads them without visible regularity. On a 900 m line cloud 2 lands between 200
            // and 300 m.
            var along = _main.LengthM * (i + (float)rng.NextDouble()) / CloudCount;
            var side = (float)(rng.NextDouble() * 2 - 1) * 300f;
            // Up to 300 m to either side, and 110 to 170 m above the track at that point rather
            // than above the ground.
            var position = _main.PositionAt(along) + _main.RightAt(along) * side + new Vector3(0f, 110f + (float)rng.NextDouble() * 60f, 0f);
            var cloud = new GameObject("Cloud_" + i, parent);
            cloud.Transform.LocalPosition = position;
            AddRenderer(cloud, CloudMesh(rng), material);
            var drift = cloud.AddComponent<pingPongMove>();
            drift.speed = 0.03f + (float)rng.NextDouble() * 0.03f;
            var reach = 60f + (float)rng.NextDouble() * 90f;
            // The two ends are plain offsets along the wind, 60 to 150 m each way, and do not
            // include the cloud's own position.
            drift.startPos = -wind * reach;
            drift.endPos = wind * reach;
        }
    }

    /// <summary>
    /// Joins four to seven flat boxes in a row. Their centres are 14 m apart while the narrowest is
    /// 14 × 1.4 = 19.6 m wide, so neighbours always overlap along the row. The number of draws
    /// depends on the number of puffs, which affects everything drawn later from the same
    /// generator.
    /// </summary>
    private static Mesh CloudMesh(Random rng)
    {
        var b = new MeshBuilder();
        int puffs = 4 + rng.Next(4);
        for (int k = 0; k < puffs; k++)
        {
            var size = 14f + (float)rng.NextDouble() * 16f;
            var at = new Vector3((k - puffs / 2f) * 14f, (float)rng.NextDouble() * 4f, (float)(rng.NextDouble() - 0.5) * 16f);
            b.Box(at, new Vector3(size * 1.4f, size * 0.35f, size), Color.White);
        }
        return b.BuildSingle("Cloud");
    }

    /// <summary>Windmills on open ground away from the line; their sails turn at a steady rate.</summary>
    private void BuildWindmills(Transform parent, Random rng)
    {
        int placed = 0;
        // Forty tries bound the search, so a level with little free ground ends up with fewer
        // mills instead of looping on.
        for (int attempt = 0; attempt < 40 && placed < MaxWindmills; attempt++)
        {
            var along = (float)rng.NextDouble() * _main.LengthM;
            var side = rng.Next(2) == 0 ? TrackSide.Left : TrackSide.Right;
            var foot = Beside(along, side, 60f + (float)rng.NextDouble() * 90f);
            if (!IsFreeGround(foot.X, foot.Z, 30f)) continue;
            // The height is read only once the spot is accepted; it replaces whatever height the
            // track-side point had.
            foot.Y = _terrain.Height(foot.X, foot.Z);

            var mill = new GameObject("Windmill_" + placed, parent);
            mill.Transform.LocalPosition = foot;
            // Flattened before use so the mill stands upright even when the track lies higher or
            // lower. Its +Z side then faces the line, and that is the side carrying the hub and
            // the sails.
            var toTrack = _main.PositionAt(along) - foot;
            mill.Transform.LocalRotation = Platform.Scenes.Transform.LookRotation(new Vector3(toTrack.X, 0f, toTrack.Z), Vector3.UnitY);
            AddRenderer(mill, WindmillTower(), _staticMaterial);

            // The rotor's own up axis is the sails' axle, pointing at the line; the spinner turns about it.
            var rotor = new GameObject("WindmillSails", mill.Transform);
            // 13 m is the height of the hub box in WindmillTower, whose front ends at z = 2.3, so
            // the rotor sits on its tip. The sails reach 10 m and clear the foot's level by 3 m;
            // change these sizes together.
            rotor.Transform.LocalPosition = new Vector3(0f, 13f, 2.2f);
            // The quarter turn takes the rotor's Y axis to the mill's +Z; without it the sails
            // would lie flat like a helicopter's.
            rotor.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f);
            AddRenderer(rotor, WindmillSails(), _staticMaterial);
            var spinner = rotor.AddComponent<FixedStepSpinner>();
            spinner.local = true;
            spinner.rot_speed_x = 35f + (float)rng.NextDouble() * 30f;
            placed++;
        }
    }

    private static Mesh WindmillTower()
    {
        var b = new MeshBuilder();
        b.Cylinder(Vector3.Zero, 3.2f, 2f, 12f, 8, Color.FromHex("#E8E1D3"));
        b.Cone(new Vector3(0f, 12f, 0f), 2.6f, 3f, 8, Color.FromHex("#8E3B2E"));
        b.Box(new Vector3(0f, 13f, 1.4f), new Vector3(0.8f, 0.8f, 1.8f), Color.FromHex("#5A4636"));
        return b.BuildSingle("WindmillTower");
    }

    private static Mesh WindmillSails()
    {
        // Four sails in the rotor's XZ plane, about its Y axis.
        var b = new MeshBuilder();
        var wood = Color.FromHex("#6B4F3A");
        var cloth = Color.FromHex("#F4EFE4");
        b.Box(Vector3.Zero, new Vector3(1f, 0.6f, 1f), wood);
        // One arm is modelled along +Z, with its cloth on one side of the spar, and copied at 0,
        // 90, 180 and 270 degrees. Turning the whole arm keeps each cloth on the same side as seen
        // going round.
        for (int k = 0; k < 4; k++)
        {
            var turn = Matrix4x4.CreateRotationY(k * MathF.PI / 2f);
            var arm = new MeshBuilder();
            arm.Box(new Vector3(0f, 0f, 5f), new Vector3(0.3f, 0.2f, 10f), wood);
            arm.Box(new Vector3(0.9f, 0f, 6f), new Vector3(1.6f, 0.08f, 7f), cloth);
            b.AddMesh(arm.BuildSingle("Sail"), turn);
        }
        return b.BuildSingle("WindmillSails");
    }

    /// <summary>Pools of water in the stream beds near the line, their ripples drifting with the current.</summary>
    private void BuildPools(Transform parent, Random rng)
    {
        var material = new Material($"Level{_level.Level}Water", Color.White) { Texture = Textures.Water };
        // Drawn once, so the ripples of every pool drift the same way, at no more than 0.04 on
        // each axis.
        var current = new Vector2((float)rng.NextDouble() - 0.5f, (float)rng.NextDouble() - 0.5f) * 0.08f;
        int placed = 0;
        // One try every 37 m from 40 m on, stopping at the sixth pool, so pools gather towards the
        // start of a line rich in valleys. A 1000 m line allows at most 26 tries.
        for (float along = 40f; along < _main.LengthM && placed < MaxPools; along += 37f)
        {
            var side = rng.Next(2) == 0 ? TrackSide.Left : TrackSide.Right;
            var at = Beside(along, side, 25f + (float)rng.NextDouble() * 120f);
            // The spot must lie well inside a valley. The distance is checked again although it
            // was chosen at least 25 m out, because a curving line can come back close to it.
            if (_terrain.ValleyShare(at.X, at.Z) < 0.9f || _proximity.Find(at.X, at.Z).DistanceM < 20f) continue;
            var radius = 7f + (float)rng.NextDouble() * 7f;
            var pool = new GameObject("Pool_" + placed, parent);
            // Set from the lowest sampled ground, so on a slope the higher bank rises through the
            // water and hides the square's edge there; the 0.25 m lifts the surface off the bed.
            pool.Transform.LocalPosition = at with { Y = LowestGround(at, radius) + 0.25f };
            var b = new MeshBuilder();
            b.Grid(Vector3.Zero, radius * 2f, radius * 2f, 1, 1, Color.White);
            AddRenderer(pool, b.BuildSingle("Pool"), material);
            var ripples = pool.AddComponent<UVMapping>();
            ripples.mf_XSpeed = current.X;
            ripples.mf_YSpeed = current.Y;
            ripples.mb_IsXMovement = ripples.mb_IsYMovement = true;
            placed++;
        }
    }

    /// <summary>
    /// Samples the centre and eight points evenly round the circle, and returns the smallest height
    /// in the terrain's own coordinates.
    /// </summary>
    private float LowestGround(Vector3 centre, float radius)
    {
        var lowest = _terrain.Height(centre.X, centre.Z);
        for (int k = 0; k < 8; k++)
        {
            var a = MathF.Tau * k / 8f;
            lowest = MathF.Min(lowest, _terrain.Height(centre.X + MathF.Cos(a) * radius, centre.Z + MathF.Sin(a) * radius));
        }
        return lowest;
    }

    /// <summary>The lighthouse's two beams, sweeping round over the sea and the land.</summary>
    private void BuildLighthouseBeam(Transform parent, Vector3 lantern)
    {
        var beam = new GameObject("LighthouseBeam", parent);
        beam.Transform.LocalPosition = lantern;
        var b = new MeshBuilder();
        // Each beam is 60 m long and centred 31 m out, so it runs from 1 to 61 m and leaves a gap
        // round the lantern. Both are in one mesh about the lantern, so a single turning component
        // sweeps them together.
        b.Box(new Vector3(0f, 0f, LighthouseBeamM / 2f + 1f), new Vector3(1.4f, 1.1f, LighthouseBeamM), Color.White);
        b.Box(new Vector3(0f, 0f, -LighthouseBeamM / 2f - 1f), new Vector3(1.4f, 1.1f, LighthouseBeamM), Color.White);
        var glow = Night ? new Color(1f, 0.93f, 0.7f, 0.45f) : new Color(1f, 0.96f, 0.8f, 0.22f);
        AddRenderer(beam, b.BuildSingle("LighthouseBeam"), new Material($"Level{_level.Level}LighthouseBeam", Color.White) { Unlit = true, Transparent = true, BaseColor = glow });
        var sweep = beam.AddComponent<RotateObject>();
        sweep.r_type = RotateObject.Typee.Rotation;
        sweep.axis = RotateObject.RotationAxis.Y;
        sweep.speed = LighthouseSweepDegreesPerFrame;
    }

    /// <summary>A flag on a mast beyond each station's platform, swinging to and fro in the wind.</summary>
    private void BuildStationFlag(Transform parent, int index)
    {
        var (near, far) = _layout.StopZone(_level.Stations[index]);
        // Metres along the line may fall in the direction of travel, hence the sign: a zone from
        // 500 to 420 puts the flag at 392, one from 420 to 500 at 528. The clamp keeps it 5 m
        // inside the ends and throws if the line is shorter than 10 m.
        var along = Math.Clamp(far + MathF.Sign(far - near) * 28f, 5f, _main.LengthM - 5f);
        foreach (var side in new[] { TrackSide.Left, TrackSide.Right })
        {
            var foot = Beside(along, side, 13f);
            // The left side is tried first and the right only if the left is taken; a station with
            // neither side free has no flag.
            if (!IsFreeGround(foot.X, foot.Z, 3f)) continue;
            foot.Y = _terrain.Height(foot.X, foot.Z);
            var mast = new GameObject("FlagMast_" + index, parent);
            mast.Transform.LocalPosition = foot;
            var pole = new MeshBuilder();
            pole.Cylinder(Vector3.Zero, 0.09f, 9f, 6, Color.FromHex("#E6E6E6"));
            pole.Sphere(new Vector3(0f, 9.05f, 0f), 0.16f, 8, 5, Color.FromHex("#D9B64A"));
            AddRenderer(mast, pole.BuildSingle("FlagMast"), _staticMaterial);

            // The flag hangs from the mast's top and swings about it as a pendulum.
            var flag = new GameObject("Flag_" + index, mast.Transform);
            flag.Transform.LocalPosition = new Vector3(0f, 8.2f, 0f);
            flag.Transform.LocalEulerAngles = new Vector3(0f, 40f + index * 70f, 0f);
            var cloth = new MeshBuilder();
            // The cloth starts 0.05 m from the flag's origin and extends along +Z, so turning
            // about Y hinges it at the mast. Being 1.4 m high about 8.2 m, it ends at 8.9 m, just
            // under the top of the 9 m pole.
            cloth.Box(new Vector3(0f, 0f, 1.2f), new Vector3(0.04f, 1.4f, 2.3f), FlagColours[index % FlagColours.Length]);
            // Slightly thicker than the cloth, so the stripe stands 5 mm proud on both faces and
            // does not flicker against it.
            cloth.Box(new Vector3(0f, 0f, 1.2f), new Vector3(0.05f, 0.4f, 2.3f), Color.White);
            AddRenderer(flag, cloth.BuildSingle("Flag"), _staticMaterial);
            var wave = flag.AddComponent<RotateObject>();
            wave.r_type = RotateObject.Typee.Pendulum;
            wave.axis = RotateObject.RotationAxis.Y;
            wave.pendulum_dist = 14f;
            // Periods of 1.3, 1.5 and 1.7 repeat over the stations, so neighbouring flags do not
            // swing in step.
            wave.pendumum_time = 1.3f + 0.2f * (index % 3);
            return;
        }
    }

    /// <summary>A two-faced board on a post by each town station's street, turning slowly for the passers-by.</summary>
    private void BuildTurningSigns(Transform parent)
    {
        for (int i = 0; i < _level.Stations.Length; i++)
        {
            var (near, far) = _layout.StopZone(_level.Stations[i]);
            // Two metres short of the street's near edge, on the track side, and 40 m past the
            // middle of the stopping zone in the line's own measure, whichever way the train runs.
            var foot = Beside((near + far) / 2f + 40f, TrackSide.Left, StreetOffsetM - StreetWidthM / 2f - 2f);
            if (!IsFreeGround(foot.X, foot.Z, 2.5f)) continue;
            foot.Y = _terrain.Height(foot.X, foot.Z);
            var post = new GameObject("TurningSignPost_" + i, parent);
            post.Transform.LocalPosition = foot;
            var b = new MeshBuilder();
            b.Cylinder(Vector3.Zero, 0.1f, 4.2f, 6, PostColour);
            AddRenderer(post, b.BuildSingle("TurningSignPost"), _staticMaterial);
            var sign = new GameObject("TurningSign_" + i, post.Transform);
            // The board is 1.6 m high, so centred at 5 m its lower edge rests exactly on the top
            // of the 4.2 m post.
            sign.Transform.LocalPosition = new Vector3(0f, 5f, 0f);
            var face = new MeshBuilder();
            face.Box(Vector3.Zero, new Vector3(2.6f, 1.6f, 0.12f), Color.FromHex("#1E5AA8"));
            // Deeper than the board by 2 cm on each face, so one box shows the yellow band on both
            // sides.
            face.Box(Vector3.Zero, new Vector3(2.2f, 0.35f, 0.16f), Color.FromHex("#F2C230"));
            AddRenderer(sign, face.BuildSingle("TurningSign"), _staticMaterial);
            var turn = sign.AddComponent<rotateComponent>();
            turn.yy = TurningSignDegreesPerSecond;
            turn.speed = 1f;
        }
    }

    /// <summary>A post beside each gate with two red lamps that flash in turn, as crossing lights do.</summary>
    private void BuildCrossingLamps(Transform parent, LevelCrossingParts crossing)
    {
        var index = Result.LevelCrossings.IndexOf(crossing);
        // Two materials per crossing, shared by all its posts, and separate from other crossings'.
        // One starts dark and the other red, which is the alternation the blinkers carry on.
        Material[] lamps = [OwnMaterial($"CrossingLampA_{index}", LampOff, emissive: true), OwnMaterial($"CrossingLampB_{index}", CrossingRed, emissive: true)];
        var centre = _main.PositionAt(crossing.Definition.AtM);
        for (int g = 0; g < crossing.GateArms.Length; g++)
        {
            var pivot = crossing.GateArms[g].Transform.Position;
            var outward = new Vector3(pivot.X - centre.X, 0f, pivot.Z - centre.Z);
            // A pivot within about a millimetre of the centre gives no usable direction, and
            // normalising it could yield NaN, so X stands in.
            outward = outward.LengthSquared() > 1e-6f ? Vector3.Normalize(outward) : Vector3.UnitX;
            var foot = _root.InverseTransformPoint(pivot) + outward * 1.3f;
            // The post stands at the track's height at the crossing, whatever the height of the
            // gate's pivot.
            foot.Y = centre.Y;
            var post = new GameObject($"CrossingLights_{index}_{g}", parent);
            post.Transform.LocalPosition = foot;
            post.Transform.LocalRotation = Platform.Scenes.Transform.LookRotation(-outward, Vector3.UnitY);
            var b = new MeshBuilder();
            b.Cylinder(Vector3.Zero, 0.08f, 2.6f, 6, PostColour);
            b.Box(new Vector3(0f, 2.5f, 0f), new Vector3(1.3f, 0.45f, 0.12f), Color.FromHex("#222222"));
            AddRenderer(post, b.BuildSingle("CrossingLightPost"), _staticMaterial);
            for (int k = 0; k < 2; k++)
            {
                var lamp = new GameObject($"CrossingLamp_{index}_{g}_{k}", post.Transform);
                // The ball spans z from -0.3 to 0.1 while the board behind it spans -0.06 to 0.06,
                // so it shows on both faces.
                lamp.Transform.LocalPosition = new Vector3(k == 0 ? -0.38f : 0.38f, 2.5f, -0.1f);
                // A glowing ball reads from the road and from the cab alike.
                var lens = new MeshBuilder();
                lens.Sphere(Vector3.Zero, 0.2f, 10, 6, Color.White);
                AddRenderer(lamp, lens.BuildSingle("CrossingLampLens"), lamps[k]);
                // One blinker per lamp material; the other posts' lamps share the material and flash with it.
                if (g != 0) continue;
                var blink = lamp.AddComponent<glowingA>();
                // Both blinkers need the same period: with their colour pairs swapped, one lamp is
                // then red while the other is dark.
                blink.f_Targettimer = CrossingBlinkSeconds;
                (blink._color1, blink._color2) = k == 0 ? (LampOff, CrossingRed) : (CrossingRed, LampOff);
            }
        }
    }
}
