/*
 * Plays one continuous session of the booted game, so each block starts from the state the block
 * before it left. Scripted pad input is set on the host, one or two frames are run for the game to
 * act on it, and the outcome is read from the player's movement, the game state, the pause state
 * and the pause menu. The loss near the end is set directly on the game manager, since what is
 * under test there is the button that leaves it.
 */
using System.Numerics;
using Bedrock;
using Engine;
using Xunit;
using static Kestrel.Content.Tests.Menu.ShopGame;

namespace Kestrel.Content.Tests.Menu;

/// <summary>The shipped game played with a scripted gamepad alone, as the keyboard is tested.</summary>
public sealed class PadPlayTests
{
    [Fact]
    public void A_scripted_pad_starts_a_race_steers_it_with_the_stick_and_the_dpad_pauses_and_resumes_it_and_restarts_after_a_fall()
    {
        using var host = Start();
        var player = SceneLookup.FindFirst<PlayerMovement>()!;
        var pause = SceneLookup.FindFirst<PauseMenu>()!;
        // Taken before any input, this is the sideways value expected at full deflection; a stick
        // at 0.5 must give half of it.
        var full = player._horizontalSensitivity;

        host.Input.PressPadButton(PadButton.A);
        host.RunFrame();
        Assert.Equal(GameState.Gameplay, GameManager.instance!.gameState);

        host.Input.MoveStick(new Vector2(0.5f, 0.3f));
        host.RunFrames(2);
        Assert.Equal(full * 0.5f, player._directionMovement.X, 2);
        host.Input.MoveStick(new Vector2(-1f, 0f));
        host.RunFrames(2);
        Assert.Equal(-full, player._directionMovement.X, 2);
        // The stick is centred first so that the full value below can come from the D-pad alone.
        host.Input.MoveStick(Vector2.Zero);
        host.Input.HoldPadButton(PadButton.DpadRight);
        host.RunFrames(2);
        Assert.Equal(full, player._directionMovement.X, 2);
        host.Input.ReleasePadButton(PadButton.DpadRight);
        host.RunFrame();
        Assert.Equal(0f, player._directionMovement.X);

        host.Input.PressPadButton(PadButton.Start);
        host.RunFrames(2);
        Assert.True(TimeManager.Instance!.IsPaused);
        Assert.True(pause.IsShown);
        host.Input.PressPadButton(PadButton.B);
        host.RunFrames(2);
        Assert.False(TimeManager.Instance.IsPaused);
        Assert.False(pause.IsShown);
        // B now meets a running race. Start is shown above to pause a running race, so the
        // unpaused result below means that B paused it and Start resumed it.
        host.Input.PressPadButton(PadButton.B);
        host.RunFrames(2);
        host.Input.PressPadButton(PadButton.Start);
        host.RunFrames(2);
        Assert.False(TimeManager.Instance.IsPaused);

        // Unplugged with the stick pushed: the steering lets go, and nothing else changes.
        host.Input.MoveStick(new Vector2(1f, 0f));
        host.RunFrames(2);
        host.Input.PadConnected = false;
        host.RunFrames(2);
        Assert.Equal(0f, player._directionMovement.X);
        Assert.Equal((GameState.Gameplay, false), (GameManager.instance.gameState, TimeManager.Instance.IsPaused));
        Assert.Equal(CharacterState.Moving, player.characterState);

        GameManager.instance.SetGameState(GameState.Lose);
        host.RunFrame();
        host.Input.PressPadButton(PadButton.A);
        host.RunFrame();
        Assert.Equal(GameState.MainMenu, GameManager.instance.gameState);
        Assert.DoesNotContain(host.Log.Entries, entry => entry.Level >= LogLevel.Error);
    }
}
