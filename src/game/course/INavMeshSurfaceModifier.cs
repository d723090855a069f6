namespace Kestrel;

/// <summary>Helper geometry that is present while the navigation surface is baked and hidden in play.</summary>
public interface INavMeshSurfaceModifier
{
    void DeactivateSurface();

    void ActivateSurface();
}
