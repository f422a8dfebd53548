using System.Numerics;
using RailDrive.Platform.Rendering;
using RailDrive.Platform.Scenes;
using static RailDrive.Game.Levels.Authoring.LevelLayoutRules;

namespace RailDrive.Game.Levels.Authoring;

// The looks of the stations, by size: a halt has one short platform with a shelter and a lamp or
// two; a town station a building behind its platform, benches, lamps, a fence and a footbridge; a
// city station extra tracks and platforms beside the train's, all under one roof, and a great hall
// with a clock. Nothing stands on the platform between the waiting passengers and the track, so
// they walk to the doors unhindered, and the extra tracks of a city station keep clear of every
// other track of the level.
public sealed partial class LevelContentBuilder
{
    /// <summary>A halt's short platform starts this far behind the stopping zone (the passengers wait within it) ...</summary>
    private const float HaltBeforeStopM = WaitFromM + 12f;
    /// <summary>... and ends this far past it.</summary>
    private const float HaltAfterStopM = 6f;
    /// <summary>Furniture at least this far from the track stands behind the waiting passengers.</summary>
    private const float BehindPassengersM = PlatformEdgeOffsetM + WaitBackM + WaitDepthM + 0.4f;
    /// <summary>The stretch of the platform ahead of the waiting passengers, where a shelter may stand on it.</summary>
    private const float ClearOfWaitingM = WaitSpreadM - WaitFromM + 2f;
    /// <summary>Room a city station's yard keeps to any other track of the level.</summary>
    private const float YardClearOfTracksM = 4.5f;
    private const float ShedBayM = 24f;
    /// <summary>What asks about the other tracks stands within a few dozen metres of the main line, so their field need not reach far.</summary>
    private const float OtherTracksReachM = 64f;

    private static readonly Color PlatformColour = Color.FromHex("#C9C2B4");
    private static readonly Color EdgeColour = Color.FromHex("#F2D43D");
    private static readonly Color ShelterRoof = Color.FromHex("#2F5D8A");
    private static readonly Color HallStone = Color.FromHex("#D9CBB0");
    private static readonly Color ShedRoof = Color.FromHex("#5B6470");

    /// <summary>Ground the scenery keeps off: station buildings, yards and town streets.</summary>
    private readonly List<(Vector2 Centre, float RadiusM)> _keepClear = new();
    private TrackProximity? _otherTracks;

    /// <summary>
    /// A station as its dressing sees it: the driver's side its platform stands on, its stopping
    /// zone (near, far in driving order) and its platform's ends (lo &lt; hi, in track distance).
    /// </summary>
    private readonly record struct StationSite(int Index, StationDefinition Station, TrackSide LineSide, float Near, float Far, float Lo, float Hi)
    {
        public float ZoneLengthM => MathF.Abs(Far - Near);
    }

    private void DressStations()
    {
        var stations = _root.Find("Stations")!;
        for (int index = 0; index < _level.Stations.Length; index++)
        {
            var site = SiteOf(index);
            var st = site.Station;
            foreach (var side in new[] { TrackSide.Left, TrackSide.Right })
                if (LevelLayout.HasPlatform(st, side)) PlatformBody(DriverSide(side), site.Lo, site.Hi, PlatformEdgeOffsetM, PlatformEdgeOffsetM + PlatformWidthM);
            var other = st.PlatformSide == TrackSide.Left ? TrackSide.Right : TrackSide.Left;
            if (LevelLayout.HasPlatform(st, other)) DressSecondPlatform(site with { LineSide = DriverSide(other) });
            switch (st.Size)
            {
                case StationSize.Halt: DressHalt(site); break;
                case StationSize.Town: DressTownStation(site); break;
                default: DressCityStation(site); break;
            }
            MarkStopZone(stations.GetChild(index), index, site.Near, site.Far, site.LineSide);
        }
    }

    private StationSite SiteOf(int index)
    {
        var st = _level.Stations[index];
        var (near, far) = _layout.StopZone(st);
        var (from, to) = st.Size == StationSize.Halt
            ? (_layout.Ahead(near, -HaltBeforeStopM), _layout.Ahead(far, HaltAfterStopM))
            : _layout.Platform(st);
        return new StationSite(index, st, DriverSide(st.PlatformSide), near, far, MathF.Min(from, to), MathF.Max(from, to));
    }

    // ---- where things stand on a station

    /// <summary>The track distance <paramref name="ahead"/> metres past the stopping zone's near end.</summary>
    private float SiteM(in StationSite site, float ahead) => _layout.Ahead(site.Near, ahead);

