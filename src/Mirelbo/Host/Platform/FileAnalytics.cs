using System.Globalization;
using System.Security;
using System.Text.Encodings.Web;
using System.Text.Json;

namespace Mirelbo.Host;

/// <summary>Records each game event as one JSON line in analytics.jsonl in the data folder.</summary>
/// <remarks>
/// A line is written with one append, so a crash leaves whole lines behind. Once the file passes
/// <see cref="RotateBytes"/> it becomes analytics.jsonl.1 (the one before it goes) and a new file
/// begins, so the events of a long life of play never hold more than twice that. When the file cannot be
/// written the event is dropped and one log line says so; the next failures stay quiet until a
/// write works again, so a full disk does not flood the debug log.
/// </remarks>
public sealed class FileAnalytics : IAnalytics
{
    public const string FileName = "analytics.jsonl";

    /// <summary>The size past which the file is set aside as <see cref="FileName"/>.1 and begun anew.</summary>
    public const long RotateBytes = 1024 * 1024;

    // The relaxed encoder still escapes quotes, backslashes and control characters, so every line
    // stays valid JSON; it leaves "Puzzle+" readable. The file is never embedded in a web page.
    private static readonly AnalyticsJsonContext Json = new(new JsonSerializerOptions { Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping });

    private readonly string folder;
    private readonly TimeProvider clock;
    private readonly DebugLog log;
    private bool failing;
    private long length = -1;

    public FileAnalytics(string dataFolder, TimeProvider clock, DebugLog log)
    {
        folder = dataFolder;
        FilePath = Path.Combine(dataFolder, FileName);
        this.clock = clock;
        this.log = log;
    }

    public string FilePath { get; }

    public void Event(string name)
    {
        var utc = clock.GetUtcNow().UtcDateTime.ToString("yyyy-MM-dd'T'HH:mm:ss.fff'Z'", CultureInfo.InvariantCulture);
        var json = JsonSerializer.SerializeToUtf8Bytes(new AnalyticsRecord(name ?? string.Empty, utc), Json.AnalyticsRecord);
        var line = new byte[json.Length + 1];
        json.CopyTo(line, 0);
        line[^1] = (byte)'\n';
        try
        {
            Directory.CreateDirectory(folder);
            if (length < 0)
            {
                length = File.Exists(FilePath) ? new FileInfo(FilePath).Length : 0;
            }

            if (length + line.Length > RotateBytes && length > 0)
            {
                File.Move(FilePath, FilePath + ".1", overwrite: true);
                length = 0;
            }

            using var file = new FileStream(FilePath, FileMode.Append, FileAccess.Write, FileShare.ReadWrite | FileShare.Delete);
            file.Write(line);
            length += line.Length;
            failing = false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or SecurityException)
        {
            if (!failing)
            {
                failing = true;
                log.Warning("Analytics event '" + name + "' could not be written to " + FilePath + " (" + e.Message + ")");
            }
        }
    }
}
