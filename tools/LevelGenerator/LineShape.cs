using System.Numerics;
using static RailDrive.Game.Levels.Authoring.LevelLayoutRules;

namespace RailDrive.LevelGenerator;

/// <summary>What a line is like: which shapes it is made of and what it crosses.</summary>
public enum LineCharacter { Rolling, Winding, Horseshoe, Mountain, Riverside, Coastal }

/// <summary>
/// Lays a main line of a given character: gentle curves on rolling land, S-bends on a winding
/// line, a horseshoe turning the line back on itself, long climbs and falls through mountains.
/// Stretches given as straight (platforms, the start) are laid straight and nearly level; the
/// line never comes back near itself.
/// </summary>
public sealed class LineShape
{
    /// <summary>Lateral acceleration a curve's limit allows: v² = a · r.</summary>
    public const float CurveLateralMps2 = 1.2f;
    private const float MaxSwingDeg = 70f;
    private const float SelfClearM = 160f;

    private readonly Difficulty _d;
    private readonly LineCharacter _character;
    private readonly Random _rng;
    private readonly float _lengthM;
    private readonly List<(float From, float To)> _straight;
    private readonly List<TrackPieceDefinition> _pieces = [];
    private float _laid, _heading, _base, _height;
    private bool _turnedBack;
    private TrackSide _lastSide;

    private LineShape(Difficulty d, LineCharacter character, Random rng, float lengthM, List<(float From, float To)> straight)
    {
        _d = d;
        _character = character;
        _rng = rng;
        _lengthM = lengthM;
        _straight = straight;
        _lastSide = rng.Next(2) == 0 ? TrackSide.Left : TrackSide.Right;
    }

    /// <summary>The pieces of a line; tries a few variations until one keeps clear of itself.</summary>
    public static TrackPieceDefinition[] Lay(Difficulty d, LineCharacter character, Random rng, float lengthM, List<(float From, float To)> straight)
    {
        for (int attempt = 0; ; attempt++)
        {
            // After several tries a line that turns back gives way to one that does not.
            var shape = new LineShape(d, attempt < 8 ? character : LineCharacter.Rolling, rng, lengthM, straight);
            shape.LayAll();
            var pieces = shape._pieces.ToArray();
            if (KeepsClearOfItself(pieces) || attempt >= 20) return pieces;
        }
    }

    private void LayAll()
    {
        while (_lengthM - _laid > 0.5f)
        {
            var reserved = _straight.FirstOrDefault(s => s.To > _laid + 0.5f);
            var inReserved = reserved != default && reserved.From <= _laid + 0.5f;
            if (inReserved)
            {
                Straight(MathF.Min(reserved.To, _lengthM) - _laid, Between(-3, 3));
                continue;
            }
            var room = (reserved == default ? _lengthM : reserved.From) - _laid;
            if (room < 120) { Straight(room, Grade()); continue; }
            LayElement(room);
        }
    }

    /// <summary>One shape that fits in <paramref name="room"/> metres, or a plain piece when none does.</summary>
    private void LayElement(float room)
    {
        var roll = _rng.NextDouble();
        switch (_character)
        {
            case LineCharacter.Horseshoe when !_turnedBack && roll < 0.6 && TryHorseshoe(room): return;
            case LineCharacter.Winding when roll < 0.65 && TrySCurve(room, TightRadius()): return;
            case LineCharacter.Mountain when roll < 0.45 && TrySCurve(room, TightRadius()): return;
            case LineCharacter.Mountain when roll < 0.8 && TryLongGrade(room): return;
            case LineCharacter.Riverside when roll < 0.4 && TryLongGrade(room): return;
            case LineCharacter.Coastal when roll < 0.35 && TrySCurve(room, MathF.Round(Between(450, 700) / 10f) * 10f): return;
            case LineCharacter.Rolling when roll < 0.15 && TrySCurve(room, WideRadius()): return;
        }
        if (_pieces.Count > 0 && _pieces[^1].Kind == TrackPieceKind.Straight && room >= 150)
        {
            var radius = _character is LineCharacter.Winding or LineCharacter.Mountain && _rng.Next(2) == 0 ? TightRadius() : WideRadius();
            var angle = MathF.Round(MathF.Min(Between(12, 45), (room - 20) / radius * 180f / MathF.PI));
            if (angle >= 4) { Curve(radius, angle, SwingSide(angle), Grade()); return; }
        }
        Straight(MathF.Min(room, MathF.Round(Between(180, 600))), Grade());
    }

    /// <summary>Two curves the opposite way with a short straight between: an S-bend.</summary>
    private bool TrySCurve(float room, float radius)
    {
        var angle = MathF.Round(Between(22, 48));
        var gap = MathF.Round(Between(40, 120));
        var arc = radius * angle * MathF.PI / 180f;
        if (2 * arc + gap + 60 > room) return false;
        var first = SwingSide(angle);
        var grade = Grade();
        Curve(radius, angle, first, grade);
        Straight(gap, grade);
        Curve(radius, angle, Other(first), grade);
        Straight(60, grade);
        return true;
    }

