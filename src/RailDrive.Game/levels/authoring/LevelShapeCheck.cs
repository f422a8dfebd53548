using System.Collections.Concurrent;
using System.Diagnostics.CodeAnalysis;
using System.Globalization;
using System.Reflection;

namespace RailDrive.Game.Levels.Authoring;

/// <summary>
/// The checks that hold for every field of a level before its meaning is looked at: no null inside
/// a list (the reader lets those through) and no number that is not finite (1e400 reads as
/// infinity). Walks the records by reflection, so a field added later is covered too, and the
/// lists of every kind of track-side object the level's catalogue holds.
/// </summary>
internal static class LevelShapeCheck
{
    private static readonly ConcurrentDictionary<Type, PropertyInfo[]> PropertiesByType = new();

    public static void Check(LevelDefinition level, string fileName)
    {
        Walk(level, "$", fileName, level.BesideTrack.Catalogue);
        foreach (var kind in level.BesideTrack.Catalogue.Kinds) WalkList(kind.ItemsIn(level), "$." + kind.Section, fileName);
    }

    /// <param name="kinds">At the level record: the kinds whose lists are walked on their own.</param>
    private static void Walk(object record, string path, string fileName, TrackSideCatalogue? kinds = null)
    {
        foreach (var property in Properties(record.GetType()))
        {
            if (kinds != null && kinds.Owns(property.Name)) continue;
            var value = property.GetValue(record);
            var fieldPath = path + "." + property.Name;
            switch (value)
            {
                case null: break;
                case float number: Finite(number, fieldPath, fileName); break;
                case Array list: WalkList(list, fieldPath, fileName); break;
                default:
                    if (IsRecord(value.GetType())) Walk(value, fieldPath, fileName);
                    break;
            }
        }
    }

    private static void WalkList(Array list, string path, string fileName)
    {
        for (int i = 0; i < list.Length; i++)
        {
            var item = list.GetValue(i);
            var itemPath = $"{path}[{i}]";
            if (item == null) throw new LevelFormatException(fileName, itemPath, "must not be null");
            if (IsRecord(item.GetType())) Walk(item, itemPath, fileName);
        }
    }

    private static void Finite(float number, string path, string fileName)
    {
        if (!float.IsFinite(number))
            throw new LevelFormatException(fileName, path, $"{number.ToString(CultureInfo.InvariantCulture)} is not a usable number (too large)");
    }

    private static bool IsRecord(Type type) => type.IsClass && type != typeof(string) && type.Namespace == typeof(LevelDefinition).Namespace;

    // Only the fields read from the file; the computed ones ([JsonIgnore]) follow from them.
    [UnconditionalSuppressMessage("Trimming", "IL2070", Justification = "The data records are the game assembly's own types, and a trimmed build keeps that assembly whole (TrimmerRootAssembly in RailDrive.Desktop.csproj).")]
    private static PropertyInfo[] Properties(Type type) => PropertiesByType.GetOrAdd(type, static t => t
        .GetProperties(BindingFlags.Public | BindingFlags.Instance)
        .Where(p => p.GetIndexParameters().Length == 0 && p.GetCustomAttribute<System.Text.Json.Serialization.JsonIgnoreAttribute>() == null && p.Name != "EqualityContract")
        .ToArray());
}
