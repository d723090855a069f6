using System.Collections.Generic;
using System.IO;
using Engine;
using Engine.Testing;
using Kestrel.Content.Tests;
using Xunit;

namespace Kestrel.Autopilot.Tests;

/// <summary>The tour on the headless game: what it asks to be pictured, and when, without a window.</summary>
public sealed class TourGuideTests
{
    [Fact]
    public void The_tour_pictures_the_menu_the_shop_a_win_the_race_after_it_and_then_a_loss_it_brings_about_itself()
    {
        var folder = Directory.CreateTempSubdirectory("kestrel-tour-").FullName;
        try
        {
            Pilot? pilot = null;
            using var host = ShippedGame.Open(new HeadlessHostOptions { Seed = 1, WrapInput = script => pilot = new Pilot(script, 0.5f, 1) });
            var session = new GameSession();
            var camera = new RecordingCamera(session);
            host.RunFrame();
            var tour = new TourGuide(folder, pilot!, session, camera);

            host.RunUntil(() =>
            {
                tour.AfterFrame(GameTime.UnscaledDelta);
                return tour.IsDone || tour.Problem is not null;
            }, 60 * 120, "the tour's pictures");

            Assert.Null(tour.Problem);
            // Which of the shop's two pictures comes first depends on the free look the racer wears.
            camera.Taken.Sort(1, 2, System.StringComparer.Ordinal);
            Assert.Equal(
                [
                    $"{TourGuide.Menu} MainMenu", $"{TourGuide.ShopLocked} MainMenu", $"{TourGuide.ShopOwned} MainMenu",
                    $"{TourGuide.Win} Win", $"{TourGuide.Race} Gameplay", $"{TourGuide.Lose} Lose",
                ],
                camera.Taken);
            Assert.True(pilot!.LosesOnPurpose);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>Writes down each picture asked for with the state the game was in; nothing waits to be drawn.</summary>
    private sealed class RecordingCamera(IGameSession session) : IFrameCapture
    {
        public List<string> Taken { get; } = new();

        public bool IsCapturePending => false;

        public void CaptureNextFrame(string path) => Taken.Add($"{Path.GetFileName(path)} {session.State}");
    }
}
