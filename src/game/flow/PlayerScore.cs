using System;
using Engine;

namespace Kestrel;

/// <summary>The process-wide place where pickups add score; tells its subscribers the new total after each addition.</summary>
public class PlayerScore : Component
{
    [ClearedOnRuntimeStart]
    public static PlayerScore? instance;

    public Action<float>? onScoreChanged;

    public void AddPlayerScore(float value)
    {
        PlayerData.Score += value;
        onScoreChanged?.Invoke(PlayerData.Score);
    }

    protected override void OnCreated()
    {
        Singleton.Claim(ref instance, this, SingletonOptions.ComponentOnly | SingletonOptions.DeactivateFirst | SingletonOptions.SurvivesSceneLoads);
    }
}
