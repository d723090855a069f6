/*
 * Lists the vertical text placements; Top is 0, the default value.
 */
namespace Engine.UI;

public enum VerticalTextAlignment
{
    Top,
    Middle,
    Bottom,
}
