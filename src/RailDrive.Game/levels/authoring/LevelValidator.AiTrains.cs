
namespace RailDrive.Game.Levels.Authoring;

internal sealed partial class LevelValidator
{
    internal void CheckAiStartKind(string path, eTRIGGER_STATE kind)
    {
        if (kind == eTRIGGER_STATE.AICurveTrigger)
            Fail(path, "AICurveTrigger switches on a physics train's drive; a waypoint train starts with AITrainStart or AICarStart");
        if (kind is not (eTRIGGER_STATE.AITrainStart or eTRIGGER_STATE.AICarStart))
            Fail(path, $"{kind} does not start an AI train; use AITrainStart or AICarStart");
    }

    /// <summary>The stretch the builder lays a train's own track along: its route, run-offs and room behind the waiting train.</summary>
    internal (float Near, float Far) ParallelTrackSpan(AiTrainDefinition train)
    {
        var (from, to) = AiTrainRules.ParallelLineM(train);
        return TravelSpan(MathF.Max(0f, from), to);
    }
}
