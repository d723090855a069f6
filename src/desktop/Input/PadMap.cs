/*
 * Pairs each gamepad button code of the window library with the engine's button in one fixed
 * table, which RaylibInput walks both to latch presses and to fill the frame.
 */
using Engine;
using Raylib_cs;

namespace Kestrel.Desktop.Input;

/// <summary>The gamepad buttons the engine knows, and the window library's code for each.</summary>
internal static class PadMap
{
    /// <summary>
    /// An entry's index is also its bit in RaylibInput's 32-bit pad masks (DpadUp at index 6 is bit
    /// 64), so the table can hold at most 32 entries.
    /// </summary>
    public static (GamepadButton Native, PadButton Button)[] Pairs { get; } =
    [
        (GamepadButton.RightFaceDown, PadButton.A),
        (GamepadButton.RightFaceRight, PadButton.B),
        (GamepadButton.RightFaceLeft, PadButton.X),
        (GamepadButton.RightFaceUp, PadButton.Y),
        (GamepadButton.MiddleRight, PadButton.Start),
        (GamepadButton.MiddleLeft, PadButton.Back),
        (GamepadButton.LeftFaceUp, PadButton.DpadUp),
        (GamepadButton.LeftFaceDown, PadButton.DpadDown),
        (GamepadButton.LeftFaceLeft, PadButton.DpadLeft),
        (GamepadButton.LeftFaceRight, PadButton.DpadRight),
        (GamepadButton.LeftTrigger1, PadButton.LeftShoulder),
        (GamepadButton.RightTrigger1, PadButton.RightShoulder),
    ];
}
