using System.Numerics;
using RailDrive.Platform.Scenes;
using RailDrive.Platform.UI;

namespace RailDrive.Game.Gameplay;

/// <summary>
/// Grows the HUD's groups with the player's text and HUD scale, each about its own anchor on the
/// window's edge, so a larger scale grows every group toward the middle. The groups grow together
/// as far as they stay clear of each other and inside the window, then each group with room to
/// spare grows on alone a little further. Compact places move some groups next to others (the
/// clock under the score, the camera and light buttons beside the speed limit, the horn above
/// the brake); each is taken when it lets the whole HUD grow more.
/// </summary>
/// <remarks>
/// Each group spans the canvas divided by its scale, so its children keep their anchors and
/// offsets and the group reads as a canvas of its own drawn larger. The layout is worked out only
/// when the window or the scale changes.
/// </remarks>
public sealed class HudGroupLayout : Behaviour
{
    // Reference pixels kept clear between groups.
    public const float Gap = 8f;
    private const float GrowStep = 1.02f;
    // A group grows alone at most this far past the shared scale, so the HUD keeps its proportions.
    private const float AloneAtMost = 1.25f;

    public enum Side { Below, Above, LeftOf }

    /// <summary>Where a group may go instead of its anchor: below or above its host, left-aligned, or left of it, top-aligned.</summary>
    public readonly record struct CompactPlace(RectTransform Group, RectTransform Host, Side Side);

    private RectTransform[] _groups = [];
    private UiRect[] _reach = [];
    private float[] _scales = [], _bestScales = [];
    private Vector2[] _pivots = [], _bestPivots = [];
    private (int Group, int Host, Side Side)[] _compact = [];
    private bool _measured;
    private Vector2 _laidOutCanvas;
    private float _laidOutScale;

    /// <summary>Which compact places are taken: bit i for the i-th place given to <see cref="Configure"/>.</summary>
    public int CompactPlaces { get; private set; }

    /// <summary>The groups, each anchored with its pivot on its anchor, and the compact places of some (hosts before the groups they hold).</summary>
    public void Configure(RectTransform[] groups, params CompactPlace[] compact)
    {
        _groups = groups;
        _reach = new UiRect[groups.Length];
        _scales = new float[groups.Length];
        _bestScales = new float[groups.Length];
        _pivots = new Vector2[groups.Length];
        _bestPivots = new Vector2[groups.Length];
        _compact = Array.ConvertAll(compact, c => (Array.IndexOf(groups, c.Group), Array.IndexOf(groups, c.Host), c.Side));
        _measured = false;
        _laidOutScale = 0f;
    }

    protected override void LateUpdate() => Arrange();

    /// <summary>Lays the groups out for the window and scale of this frame, when either changed.</summary>
    public void Arrange()
    {
        var ui = Host.Ui;
        var canvas = ui.CanvasSize;
        float wanted = ui.ScaleBeyondCanvas;
        if (canvas == _laidOutCanvas && wanted == _laidOutScale) return;
        _laidOutCanvas = canvas;
        _laidOutScale = wanted;
        if (!_measured) Measure(canvas);

        // Every choice of compact places is tried (there are few); one is taken over fewer only where the HUD grows more.
        float best = Solve(canvas, wanted, places: 0);
        Keep(places: 0);
        for (int places = 1; places < 1 << _compact.Length; places++)
        {
            float shared = Solve(canvas, wanted, places);
            if (shared > best + 0.01f)
            {
                best = shared;
                Keep(places);
            }
        }
        for (int i = 0; i < _groups.Length; i++) Apply(_groups[i], canvas, _bestScales[i], _bestPivots[i]);
    }

    private void Keep(int places)
    {
        Array.Copy(_scales, _bestScales, _scales.Length);
        Array.Copy(_pivots, _bestPivots, _pivots.Length);
        CompactPlaces = places;
    }

    // What each group covers at scale 1, around its pivot: every rectangle in it, shown or hidden,
    // and a slider's handle at either end of its track.
    private void Measure(Vector2 canvas)
    {
        var ui = Host.Ui;
        for (int i = 0; i < _groups.Length; i++)
        {
            var pivot = AnchorPoint(_groups[i], canvas);
            Apply(_groups[i], canvas, 1f, pivot);
            var bounds = new UiRect(float.MaxValue, float.MaxValue, float.MinValue, float.MinValue);
            Include(ui, _groups[i].Transform, ref bounds);
            _reach[i] = new UiRect(bounds.XMin - pivot.X, bounds.YMin - pivot.Y, bounds.XMax - pivot.X, bounds.YMax - pivot.Y);
        }
        _measured = true;
    }

