using Engine;

namespace Kestrel;

/// <summary>Takes a colour of the palette when a new course is coloured.</summary>
public interface IColorSchemeUpdated
{
    void UpdateColors(Color color);
}
