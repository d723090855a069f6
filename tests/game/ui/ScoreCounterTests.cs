/*
 * Checks the score counter on the gameplay page and the WholeNumberText strings that whole numbers
 * are shown with. PagesFixture sets the count-up to one second and frames here last 0.1 s, so a
 * count needs about ten frames. Tests change the score through PlayerScore, run some frames and
 * read the shown text back as a number.
 */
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
        // 0.3 s into the count from 10 to 15 the text must be strictly between the two; the range
        // leaves room for easing.
        host.RunFrames(3);
        var shown = float.Parse(pages.Score.Content, CultureInfo.InvariantCulture);
        Assert.InRange(shown, 11f, 14f);

        PlayerScore.instance.AddPlayerScore(5f);
        host.RunFrame();
        // The new count to 20 must go on from the value on screen: a restart from 10 would drop
        // below it.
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
        // Starting at 100 shows that the menu also reset the counter's own starting value, not
        // just its text.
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
    [InlineData(-3.5f)]
    public void Whole_numbers_read_as_the_custom_format_0_writes_them(float value) =>
        Assert.Equal(value.ToString("0", CultureInfo.InvariantCulture), WholeNumberText.Of(value));

    [Fact]
    public void A_counter_shown_the_same_numbers_again_gets_the_same_texts_and_numbers_long_passed_are_let_go()
    {
        var start = 5_000_000;
        var first = WholeNumberText.Of(start);
        Assert.Same(first, WholeNumberText.Of(start));
        // Follows the text for 4,999,999 rather than for start, since the local variable first
        // could keep that one alive.
        var passed = Passed(start);
        // A score only grows: a count-up through ten thousand more numbers must not keep a text for each.
        for (var i = 1; i <= 10_000; i++)
        {
            Assert.Same(WholeNumberText.Of(start + i), WholeNumberText.Of(start + i));
        }
        System.GC.Collect();
        Assert.False(passed.TryGetTarget(out _), "the text of a number long passed is still kept");
    }

    /// <summary>
    /// Without inlining, no reference to the string is left in the caller's frame, where it could
    /// survive the collection and fail the test.
    /// </summary>
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
    private static System.WeakReference<string> Passed(int number) => new(WholeNumberText.Of(number - 1));
}
