using System.Numerics;
using Engine;
using Engine.UI;

namespace Bedrock;

public static class CanvasExtensions
{
    /// <summary>
    /// Where to put <paramref name="rectTransform"/> to sit over <paramref name="worldPosition"/>: the main
    /// camera's window position of the point (pixels from the top left, the frame the interface and
    /// <see cref="RectTransform.SetPivotScreenPosition"/> use), with the depth along the camera as z.
    /// Canvases here always overlay the screen, so no canvas camera is involved. Without a main camera the
    /// point cannot be placed and zero is returned.
    /// </summary>
    /// <exception cref="System.ArgumentException">The element is not on a canvas.</exception>
    public static Vector3 GetRectPositionFromWorldPosition(Vector3 worldPosition, RectTransform rectTransform)
    {
        if (rectTransform.SceneObject.GetInParents<Canvas>() is null)
        {
            throw new System.ArgumentException($"'{rectTransform.SceneObject.Name}' is not on a canvas.", nameof(rectTransform));
        }
        var camera = EngineRuntime.Current?.Rendering.MainCamera;
        return camera is null ? Vector3.Zero : camera.WorldToWindowPoint(worldPosition);
    }
}
