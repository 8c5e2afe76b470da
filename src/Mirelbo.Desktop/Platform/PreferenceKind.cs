namespace Mirelbo.Desktop.Platform;

/// <summary>The type a preference was last written with.</summary>
internal enum PreferenceKind : byte
{
    Int = 1,
    Float = 2,
    Text = 3,
}