    /// <summary>A point on the station's side, <paramref name="offsetM"/> from the track centre, at platform height.</summary>
    private Vector3 SitePoint(in StationSite site, float ahead, float offsetM, float up = PlatformHeightM) =>
        Beside(SiteM(site, ahead), site.LineSide, offsetM) + new Vector3(0, up, 0);

    /// <summary>Turned along the platform: +X away from the track, +Z along the line.</summary>
    private Quaternion AlongPlatform(in StationSite site, float ahead) => _main.RotationAt(SiteM(site, ahead), site.LineSide == TrackSide.Right);

    /// <summary>Turned to face the track: +Z towards it, +X along the line.</summary>
    private Quaternion FacingTrack(in StationSite site, float ahead) =>
        AlongPlatform(site, ahead) * Quaternion.CreateFromAxisAngle(Vector3.UnitY, -MathF.PI / 2f);

    /// <summary>Metres ahead of the stopping zone's near end of the platform's two ends, (behind, ahead).</summary>
    private (float Behind, float Ahead) PlatformEnds(in StationSite site)
    {
        var a = _layout.Travel(site.Lo) - _layout.Travel(site.Near);
        var b = _layout.Travel(site.Hi) - _layout.Travel(site.Near);
        return (MathF.Min(a, b), MathF.Max(a, b));
    }

    private void KeepClear(Vector3 at, float radiusM) => _keepClear.Add((new Vector2(at.X, at.Z), radiusM));

    /// <summary>Marks a box of a structure placed at <paramref name="position"/> and <paramref name="rotation"/> (its centre and size in the structure's frame) as solid to the cameras.</summary>
    private void CameraSolid(Vector3 position, Quaternion rotation, Vector3 localCentre, Vector3 size) =>
        Result.CameraSolids.Add(new SolidBox(position + Vector3.Transform(localCentre, rotation), rotation, size));

    // ---- the parts every station has

    /// <summary>A platform body from <paramref name="inner"/> to <paramref name="outer"/> metres off the track, with the yellow line along its track edge.</summary>
    private void PlatformBody(TrackSide lineSide, float lo, float hi, float inner, float outer)
    {
        var sign = lineSide == TrackSide.Right ? 1f : -1f;
        Vector2[] body = sign > 0
            ? [new(inner, -1.0f), new(inner, PlatformHeightM), new(outer, PlatformHeightM), new(outer, -1.0f)]
            : [new(-outer, -1.0f), new(-outer, PlatformHeightM), new(-inner, PlatformHeightM), new(-inner, -1.0f)];
        var stripeX = sign * (inner + 0.3f);
        Vector2[] stripe = [new(stripeX - 0.25f, PlatformHeightM + 0.01f), new(stripeX + 0.25f, PlatformHeightM + 0.01f)];
        var (b, path) = AlongMain(_ground, lo, hi);
        b.Extrude(body, path, PlatformColour, ExtrusionOptions.Solid);
        b.Extrude(stripe, path, EdgeColour);
        var top = new List<Vector3>();
        for (var s = lo; s <= hi; s += 2f)
            for (var offset = inner + 0.05f; offset < outer; offset += 1f)
                top.Add(Beside(s, lineSide, offset) + new Vector3(0, PlatformHeightM, 0));
        Result.PlatformTops.Add(top.ToArray());
    }

    /// <summary>The builder of a batch at the middle of the main line's stretch lo..hi, and that stretch's points relative to it.</summary>
    private (MeshBuilder Builder, Vector3[] Path) AlongMain(StaticMeshBatch batch, float lo, float hi)
    {
        var path = _main.Slice(lo, hi);
        var mid = _main.PositionAt((lo + hi) / 2f);
        for (int i = 0; i < path.Length; i++) path[i] -= mid;
        return (batch.Place(mid), path);
    }

    /// <summary>The station's name on a blue board behind the passengers, readable from the train.</summary>
    private void NameBoard(in StationSite site, float ahead)
    {
        var at = SitePoint(site, ahead, PlatformEdgeOffsetM + PlatformWidthM - 0.5f);
        var rotation = FacingTrack(site, ahead);
        LevelProps.NameBoard(_props.Place(at, rotation));
        var text = new GameObject("StationName_" + site.Station.Name, _root);
        text.Transform.LocalPosition = at + Vector3.Transform(new Vector3(0, LevelProps.NameBoardHeightM, 0.08f), rotation);
        text.Transform.LocalRotation = rotation;
        var label = text.AddComponent<TextMesh>();
        label.Text = site.Station.Name;
        label.CharacterSize = 0.5f;
        label.FaceCamera = false;
        label.Color = Color.White;
    }

