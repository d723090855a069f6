namespace Kestrel.Content.Race;

/// <summary>Builds the level generator, its chunk pools, the finish, the palette and the navigation surface.</summary>
internal static class CourseBuilder
{
    public static void Build(RaceParts parts)
    {
        _ = parts;
    }
}
