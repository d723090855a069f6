namespace Engine.UI;

/// <summary>
/// What an <see cref="Image"/> draws in its rectangle. Every shape other than <see cref="Rectangle"/> is drawn as
/// vectors fitted into the largest centred square, so it stays sharp at any window size. Shapes use the image's
/// colour for their body and its outline colour for their rim and markings.
/// </summary>
public enum ImageShape
{
    /// <summary>The whole rectangle, with rounded corners when asked; the only shape that fills part-way.</summary>
    Rectangle,

    Circle,

    /// <summary>An arrow pointing right (left when mirrored).</summary>
    Arrow,

    /// <summary>A hand with its index finger pointing up, as a tap or swipe hint.</summary>
    Hand,

    /// <summary>A coin: a rim, a face and a raised centre.</summary>
    Coin,

    /// <summary>A checkered flag on a pole, the colour and the outline colour in turn.</summary>
    Flag,

    /// <summary>A three-pointed crown with a jewel on each point.</summary>
    Crown,

    /// <summary>A cog wheel with eight teeth and a hole in the middle, as a settings sign.</summary>
    Gear,

    /// <summary>A closed padlock: a body with a keyhole under its shackle.</summary>
    Lock,
}
