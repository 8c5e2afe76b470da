using Mirelbo.Host;

namespace Mirelbo.Tests.Core;

/// <summary>Serves a given status table in place of the shipped one.</summary>
internal sealed class TextResources : IResources
{
    private readonly string statuses;

    public TextResources(string statuses) => this.statuses = statuses;

    public string? LoadText(string name) => name == "statuses" ? statuses : null;
}
