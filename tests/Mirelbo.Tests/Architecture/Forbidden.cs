namespace Mirelbo.Tests.Architecture.Forbidden;

/// <summary>What the reference probes name, each in one way only; it lives in the test assembly, as game types live beside the host.</summary>
[AttributeUsage(AttributeTargets.All)]
internal class Forbidden : Attribute
{
    public static readonly int Count = 1;

    public event Action? Changed;

    public int Value { get; set; }

    public static Forbidden Make() => new();

    public void Raise() => Changed?.Invoke();
}
