using Mirelbo.Host;

namespace Mirelbo.Tests.Host;

/// <summary>Text resources given by the test, by name.</summary>
internal sealed class TextResources : IResources
{
    private readonly Dictionary<string, string> texts = new();

    public TextResources(string name, string text) => texts[name] = text;

    public TextResources()
    {
    }

    public string? LoadText(string name) => texts.GetValueOrDefault(name);
}
