using System.Numerics;
using RailDrive.Platform.Input;
using RailDrive.Platform.Scenes;

namespace RailDrive.Platform.UI;

/// <summary>
/// The enabled canvases of the loaded scenes, their layout in reference pixels, and pointer event
/// dispatch to their elements.
/// </summary>
/// <remarks>
/// Layout is computed from the live transforms on every query and walk, so nothing can go stale.
/// A canvas inside another canvas is laid out as an element of the outer one but draws and catches
/// the pointer as a canvas of its own (its own sort order); the outer canvas skips its subtree.
/// </remarks>
public sealed class UiSystem
{
    private readonly List<Canvas> _canvases = new();
    private readonly PointerDispatcher _pointer = new();
    private Vector2 _screenSize = new(1280, 720);
    private Vector2 _pointerPosition;
    private float _contentScale = 1f;
    // Before the first frame nothing is under a pointer that has not been seen yet.
    private bool _overUi, _overUiKnown = true;

    /// <summary>Enabled canvases in draw order: rising sort order, then the order they were enabled.</summary>
    public IReadOnlyList<Canvas> Canvases => _canvases;

    /// <summary>
    /// The screen in reference pixels: at least 1280 × 720, and larger along the side the window's
    /// shape has to spare (wider on wide windows, taller on narrow ones), so a layout made for
    /// 1280 × 720 fits on every window and corner-anchored controls never run into each other.
    /// </summary>
    public Vector2 CanvasSize => _screenSize / Scale;

    /// <summary>
    /// Screen pixels per reference pixel: the reference rectangle just fits the window, then grows
    /// or shrinks by <see cref="ContentScale"/>. Growing stops where the screen would hold less than
    /// <see cref="MinimumCanvasWidth"/> × <see cref="MinimumCanvasHeight"/> reference pixels, the
    /// least the pages and the HUD are laid out to fit, so a scale the window has no room for is
    /// scaled down to the most it has room for.
    /// </summary>
    public float Scale
    {
        get
        {
            float fit = MathF.Min(_screenSize.X / Canvas.ReferenceWidth, _screenSize.Y / Canvas.ReferenceHeight);
            if (ContentScale <= 1f) return fit * ContentScale;
            float roomiest = MathF.Min(_screenSize.X / MinimumCanvasWidth, _screenSize.Y / MinimumCanvasHeight);
            return MathF.Min(fit * ContentScale, MathF.Max(fit, roomiest));
        }
    }

    /// <summary>The player's text and HUD scale: 1 as laid out, 1.5 half as large again.</summary>
    public float ContentScale
    {
        get => _contentScale;
        set => _contentScale = Math.Clamp(value, 0.5f, 4f);
    }

    /// <summary>
    /// The part of <see cref="ContentScale"/> the canvas did not take: 1 up to 100 %, more above it,
    /// where the canvas stays as large as the layout needs. Layouts whose parts are anchored to the
    /// window's edges grow each part toward the middle by this much, as far as their room allows.
    /// </summary>
    public float ScaleBeyondCanvas
    {
        get
        {
            float fit = MathF.Min(_screenSize.X / Canvas.ReferenceWidth, _screenSize.Y / Canvas.ReferenceHeight);
            return MathF.Max(1f, fit * ContentScale / Scale);
        }
    }

    public const float MinimumCanvasWidth = Canvas.ReferenceWidth, MinimumCanvasHeight = Canvas.ReferenceHeight;

    /// <summary>The pointer is over a raycast-target element this frame (touches there belong to the HUD, not the camera).</summary>
    /// <remarks>
    /// Found by the frame's pointer processing on the frames the pointer goes down or up; on other
    /// frames by the first question in the frame, so frames nobody asks about walk no element tree.
    /// </remarks>
    public bool IsPointerOverUi
    {
        get
        {
            if (!_overUiKnown)
            {
                _overUi = Raycast(_pointerPosition) != null;
                _overUiKnown = true;
            }
            return _overUi;
        }
    }

    public Vector2 ScreenToCanvas(Vector2 screenPixels) => screenPixels / Scale;
    public Vector2 CanvasToScreen(Vector2 referencePixels) => referencePixels * Scale;

    /// <summary>The element's rectangle in reference pixels (origin bottom-left), ancestors' scale applied.</summary>
    public UiRect GetRect(RectTransform rect) => FrameOf(rect.Transform, OutermostCanvas(rect.Transform)).Rect;

    /// <summary>
    /// Visits the canvas's active, enabled graphics in draw order: depth first, parents before
    /// children, children in sibling order. Subtrees that carry a canvas of their own are skipped.
    /// </summary>
    public void ForEachElement<TVisitor>(Canvas canvas, ref TVisitor visitor) where TVisitor : IUiElementVisitor
    {
        var top = canvas.Transform;
        var frame = FrameOf(top, OutermostCanvas(top));
        VisitSubtree(top.GameObject, frame, GroupAlphaAbove(top), ref visitor);
    }

    public void ForEachElement(Canvas canvas, IUiElementVisitor visitor) => ForEachElement(canvas, ref visitor);

    /// <summary>
    /// The topmost raycast-target graphic under a point in screen pixels (origin bottom-left):
    /// highest sort order canvas first, then the element drawn last.
    /// </summary>
    public Graphic? Raycast(Vector2 screenPosition)
    {
        var point = ScreenToCanvas(screenPosition);
        for (int i = _canvases.Count - 1; i >= 0; i--)
        {
            var canvas = _canvases[i];
            if (!canvas.IsActiveAndEnabled || !BlocksRaycastsAbove(canvas.Transform)) continue;
            var top = canvas.Transform;
            var hit = HitSubtree(top.GameObject, FrameOf(top, OutermostCanvas(top)), point);
            if (hit != null) return hit;
        }
        return null;
    }

