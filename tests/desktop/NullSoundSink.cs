using System;
using System.Collections.Generic;
using System.Diagnostics;
using System.IO;

namespace Kestrel.Desktop.Tests;

/// <summary>
/// A sound server of the tests' own (PulseAudio with a null sink, in a runtime folder of its own) and a recorder of
/// what is played into it: the game's audio library finds the server through <see cref="Environment"/> and plays
/// real, recordable sound although the machine has no sound card.
/// </summary>
internal sealed class NullSoundSink : IDisposable
{
    public const int SampleRate = 44_100;

    public const string MissingReason =
        "SKIPPED: PulseAudio (pulseaudio, pulseaudio-utils) is not installed, so no sound could be recorded and the "
        + "game's sound was NOT tested (install them, as .ci/run does).";

    private const string Sink = "kestrel";

    private readonly string _runtimeFolder;
    private Process? _recorder;

    private NullSoundSink(string runtimeFolder, string recording)
    {
        _runtimeFolder = runtimeFolder;
        RecordingPath = recording;
    }

    /// <summary>True when the server and the recorder are installed.</summary>
    public static bool IsAvailable { get; } = VirtualDisplay.Find("pulseaudio") is not null && VirtualDisplay.Find("parec") is not null;

    /// <summary>What a child process needs to play into this sink.</summary>
    public IReadOnlyDictionary<string, string?> Environment => new Dictionary<string, string?> { ["XDG_RUNTIME_DIR"] = _runtimeFolder, ["PULSE_SERVER"] = null };

    /// <summary>Raw 16-bit mono samples at <see cref="SampleRate"/>.</summary>
    public string RecordingPath { get; }

    /// <summary>When the recorder was started, in milliseconds since 1970 (UTC): its first sample is about then.</summary>
    public double StartedAtMilliseconds { get; private set; }

    /// <summary>Starts the server and the recorder; throws with the server's words when it cannot.</summary>
    public static NullSoundSink Start(string recording)
    {
        var runtime = Directory.CreateTempSubdirectory("kestrel-pulse-").FullName;
        var sink = new NullSoundSink(runtime, recording);
        sink.Tool("pulseaudio", "--daemonize=yes", "-n", "--exit-idle-time=-1", $"--log-target=file:{Path.Combine(runtime, "server.log")}",
            "--load=module-native-protocol-unix auth-anonymous=1",
            // Without norewinds every new stream stalls about two seconds and recordings lose their start.
            $"--load=module-null-sink sink_name={Sink} norewinds=1");
        sink.Tool("pactl", "set-default-sink", Sink);
        // Without a short latency the recorder records silence.
        sink._recorder = Process.Start(sink.Info("parec", "-d", Sink + ".monitor", "--latency-msec=10", "--format=s16le", $"--rate={SampleRate}", "--channels=1", recording))!;
        sink.StartedAtMilliseconds = (DateTime.UtcNow - DateTime.UnixEpoch).TotalMilliseconds;
        return sink;
    }

    /// <summary>Ends the recording and returns it as samples from -1 to 1.</summary>
    public float[] StopRecording()
    {
        if (_recorder is { HasExited: false } recorder)
        {
            // An interrupt lets the recorder write out what it holds.
            using var interrupt = Process.Start("kill", ["-INT", recorder.Id.ToString(System.Globalization.CultureInfo.InvariantCulture)]);
            interrupt.WaitForExit();
            if (!recorder.WaitForExit(3_000))
            {
                recorder.Kill();
            }
        }
        var bytes = File.Exists(RecordingPath) ? File.ReadAllBytes(RecordingPath) : [];
        var samples = new float[bytes.Length / 2];
        for (var i = 0; i < samples.Length; i++)
        {
            samples[i] = BitConverter.ToInt16(bytes, i * 2) / 32768f;
        }
        return samples;
    }

    public void Dispose()
    {
        if (_recorder is { HasExited: false } recorder)
        {
            recorder.Kill();
            recorder.WaitForExit();
        }
        _recorder?.Dispose();
        try
        {
            Tool("pulseaudio", "--kill");
        }
        catch (InvalidOperationException)
        {
            // Already gone.
        }
        Directory.Delete(_runtimeFolder, recursive: true);
    }

    private ProcessStartInfo Info(string program, params string[] arguments)
    {
        var start = new ProcessStartInfo(program) { UseShellExecute = false, RedirectStandardError = true };
        foreach (var argument in arguments)
        {
            start.ArgumentList.Add(argument);
        }
        start.Environment["XDG_RUNTIME_DIR"] = _runtimeFolder;
        start.Environment.Remove("PULSE_SERVER");
        return start;
    }

    private void Tool(string program, params string[] arguments)
    {
        using var process = Process.Start(Info(program, arguments))!;
        var error = process.StandardError.ReadToEnd();
        if (!process.WaitForExit(10_000))
        {
            process.Kill();
            throw new InvalidOperationException($"{program} did not finish.");
        }
        if (process.ExitCode != 0)
        {
            throw new InvalidOperationException($"{program} {string.Join(' ', arguments)} failed ({process.ExitCode}): {error}");
        }
    }
}
