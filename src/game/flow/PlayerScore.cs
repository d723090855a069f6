/*
 * Adds score straight to the persistent total in PlayerData, keeping no copy here, then notifies
 * listeners through the one claimed instance.
 */
using System;
using System.Diagnostics.CodeAnalysis;
using Engine;

namespace Kestrel;

/// <summary>The process-wide place where pickups add score; tells its subscribers the new total after each addition.</summary>
public class PlayerScore : Component
{
    private static readonly RuntimeLocal<PlayerScore> _instance = new();

    [SuppressMessage("Style", "IDE1006", Justification = "The game's singletons spell their instance in camelCase.")]
    public static PlayerScore? instance => Singleton.Held(_instance);

    public Action<float>? onScoreChanged;

    public void AddPlayerScore(float value)
    {
        // Throws before any listener is called when no DataManager exists.
        PlayerData.Score += value;
        onScoreChanged?.Invoke(PlayerData.Score);
    }

    protected override void OnCreated()
    {
        // The instance outlives its scene, so listeners from an unloaded scene stay subscribed
        // until they remove themselves.
        Singleton.Claim(_instance, this, SingletonOptions.ComponentOnly | SingletonOptions.DeactivateFirst | SingletonOptions.SurvivesSceneLoads);
    }
}
