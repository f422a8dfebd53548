using System.Numerics;
using RailDrive.Platform.Rendering;
using RailDrive.Platform.Scenes;
using RailDrive.Platform.UI;
using static RailDrive.Game.Ui.HudElements;

namespace RailDrive.Game.Gameplay.Authoring;

/// <summary>
/// The driving HUD "GamePlayUICanvas", laid out as mobile train games do: throttle lever on the
/// right, brake and reverse on the left, junction slider at the bottom, speed dial and limit
/// sign at the top right, countdown at the top centre, XP and stars at the top left.
/// </summary>
internal static class GameplayHud
{
    public const string BrakeButton = "BreakButton";
    public const string ReverseButton = "ReverseButton";
    public const string PauseButton = "PauseButton";
    public const string ScoreGroup = "TopLeftGroup";

    /// <summary>The HUD; its buttons hand their names to <paramref name="buttons"/>, the throttle's press goes to the controller.</summary>
    public static GameObject Build(Scene scene, GamePlayManager controller, Component buttons)
    {
        var hud = Canvas(scene, ObjectNames.GamePlayUICanvas, sortOrder: 0);
        var root = hud.Transform;
        var sprites = SpriteLibrary.Of(scene.Host);
        var panel = sprites.Get(SpriteLibrary.Panel);
        var circle = sprites.Get(SpriteLibrary.Circle);

        var topLeft = Group(root, ScoreGroup, TopLeft);
        var topCenter = Group(root, "TopCenterGroup", TopCenter);
        var topRight = Group(root, "TopRightGroup", TopRight);
        var topRightButtons = Group(root, "TopRightButtonsGroup", TopRight);
        var bottomLeft = Group(root, "BottomLeftGroup", BottomLeft);
        var horn = Group(root, "HornGroup", BottomLeft);
        var bottomCenter = Group(root, "BottomCenterGroup", BottomCenter);
        var bottomRight = Group(root, "BottomRightGroup", BottomRight);
        BuildScorePanel(topLeft.Transform, sprites, panel, buttons);
        BuildCountdown(topCenter.Transform, panel);
        BuildSpeedDial(topRight.Transform, sprites, circle);
        BuildTopButtons(topRightButtons.Transform, sprites, circle, buttons);
        BuildThrottle(bottomRight.Transform, sprites, panel, controller);
        BuildBrakeAndReverse(bottomLeft.Transform, sprites, circle);
        BuildHorn(horn.Transform, sprites, circle);
        BuildJunctionSlider(bottomCenter.Transform, sprites, panel);
        // Where the corners leave no room for the clock between them it goes under the score; the
        // camera and light buttons go beside the speed limit to give the throttle the height, and
        // the horn above the brake to give the junction slider the width.
        hud.AddComponent<HudGroupLayout>().Configure([topLeft, topCenter, topRight, topRightButtons, bottomLeft, horn, bottomCenter, bottomRight],
            new(topCenter, topLeft, HudGroupLayout.Side.Below), new(topRightButtons, topRight, HudGroupLayout.Side.LeftOf), new(horn, bottomLeft, HudGroupLayout.Side.Above));

        // The warning rises 400 units from its anchor: it starts low, above the junction slider, so
        // that its rise ends below the TIME panel instead of covering it.
        Label(root, ObjectNames.WarningText, "", 46, BottomCenter, new Vector2(760, 80), new Vector2(0, 130));
        var alert = Label(root, ObjectNames.CrashResetAlert, "Moving clear of the obstacle…", 30, TopCenter, new Vector2(640, 50), new Vector2(0, -170), AccentColor);
        alert.Enabled = false;
        return hud;
    }

    // Top left: pause, XP earned and the three stars.
    private static void BuildScorePanel(Transform root, SpriteLibrary sprites, Sprite panel, Component controller)
    {
        Button(root, PauseButton, TopLeft, new Vector2(84, 84), new Vector2(20, -20), ButtonColor, controller, sprites.Get(SpriteLibrary.Circle), icon: sprites.Get(SpriteLibrary.Pause))
            .AddComponent<UIButtonClickAnimation>();
        var score = Image(root, "ScorePanel", TopLeft, new Vector2(236, 96), new Vector2(118, -14), PanelColor, panel);
        Label(score.Transform, "XPLabel", "XP", 24, TopLeft, new Vector2(60, 40), new Vector2(14, -4), AccentColor, TextAnchor.MiddleLeft);
        Label(score.Transform, ObjectNames.XPGained, "0", 32, TopLeft, new Vector2(160, 40), new Vector2(70, -4), Color.White, TextAnchor.MiddleLeft);
        var star = sprites.Get(SpriteLibrary.Star);
        for (int i = 0; i < 3; i++)
        {
            var offset = new Vector2(18 + i * 56, 6);
            Image(score.Transform, "StarSlot" + (i + 1), BottomLeft, new Vector2(46, 46), offset, new Color(1, 1, 1, 0.25f), star);
            var lit = Image(score.Transform, "Star" + (i + 1), BottomLeft, new Vector2(46, 46), offset, AccentColor, star);
            lit.GetComponent<Image>()!.Enabled = false;
        }
    }