    /// <summary>Lamps along the back of the platform from <paramref name="from"/> to <paramref name="to"/> (metres ahead of the zone), their arms over the platform.</summary>
    private void PlatformLamps(in StationSite site, float from, float to, float spacingM, float offsetM)
    {
        for (var a = from; a <= to; a += spacingM)
            LampPost(SitePoint(site, a, offsetM), FacingTrack(site, a));
    }

    private void Benches(in StationSite site, float from, float to, float spacingM, float offsetM)
    {
        for (var a = from; a <= to; a += spacingM)
            LevelProps.Bench(_props.Place(SitePoint(site, a, offsetM), FacingTrack(site, a)));
    }

    /// <summary>A warm light over the platform at <paramref name="ahead"/>, by night.</summary>
    private void PlatformLight(in StationSite site, float ahead, float offsetM) => LampLightAt(SitePoint(site, ahead, offsetM, PlatformHeightM + 4f));

    /// <summary>The platform across the line from the station's own, where some passengers wait: lamps and benches behind them.</summary>
    private void DressSecondPlatform(in StationSite site)
    {
        var (behind, ahead) = PlatformEnds(site);
        PlatformLamps(site, behind + 10f, ahead - 4f, 24f, BehindPassengersM + 0.45f);
        Benches(site, behind + 22f, ahead - 8f, 24f, BehindPassengersM + 0.2f);
        PlatformLight(site, -25f, PlatformEdgeOffsetM + 2.5f);
    }

    // ---- a halt

    private void DressHalt(in StationSite site)
    {
        var (_, ahead) = PlatformEnds(site);
        // The shelter stands on the platform ahead of the waiting passengers, clear of their way to the doors.
        const float shelterM = 5f;
        var shelterAt = MathF.Min(ClearOfWaitingM + shelterM / 2f, ahead - shelterM / 2f - 1f);
        var shelterFoot = SitePoint(site, shelterAt, PlatformEdgeOffsetM + PlatformWidthM - 2.0f);
        var shelterFacing = FacingTrack(site, shelterAt);
        LevelProps.Shelter(PropAt(shelterFoot, shelterFacing), shelterM, ShelterRoof);
        var shelterBox = LevelProps.ShelterBounds(shelterM);
        CameraSolid(shelterFoot, shelterFacing, shelterBox.Centre, shelterBox.Size);
        NameBoard(site, -WaitFromM / 2f);
        foreach (var a in new[] { -WaitFromM + 15f, ahead - 6f }) LampPost(SitePoint(site, a, BehindPassengersM + 0.45f), FacingTrack(site, a));
        LevelProps.Bench(_props.Place(SitePoint(site, -WaitFromM + 5f, BehindPassengersM + 0.2f), FacingTrack(site, -WaitFromM + 5f)));
        PlatformLight(site, -20f, PlatformEdgeOffsetM + 2.5f);
        KeepClear(SitePoint(site, -20f, 10f), 14f);
    }

    // ---- a town station

    private void DressTownStation(in StationSite site)
    {
        var (behind, ahead) = PlatformEnds(site);
        var outer = PlatformEdgeOffsetM + PlatformWidthM;
        const float buildingM = 22f;
        const float buildingAt = -24f;
        var buildingFoot = SitePoint(site, buildingAt, outer + 0.4f, PlatformHeightM);
        var buildingFacing = FacingTrack(site, buildingAt);
        int floors = 1 + _rng.Next(2);
        LevelProps.StationBuilding(PropAt(buildingFoot, buildingFacing), buildingM, floors, _palette.Walls[_rng.Next(_palette.Walls.Length)], _palette.Roofs[_rng.Next(_palette.Roofs.Length)]);
        foreach (var (centre, size) in LevelProps.StationBuildingBounds(buildingM, floors)) CameraSolid(buildingFoot, buildingFacing, centre, size);
        KeepClear(SitePoint(site, buildingAt, outer + 6f), 18f);

        Benches(site, behind + 10f, ahead - 6f, 16f, BehindPassengersM + 0.2f);
        PlatformLamps(site, behind + 4f, ahead - 2f, 20f, BehindPassengersM + 0.45f);
        NameBoard(site, behind + 25f);
        NameBoard(site, ClearOfWaitingM + 4f);
        // A fence along the back of the platform, but not in front of the building.
        for (var a = behind; a < ahead - 1f; a += 10f)
        {
            var to = MathF.Min(ahead, a + 10f);
            if (to > buildingAt - buildingM / 2f && a < buildingAt + buildingM / 2f) continue;
            LevelProps.Fence(_props.Place(SitePoint(site, a, outer - 0.1f), AlongRising(site, a, to)), 10f);
        }
        for (int k = 0; k < 3; k++) PlatformLight(site, -60f + 35f * k, PlatformEdgeOffsetM + 2.5f);
        Footbridge(site, site.ZoneLengthM + 7.5f);
        if (_level.Scenery.Theme != LevelTheme.Town)
            for (int k = 0; k < 2; k++)
            {
                // Houses stand back from the station, so it reads as a place.
                var at = behind + (ahead - behind) * (0.2f + 0.6f * k);
                var pos = SitePoint(site, at, outer + 26f + k * 6f, 0f);
                pos.Y = _terrain.Height(pos.X, pos.Z) - 0.2f;
                if (IsFreeGround(pos.X, pos.Z, 20f)) LevelProps.House(PropAt(pos, FacingTrack(site, at)), _rng, _palette);
            }
    }

