/*
 * Names the HUD and pop-up pictures with string keys, so callers share one spelling. Get answers
 * null for any key, known or not, so a caller has to accept a missing sprite and still draw
 * something usable.
 */
using RailDrive.Platform.Rendering;

namespace RailDrive.Game.Content.Gameplay;

/// <summary>The pictures of the HUD and the pop-ups, by name.</summary>
internal static class HudSprites
{
    public const string Panel = "panel", Circle = "circle", Star = "star", StarOutline = "star_outline";
    public const string Horn = "horn", Camera = "camera", Light = "light", Pause = "pause", Brake = "brake", Reverse = "reverse";
    public const string SoundOn = "sound_on", SoundOff = "sound_off", Coin = "coin", Play = "play", Home = "home", Retry = "retry";
    public const string Next = "next", Close = "close", SpeedSign = "speed_sign", ArrowLeft = "arrow_left", ArrowRight = "arrow_right", ArrowUp = "arrow_up";
    public const string ButtonFace = "button";

    public static Sprite? Get(string name) => null;
}
