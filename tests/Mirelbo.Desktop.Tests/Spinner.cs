using Mirelbo.Host;

namespace Mirelbo.Desktop.Tests;

/// <summary>A component whose frame hook goes round in a loop until it is let go, or busy for a set time.</summary>
internal sealed class Spinner : Component
{
    public const string Scene = "Spin";

    public const string ObjectName = "Wheel";

    private volatile bool letGo;

    /// <summary>When above zero, each frame hook only takes this long instead of looping.</summary>
    public TimeSpan Busy { get; init; }

    /// <summary>A scene with one spinner on its own object.</summary>
    public static SceneList Scenes(Spinner spinner) => new SceneList().Add(Scene, b => b.Add(ObjectName).Add(spinner));

    public void LetGo() => letGo = true;

    protected override void OnFrame()
    {
        if (Busy > TimeSpan.Zero)
        {
            Thread.Sleep(Busy);
            return;
        }

        while (!letGo)
        {
            Thread.SpinWait(1000);
        }
    }
}
