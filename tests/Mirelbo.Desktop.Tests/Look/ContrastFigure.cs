namespace Mirelbo.Desktop.Tests.Look;

/// <summary>The contrast one text has against what is drawn under it.</summary>
internal sealed record ContrastFigure(string Where, double Ratio, bool Large);
