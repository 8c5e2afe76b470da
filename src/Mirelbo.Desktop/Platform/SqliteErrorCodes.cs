namespace Mirelbo.Desktop.Platform;

/// <summary>The SQLite result codes the preferences file reacts to.</summary>
internal static class SqliteErrorCodes
{
    public const int Error = 1;
    public const int IoError = 10;
    public const int Corrupt = 11;
    public const int ReadOnly = 8;
    public const int CantOpen = 14;
    public const int Interrupt = 9;
    public const int Format = 24;
    public const int NotADatabase = 26;
}
