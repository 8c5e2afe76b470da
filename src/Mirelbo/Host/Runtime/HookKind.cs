namespace Mirelbo.Host;

internal enum HookKind
{
    Create,
    Enable,
    Start,
    Frame,
    Disable,
    Destroy,
    Quit,
}