    private static void Include(UiSystem ui, Transform t, ref UiRect bounds)
    {
        for (int i = 0; i < t.ChildCount; i++)
        {
            var child = t.GetChild(i);
            if (child.GameObject.GetComponent<RectTransform>() is { } rect)
            {
                var r = ui.GetRect(rect);
                if (child.GameObject.GetComponent<Slider>() is { HandleRect: { } handle } slider)
                {
                    // The handle's centre runs from one end of the track to the other.
                    var half = handle.SizeDelta * 0.5f;
                    r = slider.Direction is SliderDirection.BottomToTop or SliderDirection.TopToBottom
                        ? new UiRect(MathF.Min(r.XMin, r.XMin + r.Width * 0.5f - half.X), r.YMin - half.Y, MathF.Max(r.XMax, r.XMin + r.Width * 0.5f + half.X), r.YMax + half.Y)
                        : new UiRect(r.XMin - half.X, MathF.Min(r.YMin, r.YMin + r.Height * 0.5f - half.Y), r.XMax + half.X, MathF.Max(r.YMax, r.YMin + r.Height * 0.5f + half.Y));
                }
                bounds = Union(bounds, r);
            }
            Include(ui, child, ref bounds);
        }
    }

    private static UiRect Union(UiRect a, UiRect b) =>
        new(MathF.Min(a.XMin, b.XMin), MathF.Min(a.YMin, b.YMin), MathF.Max(a.XMax, b.XMax), MathF.Max(a.YMax, b.YMax));

    // The largest scale all groups fit at together (at least 1: the layout fits at 1), then each
    // group grown on alone while it fits, a little way. Returns the shared scale.
    private float Solve(Vector2 canvas, float wanted, int places)
    {
        float low = 1f, high = wanted;
        SetAll(high);
        if (Fits(canvas, places)) low = high;
        else
            for (int i = 0; i < 16; i++)
            {
                float mid = 0.5f * (low + high);
                SetAll(mid);
                if (Fits(canvas, places)) low = mid; else high = mid;
            }
        SetAll(low);
        float most = MathF.Min(wanted, low * AloneAtMost);
        for (bool grew = true; grew;)
        {
            grew = false;
            for (int i = 0; i < _groups.Length; i++)
            {
                float was = _scales[i];
                if (was >= most) continue;
                _scales[i] = MathF.Min(most, was * GrowStep);
                if (Fits(canvas, places)) grew = true;
                else _scales[i] = was;
            }
        }
        Place(canvas, places);
        return low;
    }

    private void SetAll(float scale) => Array.Fill(_scales, scale);

    private bool Fits(Vector2 canvas, int places)
    {
        Place(canvas, places);
        for (int i = 0; i < _groups.Length; i++)
        {
            var r = RectOf(i);
            if (r.XMin < 0f || r.YMin < 0f || r.XMax > canvas.X || r.YMax > canvas.Y) return false;
            for (int j = i + 1; j < _groups.Length; j++)
                if (Meet(r, RectOf(j))) return false;
        }
        return true;
    }

    private void Place(Vector2 canvas, int places)
    {
        for (int i = 0; i < _groups.Length; i++) _pivots[i] = AnchorPoint(_groups[i], canvas);
        for (int p = 0; p < _compact.Length; p++)
        {
            if ((places & (1 << p)) == 0) continue;
            var (group, host, side) = _compact[p];
            var at = RectOf(host);
            var reach = _reach[group];
            float s = _scales[group];
            _pivots[group] = side switch
            {
                Side.LeftOf => new Vector2(at.XMin - Gap - s * reach.XMax, at.YMax - s * reach.YMax),
                Side.Above => new Vector2(at.XMin - s * reach.XMin, at.YMax + Gap - s * reach.YMin),
                _ => new Vector2(at.XMin - s * reach.XMin, at.YMin - Gap - s * reach.YMax),
            };
        }
    }

    private UiRect RectOf(int i)
    {
        var r = _reach[i];
        var p = _pivots[i];
        float s = _scales[i];
        return new UiRect(p.X + s * r.XMin, p.Y + s * r.YMin, p.X + s * r.XMax, p.Y + s * r.YMax);
    }

    private static bool Meet(UiRect a, UiRect b) =>
        a.XMin < b.XMax + Gap && b.XMin < a.XMax + Gap && a.YMin < b.YMax + Gap && b.YMin < a.YMax + Gap;

    private static Vector2 AnchorPoint(RectTransform group, Vector2 canvas) => group.AnchorMin * canvas;

    private static void Apply(RectTransform group, Vector2 canvas, float scale, Vector2 pivot)
    {
        group.SizeDelta = canvas / scale;
        group.AnchoredPosition = pivot - AnchorPoint(group, canvas);
        group.Transform.LocalScale = new Vector3(scale, scale, 1f);
    }
}
