using System;
using System.Linq;
using Xunit;
using Xunit.Abstractions;

namespace Kestrel.Content.Tests;

/// <summary>
/// The shipped game under random input from a fixed seed (see <see cref="InputFuzzer"/>): no errors in the log and
/// its invariants at every frame. 10,000 frames here; <c>KESTREL_FUZZ_FRAMES=100000</c> runs more.
/// </summary>
public sealed class HostileInputTests(ITestOutputHelper output)
{
    private const string FramesVariable = "KESTREL_FUZZ_FRAMES";

    [Fact]
    public void Random_taps_drags_keys_pauses_sizes_and_frame_times_break_nothing()
    {
        var frames = int.TryParse(Environment.GetEnvironmentVariable(FramesVariable), out var asked) && asked > 0 ? asked : 10_000;
        using var host = ShippedGame.StartRace();
        var fuzzer = new InputFuzzer(host, seed: 13);

        fuzzer.Run(frames);

        var states = string.Join(", ", fuzzer.StateFrames.OrderBy(static pair => pair.Key).Select(static pair => $"\"{pair.Key}\": {pair.Value}"));
        output.WriteLine($"{{\"bench\": \"fuzz.frames\", \"frames\": {fuzzer.Frames}, \"faults\": {fuzzer.Faults.Count}, \"pauses\": {fuzzer.Pauses}, \"racer_checks\": {fuzzer.RacerChecks}, {states}}}");
        Assert.True(fuzzer.Faults.Count == 0, string.Join('\n', fuzzer.Faults));
        Assert.True(fuzzer.RacerChecks >= fuzzer.Frames, "fewer racers than frames were checked");
        Assert.True(fuzzer.StateFrames.Count >= 3, "the random play reached fewer than three game states: " + states);
    }
}
