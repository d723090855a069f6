namespace Engine;

/// <summary>A backend that draws the scene once per frame, after all updates and before end-of-frame routines.</summary>
public interface IFrameRenderer
{
    /// <summary>Draws the frame that <paramref name="frame"/> shows; reads it only.</summary>
    void Render(FrameView frame);
}
