using System;
using Engine;

namespace Kestrel.Content.Kit.Figures;

/// <summary>
/// What one racer model looks like: the colours of its skin and clothes, its hair, its build and the props that
/// make it recognisable at the follow camera's distance.
/// Looks are fixed data that every racer's models share.
/// </summary>
[SharedAsset]
internal sealed record Look(string Name, Color Skin, Color Top, Color Bottom, Color Shoes, Color Hair, HairStyle HairStyle)
{
    /// <summary>Upper arms; the top's colour unless set (bare arms are the skin's).</summary>
    public Color? Sleeves { get; init; }

    /// <summary>Forearms; the skin's colour unless set (long sleeves are the top's).</summary>
    public Color? Forearms { get; init; }

    /// <summary>Shins; the bottom's colour unless set (shorts and skirts show the skin's).</summary>
    public Color? Shins { get; init; }

    /// <summary>Width of the body and limbs against the usual build.</summary>
    public float Girth { get; init; } = 1f;

    /// <summary>A round belly over the torso (the sumo's build).</summary>
    public bool Belly { get; init; }

    /// <summary>A flared skirt over the hips instead of trousers.</summary>
    public bool Skirt { get; init; }

    public Action<Figure>? Props { get; init; }
}
