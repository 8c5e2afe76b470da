namespace Mirelbo.Host;

/// <summary>A picture made of the renderer's shapes, back to front; a <see cref="DrawingView"/> shows it.</summary>
/// <remarks>The game ships no image files: its pictures are drawings, so one drawing can be shown in several places at once.</remarks>
public sealed class Drawing
{
    private readonly DrawingLayer[] layers;

    public Drawing(string name, params DrawingLayer[] layers)
    {
        Name = name;
        this.layers = layers;
    }

    public string Name { get; }

    public IReadOnlyList<DrawingLayer> Layers => layers;

    public override string ToString() => Name;
}
