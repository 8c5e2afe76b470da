using Mirelbo.Host;
using Raylib_cs;

namespace Mirelbo.Desktop;

/// <summary>Screenshots asked for during a frame, saved once that frame is fully drawn.</summary>
internal sealed class ScreenshotQueue
{
    private readonly List<string> pending = new();

    public void Request(string path) => pending.Add(path);

    /// <summary>A screenshot waits: the frame must put its picture on screen, changed or not.</summary>
    public bool HasPending => pending.Count > 0;

    /// <summary>Saves the window's picture to every requested path; call after drawing, before the buffers swap.</summary>
    public void SaveAll(DebugLog log)
    {
        if (pending.Count == 0)
        {
            return;
        }

        // Draws are batched; the batch must reach the screen before its pixels are read back.
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        try
        {
            foreach (var path in pending)
            {
                Save(image, path, log);
            }
        }
        finally
        {
            Raylib.UnloadImage(image);
            pending.Clear();
        }
    }

    private static void Save(Image image, string path, DebugLog log)
    {
        try
        {
            // The script was checked for the folder when it was read; one taken away since is an error,
            // not something to make again.
            var full = Path.GetFullPath(path);
            var folder = Path.GetDirectoryName(full);
            if (!string.IsNullOrEmpty(folder) && !Directory.Exists(folder))
            {
                log.Error("Screenshot could not be written to " + QuotedText.Quote(full, '\'') + ": the folder does not exist");
                return;
            }

            if (Raylib.ExportImage(image, full))
            {
                log.Log("Screenshot saved to " + QuotedText.Quote(full, '\''));
            }
            else
            {
                log.Error("Screenshot could not be written to " + QuotedText.Quote(full, '\''));
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            log.Error("Screenshot could not be written to " + QuotedText.Quote(path, '\'') + ": " + QuotedText.Escape(e.Message, DataFolder.SystemMessage));
        }
    }
}
