using Raylib_cs;

namespace Bakery.Desktop;

/// <summary>Writes what has been drawn so far this frame to a PNG file.</summary>
public static class Screenshot
{
    /// <summary>Call after everything is drawn and before EndDrawing, while the back buffer still holds the frame.</summary>
    public static bool Capture(string path, out string? error)
    {
        error = null;
        try
        {
            var full = Path.GetFullPath(path);
            var dir = Path.GetDirectoryName(full);
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
            // Raylib queues 2D drawing; flush it so the capture holds the whole frame.
            Rlgl.DrawRenderBatchActive();
            var image = Raylib.LoadImageFromScreen();
            try
            {
                if (!Raylib.ExportImage(image, full))
                {
                    error = $"Could not write the screenshot to {full}.";
                    return false;
                }
            }
            finally
            {
                Raylib.UnloadImage(image);
            }
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            error = $"Could not write the screenshot to {path}: {e.Message}";
            return false;
        }
    }

    /// <summary>A fresh file name in the screenshots folder of the data folder.</summary>
    public static string NextPath(string dataDirectory, DateTime utcNow)
    {
        var dir = Path.Combine(dataDirectory, "screenshots");
        var stem = $"bakery-{utcNow:yyyyMMdd-HHmmss}";
        var path = Path.Combine(dir, stem + ".png");
        for (var n = 2; File.Exists(path); n++) path = Path.Combine(dir, $"{stem}-{n}.png");
        return path;
    }
}