    private static void BuildCountdown(Transform root, Sprite panel)
    {
        var box = Image(root, "TimerPanel", TopCenter, new Vector2(220, 76), new Vector2(0, -14), PanelColor, panel);
        Label(box.Transform, "TimerLabel", "TIME", 18, TopCenter, new Vector2(200, 22), new Vector2(0, -2), AccentColor);
        var time = Label(box.Transform, "TimerText", "00:00", 40, BottomCenter, new Vector2(200, 50), new Vector2(0, 2));
        var timer = time.GameObject.AddComponent<GameTimerHandler>();
        timer.BaseColor = Color.White;
        timer.AlertColor = StopColor;
        // Under the clock: how far the next stopping zone is, or that it was run past.
        var nextStop = Label(root, ObjectNames.NextStopText, "", 24, TopCenter, new Vector2(440, 34), new Vector2(0, -94), AccentColor);
        nextStop.GameObject.AddComponent<NextStopGuide>();
    }

    // Top right: the speed figure on a dial, with the limit sign beside it.
    private static void BuildSpeedDial(Transform root, SpriteLibrary sprites, Sprite circle)
    {
        var dial = Image(root, "SpeedDial", TopRight, new Vector2(150, 150), new Vector2(-20, -14), PanelColor, circle);
        Label(dial.Transform, ObjectNames.SpeedText, "0", 52, Center, new Vector2(140, 64), new Vector2(0, 8));
        Label(dial.Transform, "SpeedUnit", "SPEED", 18, Center, new Vector2(140, 24), new Vector2(0, -36), AccentColor);
        var sign = Image(root, "SpeedLimitSign", TopRight, new Vector2(96, 96), new Vector2(-184, -20), Color.White, sprites.Get(SpriteLibrary.SpeedLimit));
        // Dark and without an outline, as the figures on a real sign: an outline doubles them.
        Label(sign.Transform, ObjectNames.MaxSpeedText, "10", 36, Center, new Vector2(80, 50), Vector2.Zero, SignFigureColor, outline: false);
        Label(root, "LimitLabel", "LIMIT", 16, TopRight, new Vector2(96, 22), new Vector2(-184, -118), Color.White);
    }

    private static void BuildTopButtons(Transform root, SpriteLibrary sprites, Sprite circle, Component controller)
    {
        Button(root, "CameraButton", TopRight, new Vector2(80, 80), new Vector2(-30, -180), ButtonColor, controller, circle, icon: sprites.Get(SpriteLibrary.Camera))
            .AddComponent<UIButtonClickAnimation>();
        Button(root, "Light", TopRight, new Vector2(80, 80), new Vector2(-120, -180), ButtonColor, controller, circle, icon: sprites.Get(SpriteLibrary.Light))
            .AddComponent<UIButtonClickAnimation>();
    }

    // Right: the throttle lever; pressing it releases the train's bodies.
    private static void BuildThrottle(Transform root, SpriteLibrary sprites, Sprite panel, GamePlayManager controller)
    {
        var slider = Slider(root, ObjectNames.Accelerometer, BottomRight, new Vector2(110, 340), new Vector2(-40, 40), SliderDirection.BottomToTop,
            0, 1, 0, PanelColor, GoColor, new Vector2(130, 56), panel, sprites.Get(SpriteLibrary.Button));
        var press = slider.GameObject.AddComponent<PointerPressBinding>();
        press.Target = controller.GameObject;
        press.PressMessage = nameof(GamePlayManager.OnAccelSliderClick);
        // Above the handle's reach at full power, and below the camera and light buttons.
        Label(slider.Transform, "ThrottleLabel", "POWER", 18, TopCenter, new Vector2(110, 26), new Vector2(0, 58), AccentColor);
    }

