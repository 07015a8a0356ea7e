/*
 * Captures the screen once and makes every requested PNG from that one image. Save copies and
 * enlarges it per request, then Write encodes the copy in memory and stores it; an encoding, I/O
 * or access failure is logged and the next request still runs.
 */
namespace RealmRiders.Engine.Desktop;

/// <summary>Saves what was drawn this frame as PNG files, enlarged by a whole factor when asked.</summary>
internal static class Screenshots
{
    /// <summary>Call after everything is drawn and before the frame is presented.</summary>
    public static unsafe void Save(IReadOnlyList<(string Path, int Scale)> requests)
    {
        if (requests.Count == 0) return;
        // Raylib holds draws back in a batch, so without this flush the last ones would be missing
        // from the capture.
        Rlgl.DrawRenderBatchActive();
        var screen = Raylib.LoadImageFromScreen();
        try
        {
            foreach (var (path, scale) in requests)
            {
                // ImageResize changes its image in place; the copy keeps the capture at window
                // size, so a scale of 2 cannot enlarge later requests.
                var image = Raylib.ImageCopy(screen);
                if (scale > 1) Raylib.ImageResize(ref image, image.Width * scale, image.Height * scale);
                Write(image, path);
                Raylib.UnloadImage(image);
            }
        }
        finally
        {
            Raylib.UnloadImage(screen);
        }
    }

    private static unsafe void Write(RlImage image, string path)
    {
        var size = 0;
        byte* png;
        fixed (byte* kind = ".png\0"u8) png = Raylib.ExportImageToMemory(image, (sbyte*)kind, &size);
        try
        {
            if (png is null || size <= 0)
            {
                Log.Warning($"Could not encode the screenshot {path}.");
                return;
            }
            var directory = Path.GetDirectoryName(Path.GetFullPath(path));
            if (!string.IsNullOrEmpty(directory)) Directory.CreateDirectory(directory);
            File.WriteAllBytes(path, new ReadOnlySpan<byte>(png, size).ToArray());
            Log.Message($"Screenshot saved to {path}");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Could not save the screenshot {path}: {e.Message}");
        }
        finally
        {
            // Raylib allocated this buffer, so the garbage collector never frees it.
            if (png is not null) Raylib.MemFree(png);
        }
    }
}
