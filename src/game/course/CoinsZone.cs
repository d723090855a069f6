using System;
using System.Collections.Generic;
using System.Numerics;
using Bedrock;
using Engine;
using Engine.Physics;

namespace Kestrel;

/// <summary>
/// Lays a straight row of coins along a chunk when a new course is announced, at a random sideways place
/// between its two markers and just above the ground there, and makes every coin available again before each race.
/// </summary>
public class CoinsZone : Component, IDataUpdated
{
    private const float ProbeLength = 5f;
    private const float CoinLift = 0.45f;

    internal Transform? _bottomLeftPoint;
    internal Transform? _topRightPoint;
    internal float _step;
    internal Pool? _coinsPool;

    [RuntimeState]
    internal List<Coin> _coins = new();

    internal string _groundLayer = "Ground";

    public void UpdateData(bool levelGenerated)
    {
        if (levelGenerated)
        {
            GenerateCoins();
        }
        for (var i = 0; i < _coins.Count; i++)
        {
            _coins[i].ResetCoin();
        }
    }

    public void GenerateCoins()
    {
        var pool = _coinsPool ?? throw Missing(nameof(_coinsPool));
        var bottomLeft = (_bottomLeftPoint ?? throw Missing(nameof(_bottomLeftPoint))).LocalPosition;
        var topRight = (_topRightPoint ?? throw Missing(nameof(_topRightPoint))).LocalPosition;
        _coins.Clear();
        pool.ReturnAll();
        if (!(_step > 0f))
        {
            // A row that never advances would take coins from the pool for ever.
            Log.Error($"The coin zone on '{SceneObject.Name}' has a step of {_step}; it must be more than 0. It lays no coins.");
            return;
        }
        var z0 = bottomLeft.Z;
        var x = SharedRandom.Range(bottomLeft.X, topRight.X);
        var height = CoinHeight(x, z0);
        for (var k = 0; ; k++)
        {
            var z = z0 + k * _step;
            if (!(z < topRight.Z))
            {
                break;
            }
            var coin = pool.Get<Coin>() ?? throw new InvalidOperationException($"The coin pool of '{SceneObject.Name}' hands out objects without a coin.");
            coin.Transform.LocalPosition = new Vector3(x, height, z);
            _coins.Add(coin);
        }
    }

    /// <summary>The row's height in the zone's frame: just above the ground under the row's start, or 5 units down where there is none.</summary>
    private float CoinHeight(float x, float z0)
    {
        var zone = Transform;
        var rowStart = zone.TransformPoint(new Vector3(x, 0f, z0));
        var origin = rowStart with { Y = zone.Position.Y };
        var layer = PhysicsQueries.NameToLayer(_groundLayer);
        if (layer >= 0 && PhysicsQueries.Raycast(origin, -Vector3.UnitY, ProbeLength, 1 << layer, out var hit))
        {
            return zone.InverseTransformPoint(hit.Point).Y + CoinLift;
        }
        return zone.InverseTransformPoint(origin - Vector3.UnitY * ProbeLength).Y;
    }

    private InvalidOperationException Missing(string field) => new($"The coin zone on '{SceneObject.Name}' needs its {field} set.");
}
