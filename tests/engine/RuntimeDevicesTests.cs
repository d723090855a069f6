/*
 * Checks which audio, haptics and network devices an EngineRuntime ends up with, and what it does
 * when its data folder cannot be used. Devices are passed in through RuntimeOptions, and those
 * left out are filled in by the runtime. Sounds are played through an AudioSource on a scene
 * object, which finds the runtime without being handed it, so the runtime is created first.
 */
using Engine.Audio;
using Engine.Haptics;
using Engine.Networking;
using Engine.Testing;
using Xunit;

namespace Engine.Tests;

public sealed class RuntimeDevicesTests
{
    [Fact]
    public void A_runtime_without_devices_plays_silently_records_haptics_and_uses_the_machines_network()
    {
        using var runtime = new EngineRuntime(new RuntimeOptions { LogToConsole = false });

        Assert.IsType<NullAudioBackend>(runtime.Audio.Backend);
        Assert.IsType<RecordingHapticsDevice>(runtime.Haptics);
        Assert.IsType<SystemConnectivityProbe>(runtime.Network);
    }

    [Fact]
    public void The_default_devices_of_a_long_run_remember_nothing_they_played()
    {
        using var runtime = new EngineRuntime(new RuntimeOptions { LogToConsole = false });
        var speaker = new SceneObject("speaker").Add<AudioSource>(static s => s.Clip = new AudioClip("tick", 0.01f));

        // A list that kept what was played would grow by one entry each round; the count of pulses
        // is a single number and may go on rising.
        for (var i = 0; i < 100; i++)
        {
            speaker.Play();
            speaker.Stop();
            runtime.Haptics.Play(HapticPulse.LightImpact, fallBackToVibration: false);
        }

        var audio = Assert.IsType<NullAudioBackend>(runtime.Audio.Backend);
        var haptics = Assert.IsType<RecordingHapticsDevice>(runtime.Haptics);
        Assert.Empty(audio.Played);
        // Each voice was stopped right after it started, so none may linger although the clip's
        // own length has not been waited for.
        Assert.Equal(0, audio.LiveVoiceCount);
        Assert.Empty(haptics.Played);
        Assert.Equal(100, haptics.PulseCount);
    }

    [Fact]
    public void A_data_folder_that_cannot_be_made_is_said_once_and_the_store_tells_the_player_why_it_cannot_save()
    {
        using var folder = new TempFolder();
        // An ordinary file sits where the folder should be, which makes creating the folder fail.
        var blocker = folder.File("a-file");
        System.IO.File.WriteAllText(blocker, "not a folder");

        // Declared after the temp folder and so disposed before it.
        using var runtime = new EngineRuntime(new RuntimeOptions { LogToConsole = false, DataDirectory = blocker });

        // The log and the store both need the folder, yet the player gets a single warning for the
        // two of them.
        var warning = Assert.Single(runtime.Log.Entries, static entry => entry.Level >= LogLevel.Warning);
        Assert.Contains($"The data folder '{blocker}' cannot be used", warning.Message, System.StringComparison.Ordinal);
        Assert.Null(runtime.Log.FilePath);
        Assert.Equal("the data folder cannot be used", runtime.Store.SaveProblem);
        // Values still work in memory for the length of the run.
        runtime.Store.SetInt("kept", 1);
        Assert.Equal(1, runtime.Store.GetInt("kept"));
    }

    [Fact]
    public void A_runtime_uses_the_devices_it_is_given()
    {
        var audio = new NullAudioBackend();
        var haptics = new RecordingHapticsDevice();
        var network = new FakeConnectivityProbe();

        using var runtime = new EngineRuntime(new RuntimeOptions
        {
            LogToConsole = false,
            Audio = audio,
            Haptics = haptics,
            ConnectivityProbe = network,
        });

        Assert.Same(audio, runtime.Audio.Backend);
        Assert.Same(haptics, runtime.Haptics);
        Assert.Same(network, runtime.Network);
    }

    [Fact]
    public void Ending_the_run_ends_every_voice()
    {
        // Created outside the using block so that it can be inspected after the runtime is gone.
        // Unlike the backend a runtime makes for itself, one created this way keeps its Played
        // list.
        var audio = new NullAudioBackend();
        using (var runtime = new EngineRuntime(new RuntimeOptions { LogToConsole = false, Audio = audio }))
        {
            // The clip lasts ten seconds, so the voice is still sounding when the runtime is
            // disposed.
            new SceneObject("speaker").Add<AudioSource>(s => s.Clip = new AudioClip("hum", 10f)).Play();
        }

        Assert.True(audio.Played[0].IsStopped);
        Assert.Equal(0, audio.LiveVoiceCount);
    }
}
