using System;
using System.Collections.Generic;
using System.IO;
using System.Linq;
using Engine;
using Engine.Testing;
using Kestrel.StoreChild;
using Xunit;
using Xunit.Abstractions;

namespace Kestrel.Tests.Additions;

/// <summary>
/// Kills a process in the middle of its look purchases (SIGKILL, at a random moment) and checks what the next start
/// finds: a save that reads without a warning, in which the coins left and the prices paid for the looks owned add
/// up to what there was, a chosen look that is owned, and every purchase the child saw saved. 20 kills here;
/// <c>KESTREL_SAVE_KILLS=200</c> runs more.
/// </summary>
public sealed class LookPurchaseStoreKillTests(ITestOutputHelper output)
{
    [Fact]
    public void A_kill_at_any_moment_of_a_purchase_leaves_the_coins_and_the_look_together()
    {
        var kills = int.TryParse(Environment.GetEnvironmentVariable("KESTREL_SAVE_KILLS"), out var asked) && asked > 0 ? asked : 20;
        var random = new Random(2121);
        var faults = new List<string>();
        var promisedTotal = 0;
        var offers = Purchases.Offers();
        var paidOffers = offers.Count(o => !o.IsFree);
        for (var round = 0; round < kills; round++)
        {
            var folder = Path.Combine(Path.GetTempPath(), "kestrel-tests", "purchase-kill-" + Guid.NewGuid().ToString("N"));
            Directory.CreateDirectory(folder);
            try
            {
                var (promised, errors) = StoreChildProcess.RunAndKill(["purchases", folder], random.Next(0, 250));
                Assert.True(errors.Length == 0, errors);
                promisedTotal += promised;
                using var host = new HeadlessHost(new HeadlessHostOptions { DataDirectory = folder });
                GameFixture.StartData();
                var collection = LookCollection.Load(offers);
                var warnings = host.Log.Entries.Where(e => e.Level >= LogLevel.Warning).Select(e => e.Message).ToList();
                var owned = offers.Where(o => !o.IsFree && collection.IsOwned(o)).ToList();
                var paid = owned.Sum(o => o.price);
                var made = (host.Runtime.Store.GetInt(Purchases.RoundKey) * paidOffers) + owned.Count;
                if (warnings.Count > 0)
                {
                    faults.Add($"kill {round}: {warnings[0]}");
                }
                else if (PlayerData.Score + paid != Purchases.Budget)
                {
                    faults.Add($"kill {round}: {PlayerData.Score} coins left and {paid} paid for {owned.Count} looks make no {Purchases.Budget}");
                }
                else if (collection.Chosen is { } chosen ? !owned.Contains(chosen) : owned.Count > 0)
                {
                    faults.Add($"kill {round}: the chosen look '{collection.Chosen?.id}' is not the last one bought of {owned.Count}");
                }
                else if (made < promised)
                {
                    faults.Add($"kill {round}: the child saw {promised} purchases saved, the save holds {made}");
                }
            }
            finally
            {
                Directory.Delete(folder, recursive: true);
            }
        }
        output.WriteLine($"{{\"bench\": \"saves.kill.purchases\", \"kills\": {kills}, \"faults\": {faults.Count}, \"promised_purchases\": {promisedTotal}}}");
        Assert.True(faults.Count == 0, string.Join('\n', faults));
        Assert.True(promisedTotal > kills, "the children were killed before they had bought anything");
    }
}
