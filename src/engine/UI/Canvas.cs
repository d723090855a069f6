using System;
using System.Numerics;

namespace Engine.UI;

/// <summary>
/// The root of a screen-space interface. Its rectangle is the whole window, measured in reference units:
/// one unit is <see cref="PixelsPerUnit"/> pixels, where the scale is the largest that fits the reference
/// resolution into the window (min of the width and height ratios). The reference rectangle is therefore
/// always fully visible, and a window wider (or taller) than the reference proportions gives the canvas
/// more units along that axis, so elements anchored to the edges follow the window's edges.
/// <para>Canvases draw in ascending <see cref="SortOrder"/>, ties in the order they became active; a canvas
/// nested under another is drawn on its own, not as part of the outer one.</para>
/// </summary>
public sealed class Canvas : Component
{
    public const float DefaultReferenceWidth = 1080f;

    public const float DefaultReferenceHeight = 1920f;

    private float _referenceWidth = DefaultReferenceWidth;
    private float _referenceHeight = DefaultReferenceHeight;

    [RuntimeState]
    private UISystem? _registeredWith;

    /// <summary>Width of the authored layout in reference units; must be positive.</summary>
    public float ReferenceWidth
    {
        get => _referenceWidth;
        set => _referenceWidth = Positive(value, nameof(ReferenceWidth));
    }

    /// <summary>Height of the authored layout in reference units; must be positive.</summary>
    public float ReferenceHeight
    {
        get => _referenceHeight;
        set => _referenceHeight = Positive(value, nameof(ReferenceHeight));
    }

    /// <summary>Higher orders draw later (on top) and are hit-tested first.</summary>
    public int SortOrder { get; set; }

    /// <summary>Window pixels per reference unit for the current window size.</summary>
    public float PixelsPerUnit
    {
        get
        {
            var screen = ScreenSize;
            return MathF.Min(screen.X / _referenceWidth, screen.Y / _referenceHeight);
        }
    }

    /// <summary>The canvas rectangle's size in reference units: the window's size divided by the scale.</summary>
    public Vector2 Size => ScreenSize / PixelsPerUnit;

    public Vector2 ScreenToCanvas(Vector2 screenPoint) => screenPoint / PixelsPerUnit;

    public Vector2 CanvasToScreen(Vector2 canvasPoint) => canvasPoint * PixelsPerUnit;

    /// <summary>The current runtime's window size in pixels (at least 1 by 1), or the headless default between runs.</summary>
    internal static Vector2 ScreenSize
    {
        get
        {
            var input = EngineRuntime.Current?.Input;
            return input is null
                ? new Vector2(InputState.DefaultScreenWidth, InputState.DefaultScreenHeight)
                : new Vector2(Math.Max(input.ScreenWidth, 1), Math.Max(input.ScreenHeight, 1));
        }
    }

    protected internal override void OnActivated()
    {
        _registeredWith = EngineRuntime.Running.UI;
        _registeredWith.Register(this);
    }

    protected internal override void OnDeactivated()
    {
        _registeredWith?.Unregister(this);
        _registeredWith = null;
    }

    private static float Positive(float value, string name) =>
        value > 0f && float.IsFinite(value)
            ? value
            : throw new ArgumentOutOfRangeException(name, value, "A canvas's reference size must be a positive number of units.");
}
