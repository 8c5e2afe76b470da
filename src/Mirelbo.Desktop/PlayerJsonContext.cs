using System.Text.Json.Serialization;

namespace Mirelbo.Desktop;

/// <summary>The compiled reader and writer of the player file.</summary>
[JsonSourceGenerationOptions(WriteIndented = true, PropertyNamingPolicy = JsonKnownNamingPolicy.CamelCase, DefaultIgnoreCondition = JsonIgnoreCondition.WhenWritingNull)]
[JsonSerializable(typeof(PlayerFile))]
internal sealed partial class PlayerJsonContext : JsonSerializerContext
{
}
