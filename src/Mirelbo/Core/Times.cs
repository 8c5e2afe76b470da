namespace Mirelbo.Core;

/// <summary>The base answer time of a template in seconds, per difficulty. The timer adds its bonus on top.</summary>
public sealed class Times
{
    public float EasyTime;

    public float HardTime;

    public Times()
    {
    }

    public Times(float easyTime, float hardTime)
    {
        EasyTime = easyTime;
        HardTime = hardTime;
    }
}
