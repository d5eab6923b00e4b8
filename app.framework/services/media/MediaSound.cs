using Kivo;

namespace DotsAndBoxes;

/// <summary>A sound loaded by resource path: the platform audio clip.</summary>
public class MediaSound
{
    public AudioClip? m_data;

    /// <summary>The sound at <paramref name="path"/>, or null when it cannot be loaded.</summary>
    public static MediaSound? getSound(string path)
    {
        var sound = new MediaSound();
        if (!sound.load(path))
        {
            sound.dispose();
            return null;
        }

        return sound;
    }

    public bool load(string path)
    {
        var clip = Resources.Load<AudioClip>(path);
        if (clip == null)
        {
            return false;
        }

        Resources.AddRef(clip);
        m_data = clip;
        return true;
    }

    public void dispose()
    {
        if (m_data != null)
        {
            Resources.Release(m_data);
            m_data = null;
        }
    }
}
