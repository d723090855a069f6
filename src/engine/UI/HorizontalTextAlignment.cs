/*
 * Chooses how Text lines up across its element's rectangle, Center unless set.
 */
namespace Engine.UI;

public enum HorizontalTextAlignment
{
    Left,
    Center,
    Right,
}
