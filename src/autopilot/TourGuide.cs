using System;
using System.Collections.Generic;
using System.Globalization;
using System.IO;
using System.Numerics;
using Engine;
using Engine.Rendering;

namespace Kestrel.Autopilot;

/// <summary>
/// A showing of the game for its pictures: while the autopilot plays, it saves menu.png, then, stepping the look shop
/// with its arrows, shop-owned.png (another look the player owns, on the player's racer) and shop-locked.png (a look
/// still to buy, with its price), win.png (the camera circling the winner, with the place and the time), race.png (the
/// next race, with an obstacle ahead of the player) and lose.png into its folder as the game reaches those moments,
/// then ends the run. Once the race is pictured it tells the pilot to lose, so a loss follows. It watches the game
/// through the session and the scene's public parts, and pictures through the host's drawing. With the race and the
/// win it logs where the player's racer is in the window and which of its models it wears, so that a check of the
/// pictures can look for it there.
/// </summary>
public sealed class TourGuide
{
    public const string Menu = "menu.png";
    public const string ShopOwned = "shop-owned.png";
    public const string ShopLocked = "shop-locked.png";
    public const string Race = "race.png";
    public const string Win = "win.png";
    public const string Lose = "lose.png";

    // Each step of the shop is given time for the racer's new look and the shop's button to be drawn.
    private const float ShopStep = 0.5f;

    // Seconds into each moment: the menu has laid itself out, the orbit has turned a little, the lose page has come in.
    private const float MenuSettle = 0.3f;
    private const float WinSettle = 1.3f;
    private const float LoseSettle = 0.7f;

    // Mid-race: past the start line, a hammer, drum or moving platform coming up; after the wait the race is pictured anyway.
    private const float RaceSettle = 0.8f;
    private const float RaceWait = 10f;
    private const float ObstacleNear = 2.5f;
    private const float ObstacleFar = 6.5f;
    private const float TimeLimit = 120f;

    // The racer's body as the pictures' check looks for it, and the name plate above a racer's head, in world units.
    private const float BodyHalfWidth = 0.4f;
    private const float BodyHeight = 1.8f;
    private const float PlateHalfWidth = 0.6f;
    private const float PlateBottom = 2f;
    private const float PlateTop = 2.4f;

    // The most of the player's racer that others may hide for the race's picture.
    private const float MostHidden = 0.2f;

    private readonly string _folder;
    private readonly Pilot _pilot;
    private readonly IGameSession _session;
    private readonly IFrameCapture _camera;
    private GameState _state = GameState.None;
    private float _stateTime;
    private float _time;
    private bool _menu;
    private bool _shopOwned;
    private bool _shopLocked;
    private float _sinceShopStep;
    private bool _race;
    private bool _win;
    private bool _lose;
    private int _framesToLook;

    public TourGuide(string folder, Pilot pilot, IGameSession session, IFrameCapture camera)
    {
        _folder = folder;
        _pilot = pilot;
        _session = session;
        _camera = camera;
        Directory.CreateDirectory(folder);
    }

    /// <summary>True once the last picture has been written: the run can end.</summary>
    public bool IsDone => _lose && !_camera.IsCapturePending;

    /// <summary>Why the showing ended without all its pictures; null while it goes well.</summary>
    public string? Problem { get; private set; }

    /// <summary>Looks at the frame just run and asks the renderer to picture the next one when a moment has come.</summary>
    public void AfterFrame(float unscaledDelta)
    {
        _time += unscaledDelta;
        if (_time > TimeLimit && Problem is null)
        {
            Problem = $"The tour did not reach every moment within {TimeLimit:0} s (menu {_menu}, shop {_shopOwned} {_shopLocked}, win {_win}, race {_race}, loss {_lose}).";
        }
        var state = _session.State;
        if (state != _state)
        {
            _state = state;
            _stateTime = 0f;
        }
        _stateTime += unscaledDelta;
        switch (state)
        {
            case GameState.MainMenu when !_menu && _stateTime >= MenuSettle:
                _menu = Take(Menu);
                _pilot.StaysOnMenu = true;
                _sinceShopStep = 0f;
                break;
            case GameState.MainMenu when _menu && _pilot.StaysOnMenu:
                BrowseShop(unscaledDelta);
                break;
            case GameState.Win when _menu && !_win && _stateTime >= WinSettle:
                _win = Take(Win);
                LogRacer(Win);
                break;
            // The race after the win has obstacles standing on the track; once one is pictured, the pilot throws the race.
            // A racer or plate in front of the player's would hide it, so the picture waits for a clear view.
            case GameState.Gameplay when _win && !_race && _stateTime >= RaceSettle && PlayerInClearView() && (_stateTime >= RaceWait || ObstacleAhead()):
                _race = Take(Race);
                LogRacer(Race);
                _pilot.LosesOnPurpose = true;
                break;
            case GameState.Lose when _race && !_lose && _stateTime >= LoseSettle:
                _lose = Take(Lose);
                break;
        }
    }

