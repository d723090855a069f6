using System.Collections.Generic;
using Engine;

namespace Kestrel;

/// <summary>Colours a new course: the palette walked in order, one entry per colour target, wrapped round, then shuffled over the targets.</summary>
public class ColorPaletteManager : Component, IDataUpdated
{
    internal Color[] _colors = [];

    public void UpdateData(bool levelGenerated)
    {
        if (!levelGenerated)
        {
            return;
        }
        var targets = GameManager.GetAllObjectsOfType<IColorSchemeUpdated>();
        if (_colors.Length == 0)
        {
            Log.Error($"The colour palette on '{SceneObject.Name}' has no colours; the course keeps the colours it had.");
            return;
        }
        var colors = new List<Color>(targets.Count);
        for (var i = 0; i < targets.Count; i++)
        {
            colors.Add(_colors[i % _colors.Length]);
        }
        colors.Shuffle();
        for (var i = 0; i < targets.Count; i++)
        {
            targets[i].UpdateColors(colors[i]);
        }
    }
}
