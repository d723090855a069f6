using Engine;
using Engine.Rendering;

namespace Kestrel;

/// <summary>Helper geometry that the navigation bake sees and play does not: the whole object, or only its renderer.</summary>
public class NavMeshSurfaceModifier : Component, INavMeshSurfaceModifier
{
    internal SceneObject? _targetGO;
    internal bool _disableOnlyMeshRenderer;

    public void ActivateSurface() => Switch(true);

    public void DeactivateSurface() => Switch(false);

    private void Switch(bool on)
    {
        if (_targetGO is null)
        {
            return;
        }
        if (!_disableOnlyMeshRenderer)
        {
            _targetGO.SetActive(on);
        }
        else if (_targetGO.Get<MeshRenderer>() is { } renderer)
        {
            renderer.Enabled = on;
        }
    }
}
