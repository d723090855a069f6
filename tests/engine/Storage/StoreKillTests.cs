/*
 * Starts a child process that saves into a fresh temporary folder, kills it after a random delay,
 * then opens the same folder with a store of its own. The child's seed is the link between the two
 * sides: replaying SaveStream with it up to the step found in the file gives the state that file
 * should hold. Faults are gathered over the rounds and asserted at the end, so one bad round does
 * not hide the others.
 */
using System;
using System.Collections.Generic;
using System.IO;
using Engine.Testing;
using Kestrel.StoreChild;
using Xunit;
using Xunit.Abstractions;

namespace Engine.Tests.Storage;

/// <summary>
/// Kills a process that saves into a real store (SIGKILL, at a random moment of its stream of saves) and checks
/// what the next start finds: a file that reads without a warning, holding the state of one hand-over at or after
/// the last save the child saw completed. 30 kills here; <c>KESTREL_SAVE_KILLS=200</c> runs more.
/// </summary>
public sealed class StoreKillTests(ITestOutputHelper output)
{
    private const string KillsVariable = "KESTREL_SAVE_KILLS";

    [Fact]
    public void A_kill_at_any_moment_of_a_stream_of_saves_leaves_a_whole_file_with_every_completed_save()
    {
        // A value that is missing, not a number, zero or negative falls back to 30.
        var kills = int.TryParse(Environment.GetEnvironmentVariable(KillsVariable), out var asked) && asked > 0 ? asked : 30;
        // The fixed seed repeats the same delays from run to run, though where a kill lands still
        // depends on how fast the child gets going.
        var random = new Random(1313);
        int corrupt = 0, lost = 0, leftoverTemps = 0, completedBeforeKill = 0;
        var faults = new List<string>();
        for (var round = 0; round < kills; round++)
        {
            using var folder = new TempFolder();
            var seed = 1000 + round;
            var promised = RunAndKill(folder.Path, seed, delayMs: random.Next(0, 250));
            completedBeforeKill += promised;
            leftoverTemps += File.Exists(Path.Combine(folder.Path, KeyValueStore.FileName + ".tmp")) ? 1 : 0;

            // The log exists before the store, so whatever the store reports while opening the
            // file can be read from it.
            var log = new LogBook(LogLevel.Info, toConsole: false, static () => 0);
            var store = new KeyValueStore(folder.Path, log);
            var warnings = new List<LogEntry>(log.Entries).FindAll(static entry => entry.Level >= LogLevel.Warning);
            if (warnings.Count > 0 || Directory.GetFiles(folder.Path, "*.corrupt-*").Length > 0)
            {
                corrupt++;
                faults.Add($"seed {seed}: {(warnings.Count > 0 ? warnings[0].Message : "a file was set aside")}");
                continue;
            }
            // The file may be ahead of the report: with 12 promised, 13 passes if the content is
            // that of step 13, while 11 is a lost save.
            var step = store.GetInt("step", -1);
            if (step < promised || !Matches(store, seed, step, out var difference))
            {
                lost++;
                // Matches runs again here because a step below the promised one skips the first
                // call and leaves the difference unassigned.
                faults.Add($"seed {seed}: saw step {promised} saved, the file holds step {step}{(step >= promised ? ": " + Matches(store, seed, step, out difference) + difference : string.Empty)}");
            }
            store.Dispose();
        }
        output.WriteLine($"{{\"bench\": \"saves.kill\", \"kills\": {kills}, \"corrupt\": {corrupt}, \"lost\": {lost}, \"leftover_temp_files\": {leftoverTemps}, \"completed_saves_before_kills\": {completedBeforeKill}}}");
        Assert.True(faults.Count == 0, string.Join('\n', faults));
        // Guards against an empty success: unless the rounds average more than one completed save,
        // the kills proved little.
        Assert.True(completedBeforeKill > kills, "the children were killed before they had saved anything");
    }

    /// <returns>The last step the child reported saved before it died (0 when none).</returns>
    private static int RunAndKill(string folder, int seed, int delayMs)
    {
        var (promised, errors) = StoreChildProcess.RunAndKill([folder, seed.ToString(System.Globalization.CultureInfo.InvariantCulture)], delayMs);
        Assert.True(errors.Length == 0, errors);
        return promised;
    }

    private static bool Matches(KeyValueStore store, int seed, int step, out string difference)
    {
        var stream = new SaveStream(seed);
        var state = new Dictionary<string, object>(StringComparer.Ordinal);
        // A step of 0 or below replays nothing, so the expected state stays empty and each key
        // checked must be absent.
        while (stream.Step < step)
        {
            stream.Next((key, value) => SaveStream.Apply(state, key, value));
        }
        // Slot -1 stands for the "step" key, 0 to 39 for "k0" to "k39".
        for (var slot = -1; slot < 40; slot++)
        {
            var key = slot < 0 ? "step" : "k" + slot;
            var expected = state.GetValueOrDefault(key);
            // The fallbacks differ from the expected value (~number is never equal to number), so
            // a fallback cannot pass for a match. Floats are compared by their bits, which tells 0
            // from -0 and lets a NaN equal itself.
            var same = expected switch
            {
                null => !store.HasKey(key),
                int number => store.HasKey(key) && store.GetInt(key, ~number) == number,
                float number => store.HasKey(key) && BitConverter.SingleToInt32Bits(store.GetFloat(key, float.NaN)) == BitConverter.SingleToInt32Bits(number),
                _ => store.GetString(key, "\0") == (string)expected,
            };
            if (!same)
            {
                difference = $"key {key} differs from step {step}";
                return false;
            }
        }
        difference = string.Empty;
        return true;
    }
}
