using System;
using System.Collections.Generic;

namespace Kestrel.StoreChild;

/// <summary>
/// A stream of store changes that is the same for the same seed: the child applies it to a real store, the test
/// replays it to know what the file must hold. Step n changes a few keys and then hands the changes over.
/// </summary>
public sealed class SaveStream
{
    private readonly Random _random;

    public SaveStream(int seed) => _random = new Random(seed);

    /// <summary>The number of steps taken.</summary>
    public int Step { get; private set; }

    /// <summary>Takes the next step: its changes, through <paramref name="apply"/> (a null value deletes the key).</summary>
    public void Next(Action<string, object?> apply)
    {
        Step++;
        apply("step", Step);
        var changes = _random.Next(1, 6);
        for (var i = 0; i < changes; i++)
        {
            var slot = _random.Next(40);
            switch (_random.Next(10))
            {
                case 0:
                    apply("k" + slot, null);
                    break;
                case < 4:
                    apply("k" + slot, _random.Next());
                    break;
                case < 7:
                    apply("k" + slot, (float)_random.NextDouble() * 1000f);
                    break;
                default:
                    // Long values make the writes long enough to be cut in the middle.
                    apply("k" + slot, new string((char)('a' + _random.Next(26)), _random.Next(0, 20_000)) + Step);
                    break;
            }
        }
    }

    /// <summary>Applies a change to a plain dictionary: the expected state.</summary>
    public static void Apply(Dictionary<string, object> state, string key, object? value)
    {
        if (value is null)
        {
            state.Remove(key);
        }
        else
        {
            state[key] = value;
        }
    }
}
