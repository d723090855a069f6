using System;
using Engine;

namespace Kestrel.StoreChild;

/// <summary>
/// A child process for the crash tests: saves the <see cref="SaveStream"/> of its seed into a store in the given
/// folder until it is killed. Every step is handed to the background writer; every fourth step also waits for the
/// disk, and then prints "saved N", a promise that step N (or a later one) is in the file. With "purchases" it runs
/// the look shop's <see cref="Purchases"/> instead.
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        if (args is ["purchases", var folder])
        {
            return Purchases.Run(folder);
        }
        if (args.Length != 2 || !int.TryParse(args[1], out var seed))
        {
            Console.Error.WriteLine("usage: Kestrel.StoreChild FOLDER SEED, or Kestrel.StoreChild purchases FOLDER");
            return 2;
        }
        var log = new LogBook(LogLevel.Warning, toConsole: true, static () => 0);
        var store = new KeyValueStore(args[0], log);
        var stream = new SaveStream(seed);
        Console.Out.Flush();
        while (true)
        {
            stream.Next((key, value) =>
            {
                switch (value)
                {
                    case null: store.DeleteKey(key); break;
                    case int number: store.SetInt(key, number); break;
                    case float number: store.SetFloat(key, number); break;
                    default: store.SetString(key, (string)value); break;
                }
            });
            if (stream.Step % 4 == 0)
            {
                store.Flush();
                Console.WriteLine($"saved {stream.Step}");
                Console.Out.Flush();
            }
            else
            {
                store.FlushInBackground();
            }
        }
    }
}
