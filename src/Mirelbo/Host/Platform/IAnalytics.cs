namespace Mirelbo.Host;

/// <summary>Records game events by name, without parameters.</summary>
public interface IAnalytics
{
    void Event(string name);
}
