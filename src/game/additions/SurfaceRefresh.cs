using Engine;
using Engine.Navigation;

namespace Kestrel;

/// <summary>
/// Keeps the AI racers' navigation surface true to the course after a loss. Going back to the menu may flip the
/// gap chunks' bridges, but only a new course is baked; so when a level is about to be replayed on the same
/// course, this bakes the surface again on the next frame, with the helper geometry present as the generator
/// has it. A new course (announced in the same menu) was just baked and needs nothing.
/// </summary>
internal sealed class SurfaceRefresh : Component, IDataUpdated
{
    public NavMeshSurface? Surface { get; set; }

    [field: RuntimeState]
    private bool Pending { get; set; }

    public void UpdateData(bool levelGenerated) => Pending = !levelGenerated;

    protected override void OnFrame()
    {
        if (!Pending || Surface is not { } surface)
        {
            return;
        }
        Pending = false;
        surface.RemoveData();
        var helpers = GameManager.GetAllObjectsOfType<INavMeshSurfaceModifier>();
        for (var i = 0; i < helpers.Count; i++)
        {
            helpers[i].ActivateSurface();
        }
        surface.Bake();
        for (var i = 0; i < helpers.Count; i++)
        {
            helpers[i].DeactivateSurface();
        }
    }
}