    /// <summary>Three curves to one side, about 170° in all: the line turns back the way it came.</summary>
    private bool TryHorseshoe(float room)
    {
        var radius = MathF.Round(Between(MathF.Max(220, TightRadius()), 420) / 10f) * 10f;
        var angles = new[] { 55f, 60f, MathF.Round(Between(50, 60)) };
        var arcs = angles.Sum(a => radius * a * MathF.PI / 180f);
        if (arcs + 2 * 50 + 60 > room) return false;
        // Turn towards the side that takes the heading back through the middle.
        var side = _heading > _base ? TrackSide.Left : _heading < _base ? TrackSide.Right : _lastSide;
        var grade = Grade();
        Curve(radius, angles[0], side, grade);
        Straight(50, grade);
        Curve(radius, angles[1], side, grade);
        Straight(50, grade);
        Curve(radius, angles[2], side, grade);
        Straight(60, grade);
        _base += side == TrackSide.Right ? 180f : -180f;
        _turnedBack = true;
        return true;
    }

    /// <summary>A long climb or fall of 14-28 in a thousand, straight or gently curving.</summary>
    private bool TryLongGrade(float room)
    {
        var length = MathF.Round(Between(500, 950));
        if (length + 40 > room) return false;
        var steep = MathF.Round(Between(14, 10 + 18 * _d.Progress + 4));
        // Climb while low, fall while high, so the line stays within the hills.
        var grade = _height > 40 ? -steep : _height < -20 ? steep : (_rng.Next(2) == 0 ? steep : -steep);
        if (_rng.Next(2) == 0) Straight(length, grade);
        else
        {
            var radius = WideRadius();
            var angle = MathF.Round(MathF.Min(length / radius * 180f / MathF.PI, 35f));
            Curve(radius, MathF.Max(4, angle), SwingSide(angle), grade);
        }
        return true;
    }

    private float TightRadius() => MathF.Round(Between(MathF.Max(MinCurveRadiusM, 380 - 200 * _d.Progress), 460 - 150 * _d.Progress) / 10f) * 10f;
    private float WideRadius() => MathF.Round(Between(_d.MinCurveRadiusM, _d.MaxCurveRadiusM) / 10f) * 10f;
    private float Grade() => MathF.Round(Between(-8, 8));

    /// <summary>Mostly swings back the other way, and never further than the line's bounds from its base heading.</summary>
    private TrackSide SwingSide(float angle)
    {
        var side = _rng.NextDouble() < 0.7 ? Other(_lastSide) : _lastSide;
        var turn = side == TrackSide.Right ? angle : -angle;
        if (MathF.Abs(_heading + turn - _base) > MaxSwingDeg) side = Other(side);
        return side;
    }

    private void Straight(float length, float grade)
    {
        length = MathF.Max(1, MathF.Round(length));
        Add(new TrackPieceDefinition { Kind = TrackPieceKind.Straight, LengthM = length, GradePerMille = grade });
    }

    private void Curve(float radius, float angle, TrackSide side, float grade)
    {
        _heading += side == TrackSide.Right ? angle : -angle;
        _lastSide = side;
        Add(new TrackPieceDefinition { Kind = TrackPieceKind.Curve, RadiusM = radius, AngleDeg = angle, Side = side, GradePerMille = grade });
    }

    private void Add(TrackPieceDefinition piece)
    {
        _pieces.Add(piece);
        _laid += piece.PieceLengthM;
        _height += piece.PieceLengthM * piece.GradePerMille / 1000f;
    }

    /// <summary>No two points of the line further apart along it than a few hundred metres come close across the land.</summary>
    private static bool KeepsClearOfItself(TrackPieceDefinition[] pieces)
    {
        var line = TrackCentreLine.FromLayout(new TrackLayoutDefinition { MainLine = pieces });
        var points = new List<(float S, Vector2 P)>();
        for (int i = 0; i < line.Count; i += 10) points.Add((line.DistanceOf(i), new Vector2(line.Points[i].X, line.Points[i].Z)));
        for (int i = 0; i < points.Count; i++)
            for (int k = i + 1; k < points.Count; k++)
                if (points[k].S - points[i].S > 3 * SelfClearM && Vector2.Distance(points[i].P, points[k].P) < SelfClearM) return false;
        return true;
    }

    private float Between(float min, float max) => min + (float)_rng.NextDouble() * (max - min);

    private static TrackSide Other(TrackSide side) => side == TrackSide.Left ? TrackSide.Right : TrackSide.Left;

    /// <summary>The open-line speed a curve of this radius allows, as the nearest pictured sign at or below it.</summary>
    public static int CurveLimit(float radiusM) => SignAtOrBelow(CurveLateralMps2 * radiusM / 5f);

    public static int SignAtOrBelow(float figure)
    {
        int best = PicturedSpeedLimits[0];
        foreach (var limit in PicturedSpeedLimits)
            if (limit <= figure) best = limit;
        return best;
    }
}
