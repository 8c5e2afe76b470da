using System.Text.Json.Serialization;

namespace Mirelbo.Desktop;

/// <summary>The compiled reader and writer of the window file.</summary>
[JsonSourceGenerationOptions(WriteIndented = true, PropertyNamingPolicy = JsonKnownNamingPolicy.CamelCase, NumberHandling = JsonNumberHandling.Strict, RespectRequiredConstructorParameters = true)]
[JsonSerializable(typeof(SavedWindow))]
internal sealed partial class WindowJsonContext : JsonSerializerContext
{
}
