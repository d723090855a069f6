using Engine.Physics;

namespace Kestrel.Content.Kit.Figures;

/// <summary>
/// The racers' physics layer: the bones of every figure sit on "Ragdoll", which meets no layer at all, so bone
/// bodies never push the racer, each other or the course, and only follow the figure the animator poses.
/// </summary>
internal static class RacerLayers
{
    public const int Ragdoll = 13;
    public const string RagdollName = "Ragdoll";

    /// <summary>The course's layer for racers' bodies and sensors, which meets the ground, obstacles, coins and volumes.</summary>
    public const string CharacterName = "Character";

    /// <summary>The racers' layer as the course named it; the default layer where no course set one.</summary>
    public static int Character => System.Math.Max(0, PhysicsQueries.NameToLayer(CharacterName));

    public static void Configure()
    {
        PhysicsQueries.SetLayerName(Ragdoll, RagdollName);
        for (var other = 0; other < PhysicsLayers.Count; other++)
        {
            PhysicsQueries.SetLayerCollision(Ragdoll, other, false);
        }
    }
}
