using System.Numerics;
using Engine.Rendering;
using Engine.UI;

namespace Bedrock;

public static class CanvasExtensions
{
    /// <summary>
    /// Where to put <paramref name="rectTransform"/> to sit over <paramref name="worldPosition"/>: the main
    /// camera's window position of the point (pixels from the top left, the frame the interface and
    /// <see cref="RectTransform.SetPivotScreenPosition"/> use), with the depth along the camera as z.
    /// Canvases here always overlay the screen, so no canvas camera is involved.
    /// </summary>
    /// <exception cref="System.ArgumentException">The element is not on a canvas.</exception>
    /// <exception cref="System.InvalidOperationException">There is no main camera to place the point with.</exception>
    public static Vector3 GetRectPositionFromWorldPosition(Vector3 worldPosition, RectTransform rectTransform)
    {
        if (rectTransform.SceneObject.GetInParents<Canvas>() is null)
        {
            throw new System.ArgumentException($"'{rectTransform.SceneObject.Name}' is not on a canvas.", nameof(rectTransform));
        }
        // A fault of the scene, not a place: zero would put the element in the window's corner without a word.
        var camera = Display.MainCamera
            ?? throw new System.InvalidOperationException($"There is no main camera to place '{rectTransform.SceneObject.Name}' over a world point with.");
        return camera.WorldToWindowPoint(worldPosition);
    }
}
