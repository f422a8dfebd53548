using System.Text.Json;
using System.Text.Json.Serialization.Metadata;

namespace RailDrive.Game.Levels.Authoring;

/// <summary>
/// Every kind of track-side object a level file may list, in the order they are checked and
/// built. The level reader, the checks, the builder and the level generator all go by it, so a
/// new kind is one class and one line here (with its list's line in the source-generated
/// reader). The list is explicit: the trimmed release build keeps no types to discover.
/// </summary>
public sealed class TrackSideCatalogue
{
    /// <summary>The kinds the game ships; made when asked, as it holds nothing but the kinds' single instances.</summary>
    public static TrackSideCatalogue Shipped => new(
    [
        TrackTriggerKind.Instance,
        SignalKind.Instance,
        JunctionKind.Instance,
        LevelCrossingKind.Instance,
        AiTrainKind.Instance,
        AiCrossingKind.Instance,
        StaticCameraKind.Instance,
        TutorialTriggerKind.Instance,
        PathFollowerKind.Instance,
    ]);

    public TrackSideCatalogue(IReadOnlyList<TrackSideKind> kinds) => Kinds = kinds;

    public IReadOnlyList<TrackSideKind> Kinds { get; }

    /// <summary>
    /// Reads the lists the record reader left aside (<see cref="LevelDefinition.UnreadSections"/>)
    /// by their kinds; a key no kind owns is an unknown field like any other.
    /// </summary>
    internal void ReadSections(LevelDefinition level, string fileName)
    {
        var objects = level.BesideTrack.ReadBy(this);
        if (level.UnreadSections is { } sections)
        {
            foreach (var (key, list) in sections)
            {
                var kind = Find(key) ?? throw new LevelFormatException(fileName, "$." + key, "unknown field");
                objects = objects.With(kind, kind.Read(list, fileName));
            }
            level.UnreadSections = null;
        }
        level.BesideTrack = objects;
    }

    /// <summary>
    /// The record reader takes a track-side list in whole, so it reports a key given twice inside
    /// the list at the list; the list's kind reads it again to name the field. Returns when the
    /// problem is not inside a list of a kind.
    /// </summary>
    internal void NameTheFieldInList(JsonException error, string json, string fileName)
    {
        if (error.Path is not { } path || !path.StartsWith("$.", StringComparison.Ordinal) || Find(path[2..]) is not { } kind) return;
        try
        {
            using var document = JsonDocument.Parse(json, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
            if (document.RootElement.TryGetProperty(kind.Section, out var list)) kind.Read(list, fileName);
        }
        catch (JsonException)
        {
            // Not valid JSON: the reader's own report says where.
        }
    }

    /// <summary>
    /// Takes the shipped kinds' lists off the level record's reader: their keys then reach
    /// <see cref="LevelDefinition.UnreadSections"/> like those of any other kind.
    /// </summary>
    internal static void LeaveListsToKinds(JsonTypeInfo info)
    {
        if (info.Type != typeof(LevelDefinition)) return;
        var shipped = Shipped;
        for (int i = info.Properties.Count - 1; i >= 0; i--)
            if (shipped.Owns(info.Properties[i].Name)) info.Properties.RemoveAt(i);
    }

    internal bool Owns(string section) => Find(section) != null;

    private TrackSideKind? Find(string section)
    {
        foreach (var kind in Kinds)
            if (kind.Section == section) return kind;
        return null;
    }
}
