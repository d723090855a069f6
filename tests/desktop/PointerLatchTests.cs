using System.Collections.Generic;
using Kestrel.Desktop.Input;
using Xunit;

namespace Kestrel.Desktop.Tests;

public sealed class PointerLatchTests
{
    /// <summary>
    /// Frames are separated by '|'; within a frame, each letter is one event poll before the frame starts that saw
    /// the button go down (D) or up (U). The result lists what each frame shows: D, U, DU, or '-' for neither.
    /// </summary>
    [Theory]
    [InlineData("D|||U", "D|-|-|U")]
    [InlineData("DU|", "DU|-")]
    [InlineData("D|UD|", "D|U|D")]
    [InlineData("D|UD|U|", "D|U|DU|-")]
    [InlineData("DUD|U", "DU|U")]
    [InlineData("|", "-|-")]
    public void Edges_between_frames_reach_the_next_frame_in_order(string polls, string expected)
    {
        var latch = new PointerLatch();
        var shown = new List<string>();
        foreach (var frame in polls.Split('|'))
        {
            foreach (var edge in frame)
            {
                latch.Observe(pressed: edge == 'D', released: edge == 'U');
            }
            var (wentDown, wentUp) = latch.Take();
            shown.Add(wentDown || wentUp ? (wentDown ? "D" : string.Empty) + (wentUp ? "U" : string.Empty) : "-");
        }
        Assert.Equal(expected, string.Join('|', shown));
    }
}
