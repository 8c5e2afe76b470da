using System.Text.Json.Serialization;

namespace Mirelbo.Core;

/// <summary>The compiled reader of the status table: public fields by exact name, enumerations as numbers.</summary>
[JsonSourceGenerationOptions(IncludeFields = true, PropertyNameCaseInsensitive = false, NumberHandling = JsonNumberHandling.Strict)]
[JsonSerializable(typeof(Statuses))]
internal sealed partial class StatusJsonContext : JsonSerializerContext
{
}
