using Engine;
using Engine.Animation;
using Kestrel.Content.Kit.Figures;

namespace Kestrel.Content.Presentation;

/// <summary>
/// Sits on a racer's model object: builds the model's joints, shapes and props from its look when the model is shown
/// and hands the joints to the racer's animator, which poses them at once; takes them apart again when the model
/// itself is hidden. A racer thus carries only the looks it shows. A model hidden with its whole racer keeps its
/// parts, and a copy of a dressed model is dressed already.
/// </summary>
internal sealed class FigureDresser : Component
{
    internal Look? _look;

    /// <summary>Whether the parts are built; a setting, so that a copy of a dressed model is not dressed again.</summary>
    internal bool _dressed;

    protected override void OnActivated()
    {
        if (_dressed || _look is null)
        {
            return;
        }
        _dressed = true;
        FigureBuilder.Dress(SceneObject, _look);
        SceneObject.GetInParents<Animator>()?.AddJoints(Transform);
    }

    protected override void OnDeactivated()
    {
        if (!_dressed || SceneObject.ActiveSelf)
        {
            return;
        }
        _dressed = false;
        SceneObject.GetInParents<Animator>()?.RemoveJoints(Transform);
        for (var i = Transform.ChildCount - 1; i >= 0; i--)
        {
            Transform.GetChild(i).SceneObject.DestroyImmediately();
        }
    }
}
