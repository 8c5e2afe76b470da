using Mirelbo.Host;

namespace Mirelbo.Desktop;

/// <summary>One recorded drawing call, in virtual-screen pixels.</summary>
/// <param name="Color">Packed as <see cref="DrawList.Pack"/> makes it.</param>
/// <param name="Value">A sprite's roundness, or a text's size.</param>
/// <param name="FirstLine">For <see cref="DrawKind.Lines"/>, the first line shown.</param>
internal readonly record struct DrawCommand(DrawKind Kind, SpriteShape Shape, RectF Rect, uint Color, float Value, string? Text, TextAlign Align, int FirstLine);
