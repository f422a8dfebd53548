using System.Numerics;
using RailDrive.Platform.Rendering;
using RailDrive.Platform.Scenes;

namespace RailDrive.Game.Effects;

/// <summary>
/// Keeps the railway's boards (speed-limit signs, signals, horn boards) readable from far down the
/// line: each registered board object, standing at its foot, is scaled about that foot by
/// <see cref="ScaleAt"/> of its distance to the main camera, so from <see cref="ReadableAtM"/> out
/// to <see cref="ReadableAtM"/> × <see cref="MaxScale"/> a board covers as many pixels as it does
/// at <see cref="ReadableAtM"/>, and closer in it is its real size. One component scales all of a
/// level's boards in one loop, after the cameras have moved (the level is switched on after the
/// camera, so its late call comes after the camera follower's). A level is only given one when it
/// is dressed for a window; without a camera it does nothing.
/// </summary>
public sealed class LegibleBoards : Behaviour
{
    /// <summary>Up to this distance a board is its real size.</summary>
    public const float ReadableAtM = 50f;
    /// <summary>The most a board grows: reached at <see cref="ReadableAtM"/> × <see cref="MaxScale"/> (300 m); further off it shrinks as usual.</summary>
    public const float MaxScale = 6f;

    private readonly List<Board> _boards = new();

    private sealed class Board(Transform transform, TextMesh? label)
    {
        public readonly Transform Transform = transform;
        public readonly TextMesh? Label = label;
        public readonly float LabelSize = label?.CharacterSize ?? 0f;
        public float Scale = 1f;
    }

    /// <summary>How much a board <paramref name="distanceM"/> from the camera is scaled.</summary>
    public static float ScaleAt(float distanceM) => Math.Clamp(distanceM / ReadableAtM, 1f, MaxScale);

    /// <summary>
    /// Scales <paramref name="board"/> (an object at the board's foot, at scale 1) with the distance;
    /// a world text on it, drawn at its own size, is scaled with it.
    /// </summary>
    public void Add(Transform board, TextMesh? label = null) => _boards.Add(new Board(board, label));

    public int Count => _boards.Count;

    protected override void LateUpdate()
    {
        var camera = Host.Rendering.MainCamera;
        if (camera == null) return;
        var eye = camera.Transform.Position;
        for (int i = 0; i < _boards.Count; i++)
        {
            var board = _boards[i];
            float scale = ScaleAt(Vector3.Distance(eye, board.Transform.Position));
            // Boards that keep their scale (near ones, capped ones, all of them for a standing camera) are left alone.
            if (scale == board.Scale) continue;
            board.Scale = scale;
            board.Transform.LocalScale = new Vector3(scale);
            if (board.Label != null) board.Label.CharacterSize = board.LabelSize * scale;
        }
    }
}
