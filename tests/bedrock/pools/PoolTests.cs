/*
 * Pins down how a Pool numbers, hands out, takes back and destroys copies of a template. Each test
 * makes a template with Coin and a pool in its own host, then follows copies through Get, Return
 * and Remove. Copies are children of the pool, so child names and counts reveal what it made.
 * Removal completes only when a frame runs, so tests call RunFrame before looking for the result.
 */
using System.Collections.Generic;
using Engine;
using Engine.Testing;
using Xunit;

namespace Bedrock.Tests.Pools;

public sealed class PoolTests
{
    [Fact]
    public void A_created_pool_holds_numbered_free_copies_and_hands_out_the_last_one_first()
    {
        using var host = new HeadlessHost();
        var pool = Pool.Create(Coin(), 3, "Coins");

        Assert.Equal("Coins", pool.SceneObject.Name);
        Assert.Equal(["Pooled_Coin_0", "Pooled_Coin_1", "Pooled_Coin_2"], ChildNames(pool));
        Assert.All(pool.Transform.Children, child => Assert.False(child.SceneObject.ActiveSelf));

        // Free copies are taken from the end of the list, so number 2 of 0, 1 and 2 comes first.
        var first = pool.Get();
        Assert.Equal("Pooled_Coin_2", first.Name);
        Assert.True(first.ActiveSelf);
    }

    [Fact]
    public void An_empty_free_list_makes_a_new_active_copy_numbered_by_all_copies_and_remove_all_starts_over()
    {
        using var host = new HeadlessHost();
        var pool = Pool.Create(Coin(), 1, "Coins");
        pool.Get();

        // The only copy is out, so Get has to make one. Its number is the count of existing
        // copies, 1, which keeps it distinct from Pooled_Coin_0.
        var fresh = pool.Get();
        Assert.Equal(("Pooled_Coin_1", true), (fresh.Name, fresh.ActiveSelf));

        pool.RemoveAll();
        host.RunFrame();
        Assert.Equal(0, pool.Transform.ChildCount);
        Assert.Equal("Pooled_Coin_0", pool.Get().Name);
    }

    [Fact]
    public void Return_all_then_get_hands_copies_out_in_reverse_and_a_double_return_is_refused()
    {
        using var host = new HeadlessHost();
        var pool = Pool.Create(Coin(), 0, "Coins");
        var a = pool.Get();
        var b = pool.Get();
        var c = pool.Get();

        pool.ReturnAll();

        // ReturnAll frees a, b and c in that order, and taking from the end reverses it. All three
        // are then out again, so the first Return(a) succeeds and the second finds it already
        // free.
        Assert.Equal([c, b, a], new[] { pool.Get(), pool.Get(), pool.Get() });
        Assert.True(pool.Return(a));
        Assert.False(pool.Return(a));
        Assert.False(pool.Remove(new SceneObject("stranger")));
    }

    [Fact]
    public void Notifications_come_after_the_active_flag_changes_and_remove_takes_a_handed_out_copy_back_first()
    {
        using var host = new HeadlessHost();
        var pool = Pool.Create(Coin(), 0, "Coins");
        var item = pool.Get();
        var element = item.Get<PoolableElement>()!;
        var seen = new List<string>();
        // The flag is read inside the handler, so the recorded text shows its value at the moment
        // of the notification.
        element.OnActivatedEvent += () => seen.Add($"activated:{item.ActiveSelf}");
        element.OnDeactivatedEvent += () => seen.Add($"deactivated:{item.ActiveSelf}");

        Assert.True(element.Return());
        Assert.Same(item, pool.Get());
        // The copy is handed out at this point, so Remove first returns it, which causes the third
        // notification. The object stays alive until the next frame.
        Assert.True(element.Remove());
        Assert.True(item.IsAlive());
        host.RunFrame();

        Assert.Equal(["deactivated:False", "activated:True", "deactivated:False"], seen);
        Assert.False(item.IsAlive());
    }

    [Fact]
    public void A_free_copy_destroyed_from_outside_is_never_handed_out()
    {
        using var host = new HeadlessHost();
        var pool = Pool.Create(Coin(), 2, "Coins");
        // Child 1 is the copy the next Get would pick, so destroying it puts a dead object right
        // where the pool looks first. New copies are numbered 2 and 3, so its number is not
        // reused.
        var doomed = pool.Transform.GetChild(1).SceneObject;
        doomed.DestroyImmediately();

        var handedOut = pool.Get();
        var again = pool.Get();

        Assert.Equal("Pooled_Coin_2", handedOut.Name);
        Assert.Equal("Pooled_Coin_3", again.Name);
    }

    [Fact]
    public void Typed_get_finds_the_component_or_hands_out_the_copy_anyway()
    {
        using var host = new HeadlessHost();
        var pool = Pool.Create(Coin(), 0, "Coins");
        Assert.NotNull(pool.Get<CoinMark>());
        // Coins carry no Pool component, so the result is null, yet the second child shows that a
        // copy was still taken.
        Assert.Null(pool.Get<Pool>());
        Assert.Equal(2, pool.Transform.ChildCount);
    }

    private static SceneObject Coin()
    {
        var coin = SceneObject.CreateTemplate("Coin");
        coin.Add<CoinMark>();
        return coin;
    }

    private static List<string> ChildNames(Pool pool)
    {
        var names = new List<string>();
        foreach (var child in pool.Transform.Children)
        {
            names.Add(child.SceneObject.Name);
        }
        return names;
    }

    internal sealed class CoinMark : Component
    {
    }
}