    /// <summary>Turned along the platform so +Z runs from <paramref name="from"/> towards <paramref name="to"/> (metres ahead of the zone).</summary>
    private Quaternion AlongRising(in StationSite site, float from, float to)
    {
        var direction = SitePoint(site, to, 0f) - SitePoint(site, from, 0f);
        return Transform.LookRotation(new Vector3(direction.X, 0, direction.Z), Vector3.UnitY);
    }

    /// <summary>A footbridge over the line at <paramref name="ahead"/>, when the far side has room for its stairs.</summary>
    private void Footbridge(in StationSite site, float ahead)
    {
        const float towerX = PlatformEdgeOffsetM + 3.9f;
        var s = SiteM(site, ahead);
        var railY = _main.PositionAt(s).Y;
        var farSide = site.LineSide == TrackSide.Right ? TrackSide.Left : TrackSide.Right;
        var farFoot = Beside(s, farSide, towerX);
        var farGround = Math.Clamp(_terrain.Height(farFoot.X, farFoot.Z) - railY, -3f, 0.5f);
        var stairs = LevelProps.FootbridgeStairM(6.5f - farGround);
        for (var d = -stairs; d <= stairs; d += 2f)
        {
            var p = Beside(_layout.Ahead(s, d), farSide, towerX);
            if (OtherTracks.Find(p.X, p.Z).DistanceM < 4f) return;
        }
        var rotation = AlongPlatform(site, ahead);
        LevelProps.Footbridge(PropAt(_main.PositionAt(s), rotation), -towerX, towerX, farGround, PlatformHeightM, Color.FromHex("#4F6D7A"));
        foreach (var (centre, size) in LevelProps.FootbridgeBounds(-towerX, towerX, farGround, PlatformHeightM)) CameraSolid(_main.PositionAt(s), rotation, centre, size);
    }

    // ---- a city station

    // Between the end of a platform roof and the stop board, which is 6 m wide and reaches 10 m up.
    private const float RoofClearOfStopBoardM = 4f;

