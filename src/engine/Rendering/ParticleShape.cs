namespace Engine.Rendering;

/// <summary>Where particles start and which way they fly, in the effect's local frame.</summary>
public enum ParticleShape
{
    /// <summary>From a disc of radius <see cref="ParticleEffect.ShapeRadius"/>, within <see cref="ParticleEffect.ConeAngle"/> of local up (+y).</summary>
    Cone,

    /// <summary>From within a ball of radius <see cref="ParticleEffect.ShapeRadius"/>, in every direction.</summary>
    Sphere,

    /// <summary>As <see cref="Sphere"/>, upward (local +y) only.</summary>
    Hemisphere,
}
