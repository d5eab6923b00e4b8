/*
 * Each loader looks for its file by extension and returns null when there is none, which the cache
 * logs as not found. A file that exists but cannot be used raises ResourceFormatException instead,
 * so the log can name it and the reason.
 */
namespace Kivo;

/// <summary>Fonts, audio clips and materials: one file each.</summary>
internal static class SimpleLoaders
{
    public static Font? LoadFont(ResourceRequest request)
    {
        // With both files present, the .otf one wins.
        string? file = request.Find(".otf") ?? request.Find(".ttf");
        if (file == null)
        {
            return null;
        }

        var bytes = request.Read(file);
        // The length test comes first so that the four byte reads cannot run past a short file.
        // The signature alone decides, whatever the extension.
        bool sfnt = bytes.Length >= 12 && (
            (bytes[0] == 'O' && bytes[1] == 'T' && bytes[2] == 'T' && bytes[3] == 'O')
            || (bytes[0] == 0 && bytes[1] == 1 && bytes[2] == 0 && bytes[3] == 0)
            || (bytes[0] == 't' && bytes[1] == 'r' && bytes[2] == 'u' && bytes[3] == 'e'));
        if (!sfnt)
        {
            throw new ResourceFormatException(request.Display(file), "", "not an OpenType or TrueType font");
        }

        return new Font(request.Name, bytes, file);
    }

    public static AudioClip? LoadAudio(ResourceRequest request)
    {
        string? file = request.Find(".ogg");
        // Noted before the .wav fallback overwrites file, because it picks the decoder below.
        bool ogg = file != null;
        file ??= request.Find(".wav");
        if (file == null)
        {
            return null;
        }

        var bytes = request.Read(file);
        try
        {
            return ogg ? AudioClip.FromOgg(request.Name, bytes) : AudioClip.FromWav(request.Name, bytes);
        }
        catch (InvalidDataException e)
        {
            throw new ResourceFormatException(request.Display(file), "", e.Message, e);
        }
    }

    public static Material? LoadMaterial(ResourceRequest request)
    {
        string? file = request.Find(".material.json");
        if (file == null)
        {
            return null;
        }

        var doc = ResourceJson.Parse(request.Read(file), request.Display(file));
        var blend = BlendMode.Alpha;
        // A missing or null blend keeps Alpha. Names match by exact case, so "Additive" is
        // rejected with the error placed at $.blend.
        if (doc.Get("blend") is { } node)
        {
            blend = node.AsString() switch
            {
                "alpha" => BlendMode.Alpha,
                "additive" => BlendMode.Additive,
                "multiply" => BlendMode.Multiply,
                var other => throw node.Error($"unknown blend \"{other}\" (alpha, additive or multiply)"),
            };
        }

        return new Material(blend, request.Name);
    }
}
