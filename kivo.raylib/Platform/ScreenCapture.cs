namespace Kivo.Raylib;

/// <summary>
/// Reads the frame being drawn (call it after drawing and before the buffers swap) and writes PNG files. The file
/// is written by .NET from raylib's in-memory PNG, so paths with any characters work.
/// </summary>
internal static class ScreenCapture
{
    public static unsafe ScreenImage Capture()
    {
        // Quads wait in raylib's batch until the frame ends: draw them before reading the pixels back.
        Rlgl.DrawRenderBatchActive();
        Raylib_cs.Image image = RL.LoadImageFromScreen();
        try
        {
            if (image.Format != Raylib_cs.PixelFormat.UncompressedR8G8B8A8)
            {
                RL.ImageFormat(ref image, Raylib_cs.PixelFormat.UncompressedR8G8B8A8);
            }

            var pixels = new byte[image.Width * image.Height * 4];
            new ReadOnlySpan<byte>(image.Data, pixels.Length).CopyTo(pixels);
            return new ScreenImage(image.Width, image.Height, pixels);
        }
        finally
        {
            RL.UnloadImage(image);
        }
    }

    /// <summary>Encodes <paramref name="shot"/> as PNG into <paramref name="path"/> (folders are created).</summary>
    public static unsafe bool SavePng(ScreenImage shot, string path)
    {
        try
        {
            string? dir = Path.GetDirectoryName(Path.GetFullPath(path));
            if (!string.IsNullOrEmpty(dir))
            {
                Directory.CreateDirectory(dir);
            }

            fixed (byte* p = shot.Pixels)
            fixed (byte* type = ".png\0"u8)
            {
                var image = new Raylib_cs.Image
                {
                    Data = p,
                    Width = shot.Width,
                    Height = shot.Height,
                    Mipmaps = 1,
                    Format = Raylib_cs.PixelFormat.UncompressedR8G8B8A8,
                };
                int size = 0;
                byte* png = RL.ExportImageToMemory(image, (sbyte*)type, &size);
                if (png == null || size <= 0)
                {
                    Log.Error("[ERROR] Screenshot could not be encoded");
                    return false;
                }

                try
                {
                    File.WriteAllBytes(path, new ReadOnlySpan<byte>(png, size).ToArray());
                }
                finally
                {
                    RL.MemFree(png);
                }
            }

            Log.Info("Screenshot saved: {0}", path);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Log.Error("[ERROR] Screenshot could not be written to {0}: {1}", path, e.Message);
            return false;
        }
    }
}
