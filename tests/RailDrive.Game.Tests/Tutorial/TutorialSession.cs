using RailDrive.Game.Tests.Gameplay;
using RailDrive.Platform.Hosting;
using RailDrive.Platform.UI;

namespace RailDrive.Game.Tests.Tutorial;

/// <summary>What the tutorial overlay shows, and scripted input run to its end.</summary>
internal static class TutorialSession
{
    public static e_INSTRUCTION_STATE Step => GlobalVariables.mInsState;
    public static string Text(this GameplaySession s) => s.TextOf(ObjectNames.InstructionText);
    public static bool OkShown(this GameplaySession s) => s.Get<Image>(ObjectNames.InsOkButton).Enabled;
    public static bool Dimmed(this GameplaySession s) => s.Get<Image>("InsTransparentBG").Enabled;
    public static InstructionHandler Handler(this GameplaySession s) => s.Get<InstructionHandler>("InstructionHand");

    /// <summary>Runs <paramref name="steps"/> from the current frame, then two frames more for their effects.</summary>
    public static void Play(this GameplaySession s, Action<ScriptedInput> steps)
    {
        var script = s.Runner.Script.AtFrame(s.Runner.Frame);
        steps(script);
        s.Runner.RunFrames((int)Math.Max(0, script.EndFrame - s.Runner.Frame) + 2);
    }
}
