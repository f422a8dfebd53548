using System.Text.Json;
using System.Text.Json.Serialization;

namespace RailDrive.Game.Levels.Authoring;

/// <summary>
/// The level reader, written by the JSON source generator at build time (no reflection when a
/// level is read, so the first level loads as fast as the others). Strict: every required field
/// present, no field the records do not have, no key twice in one object, no nulls where the
/// records do not allow them, numbers as numbers and enumerations by their exact names.
/// </summary>
[JsonSourceGenerationOptions(
    RespectNullableAnnotations = true,
    RespectRequiredConstructorParameters = true,
    UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow,
    ReadCommentHandling = JsonCommentHandling.Skip,
    AllowTrailingCommas = true,
    AllowDuplicateProperties = false,
    NumberHandling = JsonNumberHandling.Strict,
    Converters = new[] { typeof(StrictEnumConverter) })]
[JsonSerializable(typeof(LevelDefinition))]
// The track-side lists, each read by its kind.
[JsonSerializable(typeof(TrackTriggerDefinition[]))]
[JsonSerializable(typeof(SignalDefinition[]))]
[JsonSerializable(typeof(JunctionDefinition[]))]
[JsonSerializable(typeof(LevelCrossingDefinition[]))]
[JsonSerializable(typeof(AiTrainDefinition[]))]
[JsonSerializable(typeof(AiCrossingDefinition[]))]
[JsonSerializable(typeof(StaticCameraDefinition[]))]
[JsonSerializable(typeof(TutorialTriggerDefinition[]))]
[JsonSerializable(typeof(PathFollowerDefinition[]))]
internal sealed partial class LevelJsonContext : JsonSerializerContext;
