namespace Mirelbo.Core;

/// <summary>The whole status table: one record per rank, in file order.</summary>
public sealed class Statuses
{
    /// <summary>Named in lower case, as the table's top-level member is.</summary>
    public List<StatusConfig> statuses = new();
}
