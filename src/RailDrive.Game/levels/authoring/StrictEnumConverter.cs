using System.Diagnostics.CodeAnalysis;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace RailDrive.Game.Levels.Authoring;

/// <summary>
/// Reads an enumeration from its exact name only: no numbers, no other letter case, no stray
/// spaces and no comma lists (the stock converter reads "Left, Right" as a flag combination).
/// </summary>
internal sealed class StrictEnumConverter : JsonConverterFactory
{
    public override bool CanConvert(Type typeToConvert) => typeToConvert.IsEnum;

    [UnconditionalSuppressMessage("Trimming", "IL2071", Justification = "The type is an enumeration: a value type, whose parameterless constructor is never trimmed away.")]
    public override JsonConverter CreateConverter(Type typeToConvert, JsonSerializerOptions options) =>
        (JsonConverter)Activator.CreateInstance(typeof(Converter<>).MakeGenericType(typeToConvert))!;

    // The names are few per enumeration: a plain list looked through in order is quick to search
    // and, unlike a hashed table per enumeration, costs next to nothing to set up.
    private sealed class Converter<T> : JsonConverter<T> where T : struct, Enum
    {
        private static readonly T[] Values = Enum.GetValues<T>();
        private static readonly string[] Names = Array.ConvertAll(Values, v => v.ToString());

        public override T Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
        {
            if (reader.TokenType == JsonTokenType.String)
            {
                for (int i = 0; i < Names.Length; i++)
                    if (reader.ValueTextEquals(Names[i])) return Values[i];
            }
            throw new JsonException($"not a name of {typeof(T).Name}");
        }

        public override void Write(Utf8JsonWriter writer, T value, JsonSerializerOptions options) => writer.WriteStringValue(value.ToString());
    }
}