    /// <summary>
    /// Steps the shop to the left, a step at a time, picturing the first look the player owns besides the worn one and
    /// the first still to buy; the free looks come first and the dearest last, so a few steps find both.
    /// </summary>
    private void BrowseShop(float unscaledDelta)
    {
        _sinceShopStep += unscaledDelta;
        if (_sinceShopStep < ShopStep || _camera.IsCapturePending)
        {
            return;
        }
        if (SceneLookup.FindFirst<LookShop>() is not ILookShopView shop || shop.PreviousButtonScreenRect is not { } previous)
        {
            _pilot.StaysOnMenu = false;
            return;
        }
        _sinceShopStep = 0f;
        if (!_shopOwned && shop.IsBrowsing && shop.ShowsOwnedLook)
        {
            _shopOwned = Take(ShopOwned);
        }
        else if (!_shopLocked && !shop.ShowsOwnedLook)
        {
            _shopLocked = Take(ShopLocked);
        }
        else if (_shopOwned && _shopLocked)
        {
            // The race's start puts the worn look back on.
            _pilot.StaysOnMenu = false;
        }
        else
        {
            _pilot.TapOnMenu(previous.Center);
        }
    }

    private bool Take(string name)
    {
        _camera.CaptureNextFrame(Path.Combine(_folder, name));
        return true;
    }

    private static void LogRacer(string picture)
    {
        if (SceneLookup.FindFirst<PlayerMovement>() is not { } player || Display.MainCamera is not { } camera)
        {
            return;
        }
        var (min, max) = WindowBox(player.Transform.Position, camera, BodyHalfWidth, BodyHalfWidth, 0f, BodyHeight);
        var model = player.Transform.FindChild("Model");
        var look = string.Empty;
        for (var i = 0; model is not null && i < model.ChildCount; i++)
        {
            if (model.GetChild(i).SceneObject.ActiveSelf)
            {
                look = model.GetChild(i).SceneObject.Name;
            }
        }
        Log.Info(string.Create(CultureInfo.InvariantCulture, $"The tour pictures {picture} with the player's racer in the window at {min.X:0},{min.Y:0} to {max.X:0},{max.Y:0}, wearing '{look}'."));
    }

    /// <summary>
    /// True when the racers nearer the camera and the name plates of all (drawn over the scene) hide little of the
    /// player's racer in the window.
    /// </summary>
    private static bool PlayerInClearView()
    {
        if (SceneLookup.FindFirst<PlayerMovement>() is not { } player || Display.MainCamera is not { } camera)
        {
            return true;
        }
        var body = WindowBox(player.Transform.Position, camera, BodyHalfWidth, BodyHalfWidth, 0f, BodyHeight);
        var depth = camera.WorldToWindowPoint(player.Transform.Position).Z;
        foreach (var racer in SceneLookup.FindAll<CharacterMovement>())
        {
            var at = racer.Transform.Position;
            var racerDepth = camera.WorldToWindowPoint(at).Z;
            if (racer == player || racerDepth <= 0f)
            {
                continue;
            }
            var hidden = Overlap(body, WindowBox(at, camera, PlateHalfWidth, 0f, PlateBottom, PlateTop));
            if (racerDepth < depth)
            {
                hidden += Overlap(body, WindowBox(at, camera, BodyHalfWidth, BodyHalfWidth, 0f, BodyHeight));
            }
            if (hidden > MostHidden)
            {
                return false;
            }
        }
        return true;
    }

    /// <summary>The share of box <paramref name="a"/> that box <paramref name="b"/> covers.</summary>
    private static float Overlap((Vector2 Min, Vector2 Max) a, (Vector2 Min, Vector2 Max) b)
    {
        var covered = Vector2.Max(Vector2.Zero, Vector2.Min(a.Max, b.Max) - Vector2.Max(a.Min, b.Min));
        var size = a.Max - a.Min;
        return covered.X * covered.Y / MathF.Max(1f, size.X * size.Y);
    }

    /// <summary>The window box around an upright box standing on <paramref name="feet"/>, as the camera shows it now.</summary>
    private static (Vector2 Min, Vector2 Max) WindowBox(Vector3 feet, Camera camera, float halfWidth, float halfDepth, float bottom, float top)
    {
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        for (var corner = 0; corner < 8; corner++)
        {
            var point = feet + new Vector3((corner & 1) == 0 ? -halfWidth : halfWidth, (corner & 2) == 0 ? bottom : top, (corner & 4) == 0 ? -halfDepth : halfDepth);
            var at = camera.WorldToWindowPoint(point);
            min = Vector2.Min(min, new Vector2(at.X, at.Y));
            max = Vector2.Max(max, new Vector2(at.X, at.Y));
        }
        return (min, max);
    }

    private bool ObstacleAhead()
    {
        if (--_framesToLook > 0 || SceneLookup.FindFirst<PlayerMovement>() is not { } player)
        {
            return false;
        }
        _framesToLook = 5;
        var z = player.Transform.Position.Z;
        // Gaps carry an obstacle component too (it mirrors them); a picture wants something standing or turning on the track.
        return Ahead(SceneLookup.FindAll<HammerObstacle>(), z) || Ahead(SceneLookup.FindAll<RotatingObject>(), z) || Ahead(SceneLookup.FindAll<MovedPlatform>(), z);
    }

    private static bool Ahead<T>(List<T> parts, float z) where T : Component
    {
        foreach (var part in parts)
        {
            var ahead = part.Transform.Position.Z - z;
            if (ahead is > ObstacleNear and < ObstacleFar)
            {
                Log.Info($"The tour pictures the race with '{part.SceneObject.Name}' ({typeof(T).Name}) {ahead:0.0} units ahead, at {part.Transform.Position}.");
                return true;
            }
        }
        return false;
    }
}
