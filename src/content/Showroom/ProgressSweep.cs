using Engine;
using Engine.UI;

namespace Kestrel.Content.Showroom;

/// <summary>Fills a bar over a few seconds of scaled time and starts over, so a pause visibly stops it.</summary>
internal sealed class ProgressSweep : Component
{
    public Image? Fill { get; set; }

    /// <summary>Seconds from empty to full.</summary>
    public float Period { get; set; } = 4f;

    [field: RuntimeState]
    private float Elapsed { get; set; }

    protected override void OnFrame()
    {
        if (!Fill.IsAlive())
        {
            return;
        }
        Elapsed = (Elapsed + GameTime.Delta) % Period;
        Fill.FillAmount = Elapsed / Period;
    }
}
