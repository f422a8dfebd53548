using System.Numerics;
using RailDrive.Platform.Rendering;
using RailDrive.Platform.Scenes;
using RailDrive.Platform.Tweening;
using RailDrive.Platform.UI;

namespace RailDrive.Game.Ui;

/// <summary>
/// How one element of a panel comes in and goes out: it slides along x or y, pops up from a
/// small scale, shrinks, moves to a set place or fades, as its flags say. Its rest place is taken
/// when it is created; every "in" slides back there and every "out" slides one unit beside it.
/// </summary>
public sealed class MoveUIBase : Behaviour
{
    public bool xDir, yDir, left, up, scale, popup, directPlay, islocal;
    public float distance;
    public float time;
    public float delay;
    public float revdelay;
    public float alphaVal;
    public float _val;
    public EaseKind effectType = EaseKind.Linear;
    public LoopKind loopType = LoopKind.None;
    public int addValue;
    /// <summary>World units in one unit of slide (<see cref="addValue"/> and the "out" offset); UI panels use a screen's width or height in reference pixels.</summary>
    public float SlideUnit = 1f;
    public Vector3 _pos;
    public bool alphaFade, withReverse, moveToPos, IsText;
    public Color _textColor = Color.White;

    private static readonly Vector3 ShrinkStep = new(-0.5f, -0.5f, 0f);
    private Text? _text;
    private Image? _image;
    private Action<float>? _textFade, _spriteFade;
    private Action? _textFadeIn, _spriteFadeIn, _textFadeOut, _spriteFadeOut;

    protected override void Awake()
    {
        _text = GetComponent<Text>();
        _image = GetComponent<Image>();
        _textFade = TextFade;
        _spriteFade = SpriteFade;
        _textFadeIn = OnTextFadeComplete;
        _spriteFadeIn = OnSpriteFadeComplete;
        _textFadeOut = OnTextFadeReverseComplete;
        _spriteFadeOut = OnSpriteFadeReverseComplete;

        if (_val == 0f) _val = Transform.LocalScale.X - 0.5f;
        if (addValue == 0) addValue = 1;
        if (alphaVal == 0f) alphaVal = 1f;
        if (time == 0f) time = 1f;
        var position = Transform.Position;
        if (xDir)
        {
            _val = position.X;
            Transform.Position = position with { X = position.X + (left ? -1 : 1) * addValue * SlideUnit };
        }
        if (yDir)
        {
            position = Transform.Position;
            _val = position.Y;
            Transform.Position = position with { Y = position.Y + (up ? 1 : -1) * addValue * SlideUnit };
        }
        if (directPlay) CallStart();
        if (IsText && alphaFade && _text != null) _text.Color = _textColor with { A = 0f };
        else if (_image != null) _textColor = _image.Color;
    }

    /// <summary>The "in" animation.</summary>
    public void CallStart()
    {
        var tweens = Host.Tweens;
        if (popup)
        {
            var to = Transform.LocalScale;
            Shape(tweens.ScaleFrom(GameObject, new Vector3(_val, _val, to.Z), time), delay);
        }
        if (scale) Shape(tweens.ScaleAdd(GameObject, ShrinkStep, time), delay);
        if (alphaFade)
        {
            if (IsText && _text != null)
                tweens.Value(GameObject, _text.Color.A, alphaVal, time - 0.1f).SetDelay(delay).SetEase(effectType).SetIgnoreTimeScale().OnUpdate(_textFade!).OnComplete(_textFadeIn!);
            else if (!IsText && _image != null)
                tweens.Value(GameObject, _image.Color.A, alphaVal, time - 0.1f).SetDelay(delay).SetEase(effectType).SetIgnoreTimeScale().OnUpdate(_spriteFade!).OnComplete(_spriteFadeIn!);
        }
        if (moveToPos) Shape(islocal ? tweens.MoveLocal(GameObject, _pos, time) : tweens.Move(GameObject, _pos, time), delay);
        if (!alphaFade) Call();
    }

    /// <summary>The slide of the "in" animation: back to the rest place.</summary>
    public void Call()
    {
        if (xDir) Shape(Host.Tweens.MoveX(GameObject, _val, time), delay);
        if (yDir) Shape(Host.Tweens.MoveY(GameObject, _val, time), delay);
    }

    /// <summary>The "out" animation: one unit beside the rest place, and the fade out.</summary>
    public void Reverse()
    {
        var tweens = Host.Tweens;
        if (xDir) Shape(tweens.MoveX(GameObject, _val + (left ? -SlideUnit : SlideUnit), time), revdelay);
        if (yDir) Shape(tweens.MoveY(GameObject, _val + (up ? SlideUnit : -SlideUnit), time), revdelay);
        if (!alphaFade) return;
        if (IsText && _text != null)
            tweens.Value(GameObject, _text.Color.A, 0f, time).SetDelay(revdelay).SetEase(effectType).SetIgnoreTimeScale().OnUpdate(_textFade!).OnComplete(_textFadeOut!);
        else if (!IsText && _image != null)
            tweens.Value(GameObject, _image.Color.A, _textColor.A, time).SetDelay(revdelay).SetEase(effectType).SetIgnoreTimeScale().OnUpdate(_spriteFade!).OnComplete(_spriteFadeOut!);
    }

    /// <summary>Slides in, then out again a second after it arrived (for elements that only flash on screen).</summary>
    public void CallWithReverse()
    {
        Call();
        Invoke(nameof(Reverse), time + 1f);
    }

    // Panels come and go on real time: a page opened over a paused level (time scale 0) must still
    // finish its pop-in instead of standing at its starting scale.
    private void Shape(Tween tween, float startDelay) =>
        tween.SetDelay(startDelay).SetLoop(loopType).SetEase(MotionEases.For(Host, effectType)).SetIgnoreTimeScale();

    public void TextFade(float value)
    {
        if (_text != null) _text.Color = _text.Color with { A = value };
    }

    public void SpriteFade(float value)
    {
        if (_image != null) _image.Color = _image.Color with { A = value };
    }

    public void OnTextFadeComplete() => TextFade(alphaVal);
    public void OnSpriteFadeComplete() => SpriteFade(alphaVal);
    public void OnTextFadeReverseComplete() => TextFade(0f);
    public void OnSpriteFadeReverseComplete() => SpriteFade(0f);
}
