/*
 * Covers the services a runtime falls back on when its options supply none: social network,
 * attribution and analytics. The social network answers through a callback on a later frame, so
 * its test steps the runtime and records the frame number of each reply. The others are checked by
 * identity and type.
 */
using System;
using System.Collections.Generic;
using Engine.Services;
using Xunit;

namespace Engine.Tests.Services;

public sealed class LocalServicesTests
{
    [Theory]
    [InlineData(0)]
    [InlineData(2)]
    public void The_social_network_reports_each_attempt_on_the_next_frame_and_succeeds_after_its_failures(int failures)
    {
        using var runtime = new EngineRuntime(new RuntimeOptions { LogToConsole = false, SocialNetworkFailuresBeforeSuccess = failures });
        var social = runtime.SocialNetwork;
        var replies = new List<string>();
        // Retries from inside the callback, so a failed reply on one frame starts the attempt
        // answered on the next. With two failures the replies are frame 1 failed, frame 2 failed,
        // frame 3 ready.
        void Reply()
        {
            replies.Add($"frame {runtime.Clock.FrameCount}: {(social.IsInitialized ? "ready" : "failed")}");
            if (!social.IsInitialized)
            {
                social.Initialize(Reply);
            }
        }

        social.Initialize(Reply);
        Assert.Empty(replies);
        // Two steps more than the replies need, so a surplus reply would make the lists differ.
        for (var frame = 0; frame < failures + 3; frame++)
        {
            runtime.Step(1f / 60f);
        }

        var expected = new List<string>();
        for (var attempt = 1; attempt <= failures + 1; attempt++)
        {
            expected.Add($"frame {attempt}: {(attempt > failures ? "ready" : "failed")}");
        }
        Assert.Equal(expected, replies);
        Assert.Equal(failures + 1, ((LocalSocialNetwork)social).InitializationCount);
    }

    [Fact]
    public void Attribution_hands_out_one_client_per_key()
    {
        using var runtime = new EngineRuntime(new RuntimeOptions { LogToConsole = false });
        var attribution = runtime.Attribution;

        Assert.Same(attribution.GetClient("AAAA1111"), attribution.GetClient("AAAA1111"));
        Assert.NotSame(attribution.GetClient("AAAA1111"), attribution.GetClient("BBBB2222"));
        Assert.Equal("AAAA****", LocalAttributionService.Mask("AAAA1111"));
        // A key of four characters would be shown whole by keeping its first four, so it is masked
        // entirely.
        Assert.Equal("****", LocalAttributionService.Mask("AAAA"));
    }

    [Fact]
    public void A_runtime_uses_the_local_stand_ins_unless_it_is_given_services()
    {
        using (var plain = new EngineRuntime(new RuntimeOptions { LogToConsole = false }))
        {
            Assert.IsType<LocalAnalyticsService>(plain.Analytics);
            Assert.IsType<LocalSocialNetwork>(plain.SocialNetwork);
            Assert.IsType<LocalAttributionService>(plain.Attribution);
        }
        var analytics = new NoAnalytics();
        using var given = new EngineRuntime(new RuntimeOptions { LogToConsole = false, Analytics = analytics });
        Assert.Same(analytics, given.Analytics);
    }

    /// <summary>
    /// Sending throws, because the test just compares the reference and expects no event to be
    /// sent.
    /// </summary>
    private sealed class NoAnalytics : IAnalyticsService
    {
        public void Initialize() { }

        public void SendDesignEvent(string eventId) => throw new InvalidOperationException();

        public void SendProgressionEvent(AnalyticsProgressStatus status, string progression) => throw new InvalidOperationException();
    }
}
