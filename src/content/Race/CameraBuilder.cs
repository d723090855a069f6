namespace Kestrel.Content.Race;

/// <summary>Builds the follow and win views and the camera brain.</summary>
internal static class CameraBuilder
{
    public static void Build(RaceParts parts)
    {
        _ = parts;
    }
}
