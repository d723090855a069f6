/*
 * Lists a Look's hair choices; None is zero, the enum's default.
 */
namespace Kestrel.Content.Kit.Figures;

internal enum HairStyle
{
    None,
    Short,
    Long,
    Ponytail,
    Bun,
}
