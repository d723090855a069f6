/*
 * Checks stored volumes, level and score on their way out of the store. The constructor first
 * looks for values of another type and has the save file copied aside; after that each property
 * getter calls its reader, which fetches the value, limits it by the same rule as the setter and
 * passes any difference to Report. The readers write nothing back, so a bad value is corrected
 * again on each read until a setter replaces it.
 */
using System.Collections.Generic;
using System.Globalization;
using Engine;

namespace Bedrock;

public partial class DataContainer
{
    /// <summary>
    /// Each type must match the Get and Set calls of the key's property, or good values would be
    /// reported as foreign.
    /// </summary>
    private static readonly (PrefsKey Key, StoreEntryType Type)[] _kept =
    [
        (PrefsKey.MasterVolume, StoreEntryType.Float),
        (PrefsKey.MusicVolume, StoreEntryType.Float),
        (PrefsKey.Level, StoreEntryType.Int),
        (PrefsKey.Score, StoreEntryType.Float),
    ];

    // One bit per key whose stored value has been reported this run.
    private int _reported;

    private float ReadVolume(PrefsKey key)
    {
        var stored = Store.GetFloat(key, 1f);
        var read = VolumeOf(stored);
        // NaN is unequal to everything, so it is reported too, read as 1; a stored 1.5 also reads
        // as 1.
        if (read != stored)
        {
            Report(key, Text(stored), float.IsNaN(stored) ? "is not a volume" : "is outside 0 to 1", Text(read));
        }
        return read;
    }

    private int ReadLevel()
    {
        var stored = Store.GetInt(PrefsKey.Level, 0);
        var read = System.Math.Clamp(stored, 0, MaxLevel);
        if (read != stored)
        {
            Report(PrefsKey.Level, Text(stored), stored < 0 ? "is below 0" : $"is past the highest level kept, {Text(MaxLevel)}", Text(read));
        }
        return read;
    }

    private float ReadScore()
    {
        var stored = Store.GetFloat(PrefsKey.Score, 0f);
        var read = ScoreOf(stored);
        // -0 reads as 0 without a word: it is no count of coins, but no harm either.
        if (read != stored)
        {
            // A positive result here can only be the cap; -5, NaN and both infinities read as 0
            // and get the other wording.
            Report(PrefsKey.Score, Text(stored), read > 0f ? $"is past the highest score kept, {Text(MaxScore)}" : "is not a count of coins", Text(read));
        }
        return read;
    }

    private void Report(PrefsKey key, string stored, string why, string read)
    {
        // An int shift uses only the low five bits of its count, so keys 32 apart would share a
        // bit and silence each other.
        var bit = 1 << (int)key;
        if ((_reported & bit) != 0)
        {
            return;
        }
        _reported |= bit;
        Log.Warning($"The stored {key} {stored} {why}; it is read as {read}.");
    }

    /// <summary>A value of another type is one the next save replaces: the file is copied aside first, with one warning for all of them.</summary>
    private static void KeepValuesOfAnotherType()
    {
        var found = new List<string>();
        foreach (var (key, type) in _kept)
        {
            // The match is strict: an int 1 under MasterVolume counts as another type.
            if (Saves.TypeOf(key.ToString()) is { } stored && stored != type)
            {
                found.Add($"\"{key}\" is {Article(stored)}, not {Article(type)}");
            }
        }
        if (found.Count > 0)
        {
            var one = found.Count == 1;
            Saves.KeepCopyOfFile($"holds {(one ? "a value" : $"{found.Count} values")} of another type than the game reads ({string.Join("; ", found)}); "
                + $"{(one ? "it reads" : "they read")} as if missing until the game saves {(one ? "it" : "them")} again");
        }
    }

    private static string Article(StoreEntryType type) => type switch
    {
        StoreEntryType.Int => "an int",
        StoreEntryType.Float => "a float",
        _ => "a string",
    };

    private static string Text(float value) => value.ToString(CultureInfo.InvariantCulture);

    private static string Text(int value) => value.ToString(CultureInfo.InvariantCulture);
}