    private void DressCityStation(in StationSite site)
    {
        var outer = PlatformEdgeOffsetM + PlatformWidthM;
        // Two more tracks beside the train's platform, an island platform between them and an outer one.
        var trackA = outer + PlatformEdgeOffsetM;
        var islandFrom = trackA + PlatformEdgeOffsetM;
        var trackB = islandFrom + PlatformWidthM + PlatformEdgeOffsetM;
        var outerFrom = trackB + PlatformEdgeOffsetM;
        var yardOuter = outerFrom + PlatformWidthM;
        var (behind, ahead) = PlatformEnds(site);

        if (YardSpan(site, behind - 10f, ahead + 10f, yardOuter) is not { } yard)
        {
            DressCityWithoutYard(site, behind, ahead);
            return;
        }
        var (yardFrom, yardTo) = yard;
        float lo = MathF.Min(SiteM(site, yardFrom), SiteM(site, yardTo)), hi = MathF.Max(SiteM(site, yardFrom), SiteM(site, yardTo));
        var sign = site.LineSide == TrackSide.Right ? 1f : -1f;
        // The yard's bed under the extra tracks, with walls down into the ground at its sides.
        Vector2[] bed = sign > 0
            ? [new(outer, -6f), new(outer, -0.8f), new(yardOuter, -0.8f), new(yardOuter, -6f)]
            : [new(-yardOuter, -6f), new(-yardOuter, -0.8f), new(-outer, -0.8f), new(-outer, -6f)];
        var (b, path) = AlongMain(_ground, lo, hi);
        b.Extrude(bed, path, BallastColour * 0.92f, ExtrusionOptions.Solid);
        float platformLo = MathF.Max(lo, site.Lo), platformHi = MathF.Min(hi, site.Hi);
        PlatformBody(site.LineSide, platformLo, platformHi, islandFrom, islandFrom + PlatformWidthM);
        PlatformBody(site.LineSide, platformLo, platformHi, outerFrom, yardOuter + 0.6f);
        foreach (var offset in new[] { trackA, trackB })
        {
            var line = _main.Beside(lo + 3f, hi - 3f, site.LineSide, offset, false, false, BranchRampM);
            LayTrack([line]);
            BufferBeam(line, 1.5f, true);
            BufferBeam(line, line.LengthM - 1.5f, false);
        }
        // A local train waits at the outer platform.
        for (int k = 0; k < 3; k++)
        {
            var at = _layout.Ahead(site.Near, -60f + k * 17f);
            var pos = Beside(at, site.LineSide, trackB);
            LevelProps.RailVehicle(_props.Place(pos, _main.RotationAt(at, _layout.AheadSign > 0)), 16f, k == 0 ? Color.FromHex("#2E8B57") : Color.FromHex("#E8E4DA"), k == 0);
        }

        // One roof over all of it, in bays that follow the line, on columns along each platform.
        var shedFrom = MathF.Max(behind + 10f, yardFrom + 4f);
        // The roof ends short of the stop board at the zone's far end, which stands taller than the eaves.
        var shedTo = MathF.Min(site.ZoneLengthM - RoofClearOfStopBoardM, yardTo - 4f);
        float[] columns = [outer - 0.4f, islandFrom + PlatformWidthM / 2f, outerFrom + PlatformWidthM / 2f];
        for (var a = shedFrom; a < shedTo - 1f; a += ShedBayM)
        {
            var bay = MathF.Min(ShedBayM, shedTo - a);
            var mid = a + bay / 2f;
            var foot = _main.PositionAt(SiteM(site, mid));
            var rotation = AlongPlatform(site, mid);
            LevelProps.TrainShed(PropAt(foot, rotation), -3f, yardOuter, bay, columns, ShedRoof);
            var roof = LevelProps.TrainShedRoofBounds(-3f, yardOuter, bay);
            CameraSolid(foot, rotation, roof.Centre, roof.Size);
            for (var z = -bay / 2f + 6f; z < bay / 2f; z += 12f)
                foreach (var x in columns) Halo(foot + Vector3.Transform(LevelProps.ShedLampAt(x, z), rotation), LampHaloM * 0.8f);
        }
        for (int k = 0; k < 4; k++) PlatformLight(site, -70f + 28f * k, PlatformEdgeOffsetM + 2.5f);
        PlatformLight(site, -30f, islandFrom + PlatformWidthM / 2f);

        Benches(site, behind + 12f, ahead - 6f, 18f, BehindPassengersM + 0.2f);
        Benches(site, behind + 20f, ahead - 10f, 24f, islandFrom + PlatformWidthM / 2f);
        NameBoard(site, behind + 20f);
        NameBoard(site, ClearOfWaitingM + 4f);
        LevelProps.PostClock(PropAt(SitePoint(site, -WaitFromM - 8f, BehindPassengersM + 0.3f), FacingTrack(site, -WaitFromM - 8f)));
        PlatformLamps(site, MathF.Max(behind + 2f, shedTo + 6f), ahead - 2f, 14f, BehindPassengersM + 0.45f);
        PlatformLamps(site, behind + 2f, shedFrom - 6f, 14f, BehindPassengersM + 0.45f);
        StationHall(site, -35f, yardOuter + 0.6f);
        for (var a = yardFrom; a <= yardTo; a += 20f) KeepClear(SitePoint(site, a, yardOuter / 2f), yardOuter / 2f + 6f);
    }

