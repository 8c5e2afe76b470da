using System.Numerics;

namespace Mirelbo.Host;

/// <summary>One shape of a <see cref="Drawing"/>, placed in fractions of the picture's size.</summary>
/// <param name="Shape">The renderer's shape.</param>
/// <param name="Center">The shape's centre: (0, 0) is the picture's centre, ±0.5 its edges, y up.</param>
/// <param name="Size">The shape's width and height as fractions of the picture's.</param>
/// <param name="Color">The shape's colour.</param>
/// <param name="Roundness">Corner rounding of rectangles, as on <see cref="Graphic.Roundness"/>.</param>
public readonly record struct DrawingLayer(SpriteShape Shape, Vector2 Center, Vector2 Size, Color Color, float Roundness = 0.3f);
