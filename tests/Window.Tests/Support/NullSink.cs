using System.Diagnostics;

namespace Window.Tests;

/// <summary>
/// A PulseAudio server of this test's own with a null sink, made this process's sound server, and recordings of
/// what plays into the sink (from its monitor). raylib's audio opens on it like on a sound card, so what the game
/// plays can be measured. The server and the recorders are ended when this is disposed.
/// </summary>
internal sealed class NullSink : IDisposable
{
    private const int RATE = 44100;
    private readonly Process m_server;

    private NullSink(string dir, Process server)
    {
        Dir = dir;
        m_server = server;
    }

    public string Dir { get; }

    private string Socket => Path.Combine(Dir, "pulse", "native");

    /// <summary>Why the test cannot run here, or null.</summary>
    public static string? SkipReason =>
        DisplayServer.SkipReason ?? (File.Exists("/usr/bin/pulseaudio") && File.Exists("/usr/bin/parec")
            ? null
            : "No PulseAudio (Debian packages pulseaudio and pulseaudio-utils) to play sound into a null sink.");

    public static NullSink Start()
    {
        string dir = Directory.CreateTempSubdirectory("window-pulse-").FullName;
        var info = new ProcessStartInfo("/usr/bin/pulseaudio",
            ["--daemonize=no", "--exit-idle-time=-1", "-n", "--log-target=stderr",
             "--load=module-null-sink sink_name=cap", "--load=module-native-protocol-unix", "--load=module-always-sink"])
        {
            RedirectStandardError = true,
            RedirectStandardOutput = true,
        };
        info.Environment["XDG_RUNTIME_DIR"] = dir;
        info.Environment["HOME"] = dir;
        var server = Process.Start(info) ?? throw new InvalidOperationException("pulseaudio did not start");
        server.ErrorDataReceived += (_, _) => { };
        server.BeginErrorReadLine();
        server.BeginOutputReadLine();
        var sink = new NullSink(dir, server);
        for (int i = 0; i < 100 && !File.Exists(sink.Socket); i++)
        {
            Thread.Sleep(50);
        }

        Assert.True(File.Exists(sink.Socket), "the sound server opened its socket");
        NativeEnv.Set("PULSE_SERVER", "unix:" + sink.Socket); // for raylib's audio in this process
        return sink;
    }

    /// <summary>Records what plays while <paramref name="during"/> runs; the samples, mono, as amplitudes 0..32767.</summary>
    public int[] Record(Action during)
    {
        string file = Path.Combine(Dir, "rec-" + Guid.NewGuid().ToString("N") + ".raw");
        var info = new ProcessStartInfo("/usr/bin/parec",
            ["-d", "cap.monitor", "--format=s16le", "--rate=" + RATE, "--channels=1", "--latency-msec=20", file]);
        info.Environment["PULSE_SERVER"] = "unix:" + Socket;
        using var rec = Process.Start(info) ?? throw new InvalidOperationException("parec did not start");
        for (int i = 0; i < 100 && !File.Exists(file); i++)
        {
            Thread.Sleep(10);
        }

        Thread.Sleep(150);
        during();
        Thread.Sleep(100);
        NativeEnv.Terminate(rec.Id);
        rec.WaitForExit(2000);
        byte[] bytes = File.ReadAllBytes(file);
        var samples = new int[bytes.Length / 2];
        for (int i = 0; i < samples.Length; i++)
        {
            samples[i] = Math.Abs((int)BitConverter.ToInt16(bytes, i * 2));
        }

        return samples;
    }

    /// <summary>The root mean square of the samples.</summary>
    public static double Rms(int[] samples) => samples.Length == 0 ? 0 : Math.Sqrt(samples.Average(s => (double)s * s));

    public void Dispose()
    {
        NativeEnv.Unset("PULSE_SERVER");
        try
        {
            m_server.Kill();
            m_server.WaitForExit(2000);
        }
        catch (InvalidOperationException)
        {
        }

        m_server.Dispose();
        try
        {
            Directory.Delete(Dir, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}

/// <summary>A window test that plays sound into a PulseAudio null sink: skipped, with the reason, without one.</summary>
public sealed class NullSinkFactAttribute : FactAttribute
{
    public NullSinkFactAttribute()
    {
        if (NullSink.SkipReason is { } reason)
        {
            Skip = reason;
        }
    }
}
