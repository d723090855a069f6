using Engine.Physics;

namespace Kestrel.Content.Kit.Course;

/// <summary>
/// The race's physics layers and which of them meet. Racers stand on "Ground" (what the ground probes and the
/// navigation bake see), are knocked by moving "Obstacle" parts, pick "Pickup" coins and end in "Volume"
/// finish and fail volumes; racers pass through each other, and course parts never meet one another.
/// </summary>
internal static class RaceLayers
{
    public const int Ground = 8;
    public const int Obstacle = 9;
    public const int Character = 10;
    public const int Pickup = 11;
    public const int Volume = 12;

    public const string GroundName = "Ground";
    public const string ObstacleName = "Obstacle";
    public const string CharacterName = "Character";
    public const string PickupName = "Pickup";
    public const string VolumeName = "Volume";

    /// <summary>The navigation surface bakes ground only: obstacles move, and volumes and coins are no floor.</summary>
    public const uint WalkableMask = 1u << Ground;

    private static readonly int[] _courseLayers = [Ground, Obstacle, Pickup, Volume];

    /// <summary>Names the layers and sets the collision table: the course's layers meet racers and nothing else of the course.</summary>
    public static void Configure()
    {
        PhysicsQueries.ResetLayers();
        PhysicsQueries.SetLayerName(Ground, GroundName);
        PhysicsQueries.SetLayerName(Obstacle, ObstacleName);
        PhysicsQueries.SetLayerName(Character, CharacterName);
        PhysicsQueries.SetLayerName(Pickup, PickupName);
        PhysicsQueries.SetLayerName(Volume, VolumeName);
        foreach (var a in _courseLayers)
        {
            foreach (var b in _courseLayers)
            {
                PhysicsQueries.SetLayerCollision(a, b, false);
            }
            PhysicsQueries.SetLayerCollision(a, Character, true);
        }
        PhysicsQueries.SetLayerCollision(Character, Character, false);
    }
}
