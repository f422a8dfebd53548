/*
 * Places each tutorial hint as a box at its point on the track; Build records hint and box in the
 * build result, and Wire reads them back from there, so it must run after Build.
 */
using System.Text.Json.Serialization.Metadata;
using RailDrive.Platform.Scenes;

namespace RailDrive.Game.Levels.Authoring;

/// <summary>A tutorial hint: a volume that carries the tutorial's own marker instead of a trigger record.</summary>
public sealed class TutorialTriggerKind : TrackSideKind<TutorialTriggerDefinition>
{
    /// <summary>
    /// A level's lists are keyed by kind object, so a second instance would find this one's hints
    /// missing.
    /// </summary>
    public static readonly TutorialTriggerKind Instance = new();

    private TutorialTriggerKind()
        : base("TutorialTriggers", LevelLayoutRules.MaxTutorialTriggers, "tutorial hints") { }

    internal override JsonTypeInfo<TutorialTriggerDefinition[]> Reader => LevelJsonContext.Default.TutorialTriggerDefinitionArray;

    internal override void Check(TutorialTriggerDefinition[] hints, LevelValidator c)
    {
        for (int i = 0; i < hints.Length; i++) c.OnTrack($"$.TutorialTriggers[{i}].AtM", hints[i].AtM);
    }

    internal override void Build(TutorialTriggerDefinition hint, int index, LevelContentBuilder b, Transform parent)
    {
        // Both ends are AtM, as a hint marks a point; the index keeps names apart when hints share
        // a Kind.
        var box = b.AddBox(parent, $"TutorialTrigger_{hint.Kind}_{index}", hint.AtM, hint.AtM);
        b.Result.TutorialTriggers.Add(new TutorialTriggerParts(hint, box));
    }

    internal override void Wire(LevelBuildResult result)
    {
        foreach (var hint in result.TutorialTriggers) RailsideWiring.TutorialTrigger(hint);
    }
}
