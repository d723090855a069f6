namespace Kestrel;

/// <summary>The frame a rotating element turns in: its own axes or the world's.</summary>
public enum RotationSpace
{
    Self = 0,
    World = 1,
}