    /// <summary>A city station whose side has no room for more tracks: the great hall behind the platform, a canopy over it.</summary>
    private void DressCityWithoutYard(in StationSite site, float behind, float ahead)
    {
        var outer = PlatformEdgeOffsetM + PlatformWidthM;
        // Whole bays only, the last ending short of the stop board, which stands taller than the canopy.
        for (var a = behind + 10f; a + 16f <= site.ZoneLengthM - RoofClearOfStopBoardM; a += 16f)
        {
            var foot = SitePoint(site, a, outer - 0.4f);
            var along = AlongRising(site, a, a + 16f);
            LevelProps.Canopy(_props.Place(foot, along), 16f, ShedRoof);
            var roof = LevelProps.CanopyRoofBounds(16f);
            CameraSolid(foot, along, roof.Centre, roof.Size);
        }
        Benches(site, behind + 12f, ahead - 6f, 16f, BehindPassengersM + 0.2f);
        PlatformLamps(site, behind + 4f, ahead - 2f, 16f, BehindPassengersM + 0.45f);
        NameBoard(site, behind + 20f);
        NameBoard(site, ClearOfWaitingM + 4f);
        for (int k = 0; k < 4; k++) PlatformLight(site, -70f + 28f * k, PlatformEdgeOffsetM + 2.5f);
        StationHall(site, -35f, outer + 0.4f);
    }

    private void StationHall(in StationSite site, float ahead, float frontM)
    {
        const float hallM = 46f;
        var foot = SitePoint(site, ahead, frontM);
        var facing = FacingTrack(site, ahead);
        LevelProps.CityStationHall(LandmarkAt(foot, facing), hallM, HallStone, ShedRoof);
        foreach (var (centre, size) in LevelProps.CityStationHallBounds(hallM)) CameraSolid(foot, facing, centre, size);
        KeepClear(SitePoint(site, ahead, frontM + 8f), hallM / 2f + 6f);
    }

    /// <summary>
    /// The stretch (metres ahead of the zone) from about <paramref name="from"/> to <paramref name="to"/>
    /// where a yard reaching <paramref name="yardOuter"/> from the track fits: clear of every other
    /// track and on ground no higher than the platform. Shortened from the ends as it must be; none
    /// if what is left does not reach along the waiting passengers and the stopping zone.
    /// </summary>
    private (float From, float To)? YardSpan(StationSite site, float from, float to, float yardOuter)
    {
        var railY = _main.PositionAt(SiteM(site, (from + to) / 2f)).Y;
        bool Fits(float a)
        {
            var s = SiteM(site, a);
            if (s < 5f || s > _main.LengthM - 5f) return false;
            var rail = _main.PositionAt(s).Y;
            for (var offset = PlatformEdgeOffsetM + PlatformWidthM; offset <= yardOuter + YardClearOfTracksM; offset += 4f)
            {
                var p = Beside(s, site.LineSide, offset);
                if (OtherTracks.Find(p.X, p.Z).DistanceM < YardClearOfTracksM) return false;
                if (offset <= yardOuter && _terrain.Height(p.X, p.Z) > rail + PlatformHeightM) return false;
            }
            return MathF.Abs(rail - railY) < 8f;
        }
        float start = -WaitFromM - 5f, end = site.ZoneLengthM + 2f;
        for (var a = start; a <= end; a += 4f)
            if (!Fits(a)) return null;
        while (start - 4f >= from && Fits(start - 4f)) start -= 4f;
        while (end + 4f <= to && Fits(end + 4f)) end += 4f;
        return (start, end);
    }

    /// <summary>Every track of the level but the main line, for what stands beside the main line to keep clear of.</summary>
    private TrackProximity OtherTracks
    {
        get
        {
            if (_otherTracks != null) return _otherTracks;
            _otherTracks = new TrackProximity(OtherTracksReachM);
            foreach (var laid in _lines)
                if (!ReferenceEquals(laid.Line, _main)) _otherTracks.AddLine(laid.Line);
            return _otherTracks;
        }
    }

    /// <summary>A red-and-white buffer beam across an extra track at <paramref name="atM"/>, facing along it.</summary>
    private void BufferBeam(TrackCentreLine line, float atM, bool facingRising)
    {
        var b = _props.Place(line.PositionAt(atM), line.RotationAt(atM, facingRising));
        b.Box(new Vector3(0, 0.4f, -0.6f), new Vector3(1.8f, 0.8f, 1.2f), Color.FromHex("#3B3F44"));
        for (int k = 0; k < 4; k++)
            b.Box(new Vector3(-1.05f + k * 0.7f, 1.0f, 0f), new Vector3(0.7f, 0.42f, 0.3f), k % 2 == 0 ? Color.FromHex("#D72B2B") : Color.White);
    }
}
