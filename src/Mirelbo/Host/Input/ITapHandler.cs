namespace Mirelbo.Host;

/// <summary>A component that reacts when its object is tapped.</summary>
public interface ITapHandler
{
    void OnTap();
}
