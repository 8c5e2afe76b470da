namespace Mirelbo.Desktop;

/// <summary>What a <see cref="DrawCommand"/> does.</summary>
internal enum DrawKind : byte
{
    Sprite,
    Text,
    Lines,
    PushClip,
    PopClip,
}
