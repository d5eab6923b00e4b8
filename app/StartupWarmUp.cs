using Kivo;

namespace DotsAndBoxes;

/// <summary>
/// Reads what the title screen's first frame needs (its template with the pictures it names, the sprite and sound
/// channel templates, the digits, both title tunes, the default font) on a worker thread while the main thread opens the window, so the first
/// frame finds them in the resource cache instead of reading and decoding them itself. The main thread waits for it
/// before the first frame, so the two never load at the same time.
/// </summary>
public static class StartupWarmUp
{
    /// <summary>Starts reading for the title in the current language; nothing for the demos and direct game starts.</summary>
    public static Task Start(AppOptions options, string? fontPath)
    {
        if (options.Demo != null || options.Start != null)
        {
            return Task.CompletedTask;
        }

        string title = CTaskGameTitle.TITLE_PATH + CApp.LangStr();
        return Task.Run(() =>
        {
            Resources.Load<KivoObject>(CSprite.TEMPLATE);
            Resources.Load<KivoObject>(CAudioPlayer.TEMPLATE);
            Resources.Load<KivoObject>(title);
            Resources.LoadAll<Sprite>(CTaskItem.DIGIT_SHEET);
            Resources.Load<AudioClip>(CMediaMgr.getSoundFilename(files.snd.bgm1_title)); // the stored setting picks one
            Resources.Load<AudioClip>(CMediaMgr.getSoundFilename(files.snd.bgm2_title));
            if (fontPath != null)
            {
                Resources.Load<Font>(fontPath);
            }
        });
    }

    /// <summary>Waits for the reading; a fault is logged, and the first frame then reads (and reports) for itself.</summary>
    public static void Finish(Task warmUp)
    {
        try
        {
            warmUp.Wait();
        }
        catch (AggregateException e)
        {
            Log.Warning("[WARNING] Reading the title's resources ahead failed: {0}", e.InnerException?.Message ?? e.Message);
        }
    }
}
