namespace Mirelbo.Host;

/// <summary>What the game may say about the machine it runs on (the feedback mail quotes it).</summary>
public sealed record DeviceInfo(
    string Model,
    string OperatingSystem,
    string DeviceName,
    string GraphicsDeviceName,
    int GraphicsMemorySize,
    string GraphicsDeviceVersion,
    int ProcessorCount,
    int SystemMemorySize)
{
    public static DeviceInfo Current() => new(
        Environment.Is64BitOperatingSystem ? "PC (64-bit)" : "PC",
        System.Runtime.InteropServices.RuntimeInformation.OSDescription,
        Environment.MachineName,
        "unknown",
        0,
        "unknown",
        Environment.ProcessorCount,
        (int)(GC.GetGCMemoryInfo().TotalAvailableMemoryBytes / (1024 * 1024)));
}
