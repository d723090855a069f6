namespace Kestrel.Autopilot;

/// <summary>What the tour asks of the host's drawing: a picture of the next frame drawn, written as a PNG.</summary>
public interface IFrameCapture
{
    /// <summary>The next frame drawn is also written as a PNG to <paramref name="path"/> (a full path).</summary>
    void CaptureNextFrame(string path);

    /// <summary>True from <see cref="CaptureNextFrame"/> until that frame has been drawn and written.</summary>
    bool IsCapturePending { get; }
}