    // Left: the big brake button and the reverse button above it.
    private static void BuildBrakeAndReverse(Transform root, SpriteLibrary sprites, Sprite circle)
    {
        var brake = Control(root, BrakeButton, BottomLeft, new Vector2(150, 150), new Vector2(40, 40), StopColor, circle, "BRAKE", sprites.Get(SpriteLibrary.Brake));
        brake.AddComponent<UIButtonClickAnimation>();
        var brakeScript = brake.AddComponent<TrainBreakScript>();
        Bind(brake, brake, nameof(TrainBreakScript.UseBreak), nameof(TrainBreakScript.PostBreak));
        brakeScript.isReverse = false;

        // The reverse control swaps its face between the reverse symbol (while driving forward)
        // and the forward arrow (while backing), so the symbol sits on a round plate of its own;
        // a press on the plate's rim works the control too.
        var plate = Image(root, "ReversePlate", BottomLeft, new Vector2(110, 110), new Vector2(60, 220), ButtonColor, circle, raycast: true);
        var reverse = Image(plate.Transform, ReverseButton, Center, new Vector2(68, 68), Vector2.Zero, Color.White, sprites.Get(SpriteLibrary.Reverse), raycast: true);
        reverse.AddComponent<UIButtonClickAnimation>();
        var reverseScript = reverse.AddComponent<TrainBreakScript>();
        reverseScript.isReverse = true;
        reverseScript.ReverseButtons = new[] { sprites.Get(SpriteLibrary.ArrowUp), sprites.Get(SpriteLibrary.Reverse) };
        var indication = Label(root, "ReverseIndication", "REVERSE", 26, BottomLeft, new Vector2(160, 36), new Vector2(35, 336), AccentColor);
        indication.GameObject.SetActive(false);
        reverseScript.reverseIndication = indication.GameObject;
        Bind(reverse, reverse, nameof(TrainBreakScript.UseBreak), nameof(TrainBreakScript.PostBreak));
        Bind(plate, reverse, nameof(TrainBreakScript.UseBreak), nameof(TrainBreakScript.PostBreak));
    }

    private static void BuildHorn(Transform root, SpriteLibrary sprites, Sprite circle)
    {
        // Raised clear of the junction slider's handle, which reaches it on narrow windows.
        var horn = Control(root, "Horn", BottomLeft, new Vector2(110, 110), new Vector2(210, 100), AccentColor, circle, icon: sprites.Get(SpriteLibrary.Horn));
        horn.AddComponent<UIButtonClickAnimation>();
        horn.AddComponent<HornCheckScript>();
    }

    // Bottom: the junction slider, centred on 0, springing back when let go.
    private static void BuildJunctionSlider(Transform root, SpriteLibrary sprites, Sprite panel)
    {
        var slider = Slider(root, ObjectNames.DirectionChangeSlider, BottomCenter, new Vector2(420, 64), new Vector2(0, 24), SliderDirection.LeftToRight,
            -1, 1, 0, PanelColor, new Color(1, 1, 1, 0f), new Vector2(80, 80), panel, sprites.Get(SpriteLibrary.Button));
        slider.GameObject.AddComponent<TrainDirectionChangeController>();
        Image(slider.Transform, "LeftArrow", MiddleLeft, new Vector2(44, 44), new Vector2(12, 0), AccentColor, sprites.Get(SpriteLibrary.ArrowLeft));
        Image(slider.Transform, "RightArrow", MiddleRight, new Vector2(44, 44), new Vector2(-12, 0), AccentColor, sprites.Get(SpriteLibrary.ArrowRight));
        Label(slider.Transform, "JunctionLabel", "JUNCTION", 16, TopCenter, new Vector2(200, 22), new Vector2(0, 30), AccentColor);
    }

    // A group of controls that shares one anchor on the window's edge and grows about it.
    private static RectTransform Group(Transform root, string name, Vector2 anchor) =>
        new GameObject(name, root).AddComponent<RectTransform>().Place(anchor, new Vector2(Platform.UI.Canvas.ReferenceWidth, Platform.UI.Canvas.ReferenceHeight), Vector2.Zero);

    private static void Bind(GameObject control, GameObject target, string press, string release)
    {
        var binding = control.AddComponent<PointerPressBinding>();
        binding.Target = target;
        binding.PressMessage = press;
        binding.ReleaseMessage = release;
    }
}
