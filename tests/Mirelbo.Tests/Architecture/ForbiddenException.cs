namespace Mirelbo.Tests.Architecture.Forbidden;

/// <summary>Caught by one of the reference probes.</summary>
internal sealed class ForbiddenException : Exception
{
}
