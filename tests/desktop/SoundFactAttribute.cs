using Xunit;

namespace Kestrel.Desktop.Tests;

/// <summary>A test that records the game's sound in the window; skipped, with the reason in the test output, without a virtual display or PulseAudio.</summary>
public sealed class SoundFactAttribute : FactAttribute
{
    public SoundFactAttribute()
    {
        if (VirtualDisplay.ServerPath is null)
        {
            Skip = VirtualDisplay.MissingReason;
        }
        else if (!NullSoundSink.IsAvailable)
        {
            Skip = NullSoundSink.MissingReason;
        }
    }
}
