using System.Text.Json.Serialization;

namespace Mirelbo.Host;

/// <summary>Serialisation of analytics lines, generated at build time (no reflection at run time).</summary>
[JsonSerializable(typeof(AnalyticsRecord))]
internal sealed partial class AnalyticsJsonContext : JsonSerializerContext
{
}
