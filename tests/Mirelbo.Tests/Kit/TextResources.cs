using Mirelbo.Core;
using Mirelbo.Host;

namespace Mirelbo.Tests.Kit;

/// <summary>Text resources given by the test, by name; every other name is missing.</summary>
internal sealed class TextResources : IResources
{
    private readonly Dictionary<string, string> texts = new();

    public TextResources()
    {
    }

    public TextResources(string name, string text) => texts[name] = text;

    /// <summary>Serves <paramref name="json"/> in place of the shipped status table.</summary>
    public static TextResources Statuses(string json) => new(StatusTable.ResourceName, json);

    public string? LoadText(string name) => texts.GetValueOrDefault(name);
}
