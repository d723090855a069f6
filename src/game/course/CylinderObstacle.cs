using System.Numerics;
using Engine;

namespace Kestrel;

/// <summary>A half-width obstacle that flips to a random side each time a level is about to be played from the menu.</summary>
public class CylinderObstacle : Obstacle, IDataUpdated
{
    public void UpdateData(bool levelGenerated)
    {
        if (!levelGenerated)
        {
            Initialize();
        }
    }

    public override void Initialize() =>
        Transform.LocalEulerAngles = SharedRandom.Value < 0.5f ? new Vector3(0f, 180f, 0f) : Vector3.Zero;
}
