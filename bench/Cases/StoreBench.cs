using System;
using System.Globalization;
using Engine.Testing;

namespace Kestrel.Bench.Cases;

/// <summary>
/// The key-value store at the end of a frame: nothing changed (store.idle: a same-value write and the dirty
/// check, which must not allocate), a frame that changed 10 of 100 entries (store.flush.frame: the main thread's
/// part, handing the changes to the background writer, which keeps writing meanwhile), and one change written to
/// the disk and waited for (store.flush.100: temp file, flush to disk, rename, folder flush).
/// </summary>
public sealed class StoreBench : IBenchCase
{
    public string[] Names => ["store.idle", "store.flush.frame", "store.flush.100"];

    private static readonly string[] _frameKeys = ["key 0", "key 1", "key 2", "key 3", "key 4", "key 5", "key 6", "key 7", "key 8", "key 9"];

    public void Run(string prefix)
    {
        using var host = new HeadlessHost();
        var store = host.Runtime.Store;
        for (var i = 0; i < 100; i++)
        {
            store.SetString("key " + i.ToString(CultureInfo.InvariantCulture), "a value of some length, " + i.ToString(CultureInfo.InvariantCulture));
        }
        store.SetFloat("MasterVolume", 0.8f);
        store.Flush();

        if ("store.idle".StartsWith(prefix, StringComparison.Ordinal))
        {
            var result = Measure.Run(() =>
            {
                store.SetFloat("MasterVolume", store.GetFloat("MasterVolume", 1f));
                if (store.IsDirty)
                {
                    store.Flush();
                }
            }, warmupOps: 100_000, samples: 400, opsPerSample: 1_000);
            Report.Line("store.idle", result);
        }
        if ("store.flush.frame".StartsWith(prefix, StringComparison.Ordinal))
        {
            var frame = 0;
            var result = Measure.Run(() =>
            {
                frame++;
                foreach (var key in _frameKeys)
                {
                    store.SetInt(key, frame);
                }
                if (store.IsDirty)
                {
                    store.FlushInBackground();
                }
            }, warmupOps: 2_000, samples: 400, opsPerSample: 10);
            store.Flush();
            Report.Line("store.flush.frame", result);
        }
        if ("store.flush.100".StartsWith(prefix, StringComparison.Ordinal))
        {
            var level = 0;
            var result = Measure.Run(() =>
            {
                store.SetInt("Level", level++);
                store.Flush();
            }, warmupOps: 20, samples: 100, opsPerSample: 1);
            Report.Line("store.flush.100", result);
        }
    }
}
