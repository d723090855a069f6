/*
 * Tests how master and music volumes travel between the audio layers and the preference store. A
 * recording data manager takes the place of the usual one, so the tests can list the float writes
 * made through its plain store. One test instead runs two hosts in turn on the same data folder,
 * to show that volumes survive a restart.
 */
using System.Collections.Generic;
using Engine.Testing;
using Xunit;

namespace Bedrock.Tests.Audio;

public sealed class AudioSettingsManagerTests
{
    [Theory]
    [InlineData(null, 0.25f, 1f, 0.25f)]
    [InlineData(0.6f, null, 0.6f, 1f)]
    [InlineData(null, null, 1f, 1f)]
    public void Start_up_gives_the_layers_the_stored_volumes_and_writes_nothing_back(
        float? storedMaster, float? storedMusic, float expectedMaster, float expectedMusic)
    {
        // The host is made without the services, because the stored volumes must be in place
        // before the managers start and read them.
        using var host = new HeadlessHost();
        if (storedMaster is { } master)
        {
            host.Runtime.Store.SetFloat("MasterVolume", master);
        }
        if (storedMusic is { } music)
        {
            host.Runtime.Store.SetFloat("MusicVolume", music);
        }

        AudioRig.StartServices<RecordingDataManager>();

        Assert.Equal((expectedMaster, expectedMusic), (AudioRig.Master.Volume, AudioRig.Groups.MusicGroup.Settings.Volume));
        Assert.Equal(1f, AudioRig.Groups.DefaultGroup.Settings.Volume);
        Assert.Empty(RecordingDataManager.Writes);
    }

    [Fact]
    public void Every_change_of_the_master_or_music_volume_is_written_at_once_each_tween_step_included()
    {
        using var host = new HeadlessHost();
        AudioRig.StartServices<RecordingDataManager>();
        var writes = RecordingDataManager.Writes;
        var steps = 0;
        AudioRig.Master.OnVolumeChanged += _ => steps++;

        AudioRig.Master.Volume = 0.5f;
        AudioRig.Master.Reset();
        AudioRig.Groups.MusicGroup.SetVolume(0.3f);
        // Neither the default group's volume nor the mute switch below may appear among the
        // writes; Reset does, as it announces volume 1.
        AudioRig.Groups.DefaultGroup.SetVolume(0.2f);
        AudioRig.Master.Mute = true;
        Assert.Equal(["MasterVolume 0.5", "MasterVolume 1", "MusicVolume 0.3"], writes);

        // This is the recorder's own list, so clearing it leaves only the writes of the tween to
        // be compared with the counted steps.
        writes.Clear();
        steps = 0;
        AudioRig.Master.TweenVolume(0f, 0.1f);
        host.RunFrames(10);

        Assert.True(writes.Count > 3, $"{writes.Count} writes");
        Assert.Equal(steps, writes.Count);
        Assert.Equal("MasterVolume 0", writes[^1]);
        // The fallback of -1 tells a stored 0 from a missing entry.
        Assert.Equal(0f, host.Runtime.Store.GetFloat("MasterVolume", -1f));
    }

    [Fact]
    public void The_next_run_starts_with_the_volumes_the_last_one_left()
    {
        using var resources = new TempResources();
        // The first host is disposed before the second opens the same folder; five frames are
        // enough for the 0.05 s tween to end at 0.4.
        using (var first = resources.Host())
        {
            AudioRig.StartServices();
            AudioRig.Master.Volume = 0.7f;
            AudioRig.Groups.MusicGroup.TweenVolume(0.4f, 0.05f);
            first.RunFrames(5);
        }

        using var second = resources.Host();
        AudioRig.StartServices();

        Assert.Equal((0.7f, 0.4f), (AudioRig.Master.Volume, AudioRig.Groups.MusicGroup.Settings.Volume));
    }

    /// <summary>A data manager whose plain store records every float written.</summary>
    private sealed class RecordingDataManager : DataManager
    {
        private RecordingPrefs? _prefs;

        public static List<string> Writes => ((RecordingDataManager)Instance!)._prefs?.Writes ?? [];

        /// <summary>
        /// Created on first use and then kept, so all writes go to one recorder.
        /// </summary>
        public override IPrefsManager DefaultPrefsManager => _prefs ??= new RecordingPrefs(DefaultJsonConverter);
    }

    /// <summary>
    /// Naming IPrefsManager again makes the interface's SetFloat resolve to the new method here.
    /// Without it, calls through the interface would go to the base method and nothing would be
    /// recorded.
    /// </summary>
    private sealed class RecordingPrefs(IJsonConverter? converter) : DefaultPrefsManager(converter), IPrefsManager
    {
        public List<string> Writes { get; } = new();

        public new void SetFloat(PrefsKey prefsKey, float value)
        {
            Writes.Add($"{prefsKey} {value}");
            base.SetFloat(prefsKey, value);
        }
    }
}