    internal void Add(Canvas canvas)
    {
        int i = _canvases.Count;
        while (i > 0 && _canvases[i - 1].SortOrder > canvas.SortOrder) i--;
        _canvases.Insert(i, canvas);
    }

    internal void Remove(Canvas canvas) => _canvases.Remove(canvas);

    internal void SyncScreen(InputState input) => _screenSize = input.ScreenSize;

    internal void Process(InputState input)
    {
        SyncScreen(input);
        KeepSortOrder();
        _pointerPosition = input.PointerPosition;
        _overUiKnown = false;
        // Only a press or a release looks at what is under the pointer (a drag goes to what the press found).
        GameObject? hit = null;
        if (input.PointerPressed || input.PointerReleased)
        {
            hit = Raycast(_pointerPosition)?.GameObject;
            _overUi = hit != null;
            _overUiKnown = true;
        }
        _pointer.Process(input, hit);
    }

    // Sort orders may change while canvases are enabled; a stable insertion sort keeps the
    // enable order among equals and costs nothing when the list is already in order.
    private void KeepSortOrder()
    {
        for (int i = 1; i < _canvases.Count; i++)
        {
            var c = _canvases[i];
            int j = i;
            while (j > 0 && _canvases[j - 1].SortOrder > c.SortOrder) { _canvases[j] = _canvases[j - 1]; j--; }
            _canvases[j] = c;
        }
    }

    private void VisitSubtree<TVisitor>(GameObject obj, UiLayoutFrame frame, float groupAlpha, ref TVisitor visitor)
        where TVisitor : IUiElementVisitor
    {
        var group = obj.GetComponent<CanvasGroup>();
        if (group != null) groupAlpha *= group.Alpha;
        var components = obj.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is Graphic graphic && graphic.Enabled && !graphic.IsDestroyed)
                visitor.Visit(new UiElement(graphic, frame.Rect, groupAlpha, frame.Scale));
        }
        var t = obj.Transform;
        for (int i = 0; i < t.ChildCount; i++)
        {
            var child = t.GetChild(i).GameObject;
            if (!child.ActiveSelf || child.GetComponent<Canvas>() != null) continue;
            VisitSubtree(child, ChildFrame(frame, child.Transform), groupAlpha, ref visitor);
        }
    }

    // Reverse draw order: later siblings (and their subtrees) before earlier ones, children before parent.
    private static Graphic? HitSubtree(GameObject obj, UiLayoutFrame frame, Vector2 point)
    {
        var group = obj.GetComponent<CanvasGroup>();
        if (group != null && !group.BlocksRaycasts) return null;
        var t = obj.Transform;
        for (int i = t.ChildCount - 1; i >= 0; i--)
        {
            var child = t.GetChild(i).GameObject;
            if (!child.ActiveSelf || child.GetComponent<Canvas>() != null) continue;
            var hit = HitSubtree(child, ChildFrame(frame, child.Transform), point);
            if (hit != null) return hit;
        }
        var components = obj.Components;
        for (int i = components.Count - 1; i >= 0; i--)
        {
            if (components[i] is Graphic { RaycastTarget: true, Enabled: true, IsDestroyed: false } graphic && frame.Rect.Contains(point))
                return graphic;
        }
        return null;
    }

    private UiLayoutFrame FrameOf(Transform t, Transform top)
    {
        if (t == top || t.Parent == null) return UiLayoutFrame.Screen(CanvasSize, GrowthOf(t.GameObject.GetComponent<Canvas>()));
        return ChildFrame(FrameOf(t.Parent, top), t);
    }

    /// <summary>
    /// How much larger than the canvas scale a canvas's layout is drawn: the part of the player's
    /// scale the canvas did not take, as far as the screen holds the canvas's content.
    /// </summary>
    public float GrowthOf(Canvas? canvas)
    {
        if (canvas == null) return 1f;
        var room = CanvasSize / canvas.ContentSize;
        return Math.Clamp(MathF.Min(room.X, room.Y), 1f, ScaleBeyondCanvas);
    }

    private static UiLayoutFrame ChildFrame(UiLayoutFrame parent, Transform child)
    {
        var p = child.LocalPosition;
        var s = child.LocalScale;
        return parent.Child(child.GameObject.GetComponent<RectTransform>(), new Vector2(p.X, p.Y), new Vector2(s.X, s.Y));
    }

    /// <summary>The highest ancestor (or self) carrying a canvas; it spans the screen. Without one, the root.</summary>
    private static Transform OutermostCanvas(Transform t)
    {
        Transform? found = null;
        for (var a = t; a != null; a = a.Parent)
            if (a.GameObject.GetComponent<Canvas>() != null) found = a;
        return found ?? t.Root;
    }

    private static float GroupAlphaAbove(Transform t)
    {
        float alpha = 1f;
        for (var a = t.Parent; a != null; a = a.Parent)
        {
            var group = a.GameObject.GetComponent<CanvasGroup>();
            if (group != null) alpha *= group.Alpha;
        }
        return alpha;
    }

    private static bool BlocksRaycastsAbove(Transform t)
    {
        for (var a = t.Parent; a != null; a = a.Parent)
        {
            var group = a.GameObject.GetComponent<CanvasGroup>();
            if (group != null && !group.BlocksRaycasts) return false;
        }
        return true;
    }
}
