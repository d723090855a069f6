/*
 * Selects which hair shapes FigureBuilder adds to a head joint.
 */
namespace Kestrel.Content.Race.Racers;

internal enum HairStyle
{
    None,
    Short,
    Long,
    Ponytail,
    Bun,
}
