using System.Numerics;
using RailDrive.Platform.Rendering;
using RailDrive.Platform.Scenes;
using RailDrive.Platform.Timing;
using RailDrive.Platform.UI;

namespace RailDrive.Platform.Tweening;

/// <summary>
/// Value tweens: move, turn, scale and fade objects, and tween plain values, each over a time
/// with a delay, an ease, a loop and (for moves and turns) world or local space. Tweens run in
/// the order they were asked for, independently of each other, so the latest request on a
/// property decides where it ends. A tween whose object is destroyed ends without its
/// completion call.
/// </summary>
public sealed class TweenService
{
    private readonly List<Tween> _tweens = new();
    // Ended tweens that were marked recyclable, ready to be made into new ones.
    private readonly Stack<Tween> _spare = new();

    internal TweenService(Clock clock) => Clock = clock;
    internal Clock Clock { get; }

    /// <summary>Tweens that have not ended yet.</summary>
    public int Count => _tweens.Count;

    // ---- moves ----
    public Tween Move(GameObject obj, Vector3 to, float seconds) => Add(TweenProperty.Position, obj, TweenGoal.Absolute, Axes.All, to, seconds);
    public Tween MoveLocal(GameObject obj, Vector3 to, float seconds) => Move(obj, to, seconds).SetLocal();
    /// <summary>Moves by <paramref name="delta"/> from where the object is when the tween starts.</summary>
    public Tween MoveBy(GameObject obj, Vector3 delta, float seconds) => Add(TweenProperty.Position, obj, TweenGoal.Add, Axes.All, delta, seconds);
    public Tween MoveByLocal(GameObject obj, Vector3 delta, float seconds) => MoveBy(obj, delta, seconds).SetLocal();
    /// <summary>Moves only the x coordinate; the others are left to whatever else moves the object.</summary>
    public Tween MoveX(GameObject obj, float x, float seconds) => Add(TweenProperty.Position, obj, TweenGoal.Absolute, Axes.X, new Vector3(x, 0, 0), seconds);
    public Tween MoveY(GameObject obj, float y, float seconds) => Add(TweenProperty.Position, obj, TweenGoal.Absolute, Axes.Y, new Vector3(0, y, 0), seconds);
    public Tween MoveZ(GameObject obj, float z, float seconds) => Add(TweenProperty.Position, obj, TweenGoal.Absolute, Axes.Z, new Vector3(0, 0, z), seconds);
    public Tween MoveLocalX(GameObject obj, float x, float seconds) => MoveX(obj, x, seconds).SetLocal();
    public Tween MoveLocalY(GameObject obj, float y, float seconds) => MoveY(obj, y, seconds).SetLocal();

    // ---- turns ----
    /// <summary>Turns to Euler angles in degrees, each axis the short way round.</summary>
    public Tween RotateTo(GameObject obj, Vector3 eulerDegrees, float seconds) => Add(TweenProperty.Rotation, obj, TweenGoal.Absolute, Axes.All, eulerDegrees, seconds);
    public Tween RotateLocal(GameObject obj, Vector3 eulerDegrees, float seconds) => RotateTo(obj, eulerDegrees, seconds).SetLocal();

    // ---- local scale ----
    public Tween ScaleTo(GameObject obj, Vector3 to, float seconds) => Add(TweenProperty.Scale, obj, TweenGoal.Absolute, Axes.All, to, seconds);

    /// <summary>Sets the scale to <paramref name="from"/> at once and grows (or shrinks) back to the scale the object has now.</summary>
    public Tween ScaleFrom(GameObject obj, Vector3 from, float seconds)
    {
        var tween = Add(TweenProperty.Scale, obj, TweenGoal.Absolute, Axes.All, obj.Transform.LocalScale, seconds);
        tween.SetFrom(new Vector4(from, 0f));
        obj.Transform.LocalScale = from;
        return tween;
    }

    /// <summary>Adds <paramref name="amount"/> to the scale the object has when the tween starts.</summary>
    public Tween ScaleAdd(GameObject obj, Vector3 amount, float seconds) => Add(TweenProperty.Scale, obj, TweenGoal.Add, Axes.All, amount, seconds);
    /// <summary>Multiplies the scale the object has when the tween starts, axis by axis.</summary>
    public Tween ScaleBy(GameObject obj, Vector3 factors, float seconds) => Add(TweenProperty.Scale, obj, TweenGoal.Multiply, Axes.All, factors, seconds);

