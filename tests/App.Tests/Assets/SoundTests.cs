/*
 * Decodes the Ogg files named in ResourceTable and checks the samples themselves. Both theories
 * read a whole file through ReadAll, which returns the channels interleaved; one looks at rate,
 * length and peak, the other at size, length and the join of a music loop.
 */
using NVorbis;

namespace App.Tests.Assets;

public class SoundTests
{
    /// <summary>
    /// The sound table repeats some file names, such as bgm2_line, so duplicates are dropped to
    /// test each file once.
    /// </summary>
    public static TheoryData<string> Names() => [.. ResourceTable.Sounds.Distinct()];

    [Theory]
    [MemberData(nameof(Names))]
    public void SoundDecodesAndIsNotSilent(string name)
    {
        string file = AssetFiles.File("snd/" + name, ".ogg");
        Assert.True(File.Exists(file), file + " is missing");
        using var reader = new VorbisReader(file);
        Assert.Equal(44100, reader.SampleRate);
        Assert.True(reader.TotalTime > TimeSpan.FromSeconds(0.1), $"{name} lasts {reader.TotalTime}");
        var samples = ReadAll(reader);
        float peak = samples.Max(Math.Abs);
        Assert.InRange(peak, 0.05f, 1.0f);
    }

    /// <summary>Loops last 30 to 60 seconds, stay under 1.5 MB, and end where they start (no click at the join).</summary>
    [Theory]
    [MemberData(nameof(Loops))]
    public void MusicLoopsAreLongSmallAndSeamless(string name)
    {
        string file = AssetFiles.File("snd/" + name, ".ogg");
        Assert.True(new FileInfo(file).Length < 1_500_000, name + " is over 1.5 MB");
        using var reader = new VorbisReader(file);
        Assert.InRange(reader.TotalTime.TotalSeconds, 30, 60);
        var s = ReadAll(reader);
        int ch = reader.Channels;
        // The step from the last frame to the first must look like any step inside the music.
        double join = 0, typical = 0;
        for (int c = 0; c < ch; c++)
        {
            // Compares the first and last frame channel by channel. In stereo, s[0] is set against
            // s[Length - 2] and s[1] against s[Length - 1].
            join = Math.Max(join, Math.Abs(s[c] - s[s.Length - ch + c]));
        }
        // Starting at ch and looking back ch samples compares each sample with the one before it
        // in the same channel, not with its neighbour from another channel.
        for (int i = ch; i < s.Length; i++)
        {
            typical = Math.Max(typical, Math.Abs(s[i] - s[i - ch]));
        }
        Assert.True(join <= typical, $"{name}: jump of {join:0.000} at the loop point (largest inside: {typical:0.000})");
        // The fixed limit is needed as well, because music with one very large step inside would
        // let an equally large jump pass the check above.
        Assert.True(join < 0.25, $"{name}: jump of {join:0.000} at the loop point");
    }

    public static TheoryData<string> Loops() => [.. ResourceTable.MusicLoops];

    /// <summary>
    /// A read may fill only part of the buffer, so just the n samples delivered are copied; 0 marks
    /// the end of the stream.
    /// </summary>
    private static float[] ReadAll(VorbisReader reader)
    {
        var all = new List<float>();
        var buf = new float[4096 * reader.Channels];
        int n;
        while ((n = reader.ReadSamples(buf, 0, buf.Length)) > 0)
        {
            all.AddRange(buf.AsSpan(0, n).ToArray());
        }
        return [.. all];
    }
}
