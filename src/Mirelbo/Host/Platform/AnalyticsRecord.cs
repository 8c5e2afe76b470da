using System.Text.Json.Serialization;

namespace Mirelbo.Host;

/// <summary>One line of the analytics file: the event's name and when it happened, in UTC.</summary>
internal sealed record AnalyticsRecord(
    [property: JsonPropertyName("event")] string Event,
    [property: JsonPropertyName("utc")] string Utc);
