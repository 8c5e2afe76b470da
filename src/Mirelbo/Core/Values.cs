namespace Mirelbo.Core;

/// <summary>The range of one number of a template: <see cref="ValueMin"/> up to, not including, <see cref="ValueMax"/>.</summary>
public sealed class Values
{
    public int ValueMin;

    /// <summary>The bound above the largest number; it is never drawn.</summary>
    public int ValueMax;
}
