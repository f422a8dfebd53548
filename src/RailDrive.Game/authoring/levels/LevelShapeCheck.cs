using System.Collections.Concurrent;
using System.Globalization;
using System.Reflection;

namespace RailDrive.Game.Authoring.Levels;

/// <summary>
/// The checks that hold for every field of a level before its meaning is looked at: no null inside
/// a list (the reader lets those through) and no number that is not finite (1e400 reads as
/// infinity). Walks the records by reflection, so a field added later is covered too.
/// </summary>
internal static class LevelShapeCheck
{
    private static readonly ConcurrentDictionary<Type, PropertyInfo[]> PropertiesByType = new();

    public static void Check(LevelDefinition level, string fileName) => Walk(level, "$", fileName);

    private static void Walk(object record, string path, string fileName)
    {
        foreach (var property in Properties(record.GetType()))
        {
            var value = property.GetValue(record);
            var fieldPath = path + "." + property.Name;
            switch (value)
            {
                case null: break;
                case float number: Finite(number, fieldPath, fileName); break;
                case Array list:
                    for (int i = 0; i < list.Length; i++)
                    {
                        var item = list.GetValue(i);
                        var itemPath = $"{fieldPath}[{i}]";
                        if (item == null) throw new LevelFormatException(fileName, itemPath, "must not be null");
                        if (IsRecord(item.GetType())) Walk(item, itemPath, fileName);
                    }
                    break;
                default:
                    if (IsRecord(value.GetType())) Walk(value, fieldPath, fileName);
                    break;
            }
        }
    }

    private static void Finite(float number, string path, string fileName)
    {
        if (!float.IsFinite(number))
            throw new LevelFormatException(fileName, path, $"{number.ToString(CultureInfo.InvariantCulture)} is not a usable number (too large)");
    }

    private static bool IsRecord(Type type) => type.IsClass && type != typeof(string) && type.Namespace == typeof(LevelDefinition).Namespace;

    // Only the fields read from the file; the computed ones ([JsonIgnore]) follow from them.
    private static PropertyInfo[] Properties(Type type) => PropertiesByType.GetOrAdd(type, static t => t
        .GetProperties(BindingFlags.Public | BindingFlags.Instance)
        .Where(p => p.GetIndexParameters().Length == 0 && p.GetCustomAttribute<System.Text.Json.Serialization.JsonIgnoreAttribute>() == null && p.Name != "EqualityContract")
        .ToArray());
}
