using System.Numerics;
using RailDrive.Platform.Scenes;

namespace RailDrive.Game.Levels.Authoring;

/// <summary>
/// The opening fly-past around the waiting train, and the stretches of ground the cameras look
/// across, which the scenery keeps clear of trees, houses and poles.
/// </summary>
public sealed partial class LevelContentBuilder
{
    /// <summary>How far back from its start the longest train reaches.</summary>
    private const float LongestTrainM = 70f;
    /// <summary>How far out on the train's right the whole-train camera looks across (its stand-off plus the near foreground).</summary>
    private const float WholeTrainViewReachM = 48f;
    /// <summary>Half the width of ground kept clear around an opening view's lines of sight.</summary>
    private const float OpeningSightClearM = 7f;

    /// <summary>The opening views' eyes and the train points each one looks at (front, middle, rear).</summary>
    private readonly List<(Vector3 Eye, Vector3 Seen)> _openingSightLines = new();

    /// <summary>
    /// The opening fly-past, three views of the waiting train: high from ahead with the line
    /// beyond it, a three-quarter view from ahead on the driver's right that holds the whole
    /// train, and a view along it from behind while the doors close.
    /// </summary>
    private void PlaceOpeningViews(float start)
    {
        var forward = _main.TangentAt(start) * _layout.AheadSign;
        var right = _main.RightAt(start) * _layout.AheadSign;
        var up = Vector3.UnitY;
        var front = _main.PositionAt(start) + up * 2f;
        var middle = _main.PositionAt(_layout.Ahead(start, -LongestTrainM * 0.4f)) + up * 2f;
        var rear = _main.PositionAt(_layout.Ahead(start, -LongestTrainM)) + up * 2f;
        (Vector3 Eye, Vector3 LookAt)[] views =
        [
            (front + forward * 60f + right * 22f + up * 13f, middle),
            (front + forward * 12f + right * 32f + up * 5f, middle),
            (front - forward * 62f + right * 8f + up * 7f, front - forward * 12f),
        ];
        for (int i = 0; i < views.Length; i++)
        {
            var (eye, lookAt) = views[i];
            var anchor = new GameObject(ObjectNames.OpeningView(i + 1), _root);
            anchor.Transform.LocalPosition = eye;
            anchor.Transform.LocalRotation = Transform.LookRotation(lookAt - eye, Vector3.UnitY);
            foreach (var seen in new[] { front, middle, rear }) _openingSightLines.Add((eye, seen));
        }
    }

    /// <summary>
    /// Whether something tall standing at <paramref name="position"/>, <paramref name="offsetM"/>
    /// out to <paramref name="side"/> of the main line, would stand in a camera's way: between the
    /// whole-train camera (out on the driver's right) and the train, or across an opening view.
    /// </summary>
    private bool IsInCameraCorridor(Vector3 position, TrackSide side, float offsetM)
    {
        if (side == DriverSide(TrackSide.Right) && offsetM < WholeTrainViewReachM) return true;
        var p = new Vector2(position.X, position.Z);
        foreach (var (eye, seen) in _openingSightLines)
            if (DistanceToSegment(p, new Vector2(eye.X, eye.Z), new Vector2(seen.X, seen.Z)) < OpeningSightClearM) return true;
        return false;
    }

    /// <summary>
    /// The offset at which a tree or house drawn for <paramref name="offsetM"/> out at
    /// <paramref name="distanceM"/> stands clear of the whole-train camera's view: moved further
    /// out when it would stand in it, so the scenery keeps its amount and its random draws.
    /// </summary>
    private float OutOfCameraCorridor(float distanceM, TrackSide side, float offsetM) =>
        IsInCameraCorridor(Beside(distanceM, side, offsetM), side, offsetM) ? offsetM + WholeTrainViewReachM : offsetM;

    private static float DistanceToSegment(Vector2 p, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        float t = Math.Clamp(Vector2.Dot(p - a, ab) / MathF.Max(ab.LengthSquared(), 1e-6f), 0f, 1f);
        return Vector2.Distance(p, a + ab * t);
    }
}
