using System;

namespace Engine;

/// <summary>How <see cref="Singleton.Claim"/> treats the winner and removes a duplicate.</summary>
[Flags]
public enum SingletonOptions
{
    /// <summary>The duplicate's whole object is destroyed at the end of the frame; the winner stays with its scene.</summary>
    None = 0,

    /// <summary>The duplicate removes only its component, not its object (the game's singletons).</summary>
    ComponentOnly = 1,

    /// <summary>The duplicate goes at once (destroyed immediately) instead of at the end of the frame.</summary>
    AtOnce = 2,

    /// <summary>The duplicate's object (or, with <see cref="ComponentOnly"/>, its component) is switched off before it goes.</summary>
    DeactivateFirst = 4,

    /// <summary>The winner's object survives scene loads.</summary>
    SurvivesSceneLoads = 8,
}
