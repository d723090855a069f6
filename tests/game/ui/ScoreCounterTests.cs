using System.Globalization;
using Engine.Testing;
using Xunit;

namespace Kestrel.Tests.UI;

public sealed class ScoreCounterTests
{
    [Fact]
    public void The_counter_runs_to_each_new_total_and_a_second_change_continues_from_the_value_shown()
    {
        using var host = new HeadlessHost { FrameTime = 0.1f };
        var pages = new PagesFixture();
        PlayerData.Score = 10f;
        host.RunFrame();
        Assert.Equal("10", pages.Score.Content);

        PlayerScore.instance!.AddPlayerScore(5f);
        host.RunFrames(3);
        var shown = float.Parse(pages.Score.Content, CultureInfo.InvariantCulture);
        Assert.InRange(shown, 11f, 14f);

        PlayerScore.instance.AddPlayerScore(5f);
        host.RunFrame();
        Assert.InRange(float.Parse(pages.Score.Content, CultureInfo.InvariantCulture), shown, 16f);
        host.RunFrames(10);

        Assert.Equal("20", pages.Score.Content);
    }

    [Fact]
    public void After_a_main_menu_the_counter_runs_from_the_stored_score_it_shows()
    {
        using var host = new HeadlessHost { FrameTime = 0.1f };
        var pages = new PagesFixture();
        host.RunFrame();
        PlayerScore.instance!.AddPlayerScore(5f);
        host.RunFrames(3);

        // Scores change behind the counter's back, then the menu shows the stored total.
        pages.Manager.SetGameState(GameState.Win);
        PlayerData.Score = 100f;
        pages.Manager.SetGameState(GameState.MainMenu);
        host.RunFrame();
        Assert.Equal("100", pages.Score.Content);

        PlayerScore.instance.AddPlayerScore(5f);
        host.RunFrame();
        Assert.InRange(float.Parse(pages.Score.Content, CultureInfo.InvariantCulture), 100f, 105f);
        host.RunFrames(10);
        Assert.Equal("105", pages.Score.Content);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(0.5f)]
    [InlineData(2.5f)]
    [InlineData(14.49f)]
    [InlineData(99_999.4f)]
    [InlineData(123_456.5f)]
    [InlineData(2_000_000.4f)]
    public void The_counter_shows_a_score_as_the_custom_format_0_writes_it(float value)
    {
        using var host = new HeadlessHost();
        var pages = new PagesFixture();
        PlayerData.Score = value;
        pages.Manager.SetGameState(GameState.MainMenu);

        Assert.Equal(value.ToString("0", CultureInfo.InvariantCulture), pages.Score.Content);
    }

    [Fact]
    public void A_counter_running_up_through_numbers_it_never_showed_allocates_nothing()
    {
        using var host = new HeadlessHost { FrameTime = 0.02f };
        var pages = new PagesFixture();
        PlayerData.Score = 1_000_000f;
        host.RunFrame();
        PlayerScore.instance!.AddPlayerScore(5_000f);
        host.RunFrames(60);

        PlayerScore.instance.AddPlayerScore(5_000f);
        var before = System.GC.GetAllocatedBytesForCurrentThread();
        host.RunFrames(40);
        var allocated = System.GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.InRange(float.Parse(pages.Score.Characters, CultureInfo.InvariantCulture), 1_005_000f, 1_010_000f);
        Assert.Equal(0, allocated);
    }
}
