using System.Numerics;
using Engine;

namespace Kestrel.Desktop.Input;

/// <summary>One event heard beside the window library; <paramref name="Position"/> is the pointer's in window pixels for a press.</summary>
internal readonly record struct ExtraInput(ExtraInputKind Kind, Vector2 Position = default, Key Key = Key.None);
