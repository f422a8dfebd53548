using RailDrive.Platform.Scenes;

namespace RailDrive.Game.Gameplay.Authoring;

/// <summary>The train templates of the gameplay scene, in the order of trains.json; only the chosen locomotive is built.</summary>
internal static class GameplayTrains
{
    /// <summary>The locomotive list, or null with the problem when trains.json is missing or wrong.</summary>
    public static IReadOnlyList<TrainDefinition>? TryLoad(GameContent content, out string? problem)
    {
        problem = content.TrainsProblem;
        return problem == null ? content.Trains : null;
    }

    /// <summary>A slot per train, holding the built template at <paramref name="chosen"/> and null elsewhere (a level drives one train, and building all of them costs start-up time and memory).</summary>
    public static List<GameObject?> BuildTemplates(Transform parent, IReadOnlyList<TrainDefinition> trains, int chosen, TimeOfDay timeOfDay)
    {
        var templates = new List<GameObject?>(trains.Count);
        for (int i = 0; i < trains.Count; i++) templates.Add(null);
        if ((uint)chosen < (uint)trains.Count)
        {
            var template = TrainBuilder.Build(trains[chosen], parent.GameObject.Scene);
            template.Transform.SetParent(parent, keepWorldPosition: false);
            SetHeadLightStrength(template, timeOfDay);
            templates[chosen] = template;
        }
        return templates;
    }

    /// <summary>
    /// By day the head lights only brighten the ground a little just ahead of the buffers, so they
    /// do not wash the sunny ballast out into a yellow glare; at night they throw a strong, long beam.
    /// </summary>
    public static void SetHeadLightStrength(GameObject train, TimeOfDay timeOfDay)
    {
        var movement = train.GetComponentInChildren<TrainMovementScript>(true);
        if (movement == null) return;
        bool night = timeOfDay == TimeOfDay.Night;
        foreach (var light in movement._TrainLights)
        {
            light.Intensity = night ? NightIntensity : DayIntensity;
            light.Range = night ? NightRangeM : DayRangeM;
        }
    }

    private const float DayIntensity = 0.35f, DayRangeM = 16f;
    private const float NightIntensity = 2.4f, NightRangeM = 60f;
}
