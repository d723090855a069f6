using System.Numerics;

namespace Engine.UI;

/// <summary>One visual to draw this frame, with everything the renderer needs besides the visual's own settings.</summary>
/// <param name="Visual">The <see cref="Image"/> or <see cref="Text"/> to draw.</param>
/// <param name="ScreenRect">Its element's rectangle in window pixels (origin top-left), after every scale above it.</param>
/// <param name="Color">The fill or glyph colour: the visual's colour times its tint, with the alpha times <paramref name="Alpha"/>.</param>
/// <param name="Alpha">The effective canvas-group alpha; multiply outline colours by it.</param>
/// <param name="UnitScale">Pixels per reference unit along x and y at this element, for font sizes, radii and outline widths.</param>
public readonly record struct UIDrawItem(UIVisual Visual, Rect ScreenRect, Color Color, float Alpha, Vector2 UnitScale);
