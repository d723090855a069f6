namespace Engine;

/// <summary>A backend that draws the scene once per frame, after all updates and before end-of-frame routines.</summary>
public interface IFrameRenderer
{
    void Render(EngineRuntime runtime);
}