    // ---- colour and alpha ----
    /// <summary>Fades the colour of the object's UI graphic, else of its renderer's material, sprite or 3D text.</summary>
    public Tween ColorTo(GameObject obj, Color to, float seconds) => AddColor(TweenProperty.Color, obj, ColorTarget.Of(obj), to.ToVector4(), seconds);
    public Tween ColorTo(Graphic graphic, Color to, float seconds) => AddColor(TweenProperty.Color, graphic.GameObject, ColorTarget.Of(graphic), to.ToVector4(), seconds);
    /// <summary>Fades a material, and with it everything drawn with it. Ends only when done or cancelled through its handle.</summary>
    public Tween ColorTo(Material material, Color to, float seconds) => AddColor(TweenProperty.Color, null, ColorTarget.Of(material), to.ToVector4(), seconds);
    public Tween AlphaTo(GameObject obj, float alpha, float seconds) => AddColor(TweenProperty.Alpha, obj, ColorTarget.Of(obj), new Vector4(alpha, 0, 0, 0), seconds);
    public Tween AlphaTo(Graphic graphic, float alpha, float seconds) => AddColor(TweenProperty.Alpha, graphic.GameObject, ColorTarget.Of(graphic), new Vector4(alpha, 0, 0, 0), seconds);
    public Tween AlphaTo(Material material, float alpha, float seconds) => AddColor(TweenProperty.Alpha, null, ColorTarget.Of(material), new Vector4(alpha, 0, 0, 0), seconds);

    // ---- plain values ----
    /// <summary>Tweens a value from <paramref name="from"/> to <paramref name="to"/>; read it with <see cref="Tween.OnUpdate"/>.</summary>
    public Tween Value(float from, float to, float seconds) => Value(null, from, to, seconds);

    /// <summary>A value tween that belongs to <paramref name="owner"/>: it ends with the object and with <see cref="Cancel(GameObject)"/>.</summary>
    public Tween Value(GameObject? owner, float from, float to, float seconds)
    {
        var tween = Make(TweenProperty.Value, owner, default, TweenGoal.Absolute, Axes.None, new Vector4(to, 0, 0, 0), seconds);
        tween.SetFrom(new Vector4(from, 0, 0, 0));
        return tween;
    }

    // ---- stopping ----
    /// <summary>Stops every tween of <paramref name="obj"/> where it is, without completion calls.</summary>
    public void Cancel(GameObject obj)
    {
        for (int i = 0; i < _tweens.Count; i++)
            if (_tweens[i].Target == obj) _tweens[i].Cancel();
    }

    public bool IsTweening(GameObject obj)
    {
        for (int i = 0; i < _tweens.Count; i++)
            if (_tweens[i].Target == obj && !_tweens[i].IsDone) return true;
        return false;
    }

    /// <summary>Advances every tween by this frame's time; ended tweens leave the list.</summary>
    internal void Tick()
    {
        // Tweens asked for during this pass are appended and first advance next frame.
        int count = _tweens.Count;
        for (int i = 0; i < count; i++) _tweens[i].Tick(Clock);

        int write = 0;
        for (int read = 0; read < _tweens.Count; read++)
        {
            var tween = _tweens[read];
            if (!tween.IsDone) _tweens[write++] = tween;
            else if (tween.IsRecyclable)
            {
                tween.Release();
                _spare.Push(tween);
            }
        }
        _tweens.RemoveRange(write, _tweens.Count - write);
    }

    private Tween Add(TweenProperty property, GameObject obj, TweenGoal goal, Axes axes, Vector3 amount, float seconds)
    {
        ArgumentNullException.ThrowIfNull(obj);
        return Make(property, obj, default, goal, axes, new Vector4(amount, 0f), seconds);
    }

    private Tween AddColor(TweenProperty property, GameObject? owner, ColorTarget target, Vector4 to, float seconds) =>
        Make(property, owner, target, TweenGoal.Absolute, Axes.None, to, seconds);

    /// <summary>A new tween in the list, made of a spare one when there is one.</summary>
    private Tween Make(TweenProperty property, GameObject? target, ColorTarget color, TweenGoal goal, Axes axes, Vector4 amount, float seconds)
    {
        var clock = ClockReading.Now(Clock);
        Tween tween;
        if (_spare.TryPop(out var spare))
        {
            spare.Reset(property, target, color, goal, axes, amount, seconds, clock);
            tween = spare;
        }
        else tween = new Tween(property, target, color, goal, axes, amount, seconds, clock);
        _tweens.Add(tween);
        return tween;
    }
}
